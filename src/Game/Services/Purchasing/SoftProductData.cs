using Kelvor.Engine;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>One product of a soft store panel: the reward it sells, its price in one currency, and its button's colours.</summary>
public sealed class SoftProductData
{
    public CurrencyType payCurrency;
    public int price;
    public Color background;
    public Color backgroundLine;
    public Color amountText;

    /// <summary>What is bought, with its icon and amount.</summary>
    public UnityReward? reward;
}

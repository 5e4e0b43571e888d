using Kelvor.Engine.Assets;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Battle.Shop;

/// <summary>The battle shop's settings: the currency offers are paid in.</summary>
public sealed class ShopSetting : Asset
{
    public CurrencyType currency = CurrencyType.Coins;
}

using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>A quest pays an amount of a currency.</summary>
public struct CurrencyRewardRequest
{
    public CurrencyType currencyType;
    public int currencyAmount;
}

namespace Kelvor.Game.Core.Cloud;

/// <summary>One currency balance: the currency's member name ("Coins", "Gems", "ShopSpins", "LuckyPoints") and amount.</summary>
public struct CloudCurrency
{
    public string? codeName;
    public int amount;
}

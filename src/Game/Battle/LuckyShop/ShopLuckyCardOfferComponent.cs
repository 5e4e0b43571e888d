using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Battle.LuckyShop;

/// <summary>The card a lucky slot offers: its unit, merge level (from 0) and price in gems.</summary>
public struct ShopLuckyCardOfferComponent
{
    public UnitPresetSetting card;
    public int level;
    public int price;
}

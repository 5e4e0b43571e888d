namespace Kelvor.Game.Battle.Shop;

/// <summary>On an entity of its own: the one price of every offer, made anew whenever offers are rolled.</summary>
public struct ShopPriceComponent
{
    public int price;
}

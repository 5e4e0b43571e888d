using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Battle.Shop;

/// <summary>On a slot's entity: the card it offers and whether the player can pay for it now.</summary>
public struct ShopOfferComponent
{
    public CardData card;
    public bool canBuy;
}

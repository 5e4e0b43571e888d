using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Placing;

/// <summary>On a shop slot's entity: buy its offer (a tap on it) and place the unit on the first free cell.</summary>
public struct QuickBuyUnitRequest
{
    public CardData card;
}

using Kelvor.Game.Shared;

namespace Kelvor.Game.Board;

/// <summary>On a shop slot's entity: buy its offer (a tap on it) and place the unit on the first free cell.</summary>
public struct QuickBuyUnitRequest
{
    public CardData card;
}

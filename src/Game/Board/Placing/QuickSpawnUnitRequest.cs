using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Placing;

/// <summary>Place the card's unit on the first free cell of the player's zone, or send the card to the collection.</summary>
public struct QuickSpawnUnitRequest
{
    public CardData card;
}

using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Squad;

/// <summary>Put a card into the squad collection (on an entity of its own); the very card object, not a copy.</summary>
public struct CardAddRequest
{
    public CardData card;
}

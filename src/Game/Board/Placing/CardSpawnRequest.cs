using System.Numerics;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Placing;

/// <summary>On an entity of its own: make a card view of <see cref="cardData"/> that follows the pointer from <see cref="pointer"/>.</summary>
public struct CardSpawnRequest
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 pointer;

    public CardData cardData;
}

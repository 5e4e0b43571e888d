using System.Numerics;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Board;

/// <summary>On an entity of its own: make a card view of <see cref="cardData"/> that follows the pointer from <see cref="pointer"/>.</summary>
public struct CardSpawnRequest
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 pointer;

    public CardData cardData;
}

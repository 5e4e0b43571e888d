using System.Numerics;

namespace Kelvor.Game.Board.Placing;

/// <summary>On a collection card's view: the card was let go after a drag; place its unit on the cell under the release.</summary>
public struct CardTrySpawnCharacterRequest
{
    /// <summary>Where the pointer was released (screen pixels, origin bottom-left).</summary>
    public Vector2 pointer;
}

namespace Kelvor.Game.Core.GameStates;

/// <summary>
/// One-update event on an entity of its own: the game state was set to <see cref="newState"/>. It lives from the
/// update in which the request was served until the game-state system's next update.
/// </summary>
public struct OnGameStateChangeComponent
{
    public GameState newState;
}

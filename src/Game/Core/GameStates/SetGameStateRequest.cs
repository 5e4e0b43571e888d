namespace Kelvor.Game.Core.GameStates;

/// <summary>Ask for a game state (on an entity of its own).</summary>
public struct SetGameStateRequest
{
    public GameState state;
}

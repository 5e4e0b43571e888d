namespace Kelvor.Game.Core.GameStates;

/// <summary>The game state a scene object (a canvas) belongs to.</summary>
public struct GameStateComponent
{
    public GameState state;
}

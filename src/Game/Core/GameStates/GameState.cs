namespace Kelvor.Game.Core.GameStates;

/// <summary>The two top-level states: between fights, and a fight running.</summary>
public enum GameState
{
    Menu = 0,
    Gameplay = 1,
}

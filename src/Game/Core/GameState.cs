namespace Kelvor.Game.Core;

/// <summary>The two top-level states: between fights, and a fight running.</summary>
public enum GameState
{
    Menu = 0,
    Gameplay = 1,
}

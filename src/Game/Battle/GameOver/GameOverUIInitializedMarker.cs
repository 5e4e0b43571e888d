namespace Kelvor.Game.Battle.GameOver;

/// <summary>On the game-over window: its buttons are wired to the running game-over system.</summary>
public struct GameOverUIInitializedMarker;

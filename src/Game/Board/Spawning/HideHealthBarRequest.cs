namespace Kelvor.Game.Board.Spawning;

/// <summary>On a unit: hide its health bar (it is lifted off the board).</summary>
public struct HideHealthBarRequest;

namespace Kelvor.Game.Board.Spawning;

/// <summary>On a unit: show its health bar.</summary>
public struct ShowHealthBarRequest;

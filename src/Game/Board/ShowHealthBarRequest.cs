namespace Kelvor.Game.Board;

/// <summary>On a unit: show its health bar.</summary>
public struct ShowHealthBarRequest;

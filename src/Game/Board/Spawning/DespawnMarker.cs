namespace Kelvor.Game.Board.Spawning;

/// <summary>On a unit: take it off the board; its body goes back to the pool and its entity is removed.</summary>
public struct DespawnMarker;

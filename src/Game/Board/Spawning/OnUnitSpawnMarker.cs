namespace Kelvor.Game.Board.Spawning;

/// <summary>One-update event on a unit just placed on the board.</summary>
public struct OnUnitSpawnMarker;

namespace Kelvor.Game.Board;

/// <summary>One-update event on a unit just placed on the board.</summary>
public struct OnUnitSpawnMarker;

namespace Kelvor.Game.Battle.Locations;

/// <summary>On the arena in use (at most one).</summary>
public struct ActiveLocationMarker;

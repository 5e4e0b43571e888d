namespace Kelvor.Game.Battle;

/// <summary>On the arena in use (at most one).</summary>
public struct ActiveLocationMarker;

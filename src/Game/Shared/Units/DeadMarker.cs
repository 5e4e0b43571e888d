namespace Kelvor.Game.Shared.Units;

/// <summary>The unit has fallen (health at or below 0, or taken off the board by a withdraw).</summary>
public struct DeadMarker;

namespace Kelvor.Game.Board.Units;

/// <summary>The unit does not turn toward its target while an attack or ability animation plays.</summary>
public struct NonRotatableUnitMarker;

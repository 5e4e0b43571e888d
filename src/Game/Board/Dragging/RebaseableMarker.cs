namespace Kelvor.Game.Board.Dragging;

/// <summary>The player may drag the unit to another cell.</summary>
public struct RebaseableMarker;

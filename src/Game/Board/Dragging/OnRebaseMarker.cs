namespace Kelvor.Game.Board.Dragging;

/// <summary>On a player unit: it is being dragged across the board.</summary>
public struct OnRebaseMarker;

namespace Kelvor.Game.Board.Dragging;

/// <summary>On a player unit: released by the pointer, the drop not handled yet.</summary>
public struct OnRebaseEndedMarker;

namespace Kelvor.Game.Board.Dragging;

/// <summary>On a player unit: picked up by the pointer, the pick-up not handled yet.</summary>
public struct OnRebaseBeginMarker;

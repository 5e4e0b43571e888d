namespace Kelvor.Game.Board.Dragging;

/// <summary>On an entity of its own: no unit may be dragged on the board while it exists (a board merge runs).</summary>
public struct RebaseLockComponent;

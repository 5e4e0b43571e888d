namespace Kelvor.Game.Presentation.Cameras;

/// <summary>On a draggable surface's entity: its drag ended; the system that follows the drag removes it.</summary>
public struct OnDragEndComponent;

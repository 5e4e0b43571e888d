namespace Kelvor.Game.Presentation.Cameras;

/// <summary>A UI surface that reports its drags to its entity (<see cref="OnDragComponent"/>, <see cref="OnDragEndComponent"/>).</summary>
public struct DraggableComponent;

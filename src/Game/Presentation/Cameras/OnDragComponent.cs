using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Cameras;

/// <summary>On a draggable surface's entity while a drag runs: the drag's pointer event (its movement since the last frame).</summary>
public struct OnDragComponent
{
    public PointerEventData eventData;
}

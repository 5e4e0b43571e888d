using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Cameras;

/// <summary>
/// Binds <see cref="DraggableComponent"/> on a UI surface and reports its drags there: <see cref="OnDragComponent"/>
/// with the drag's event at every movement, then, when the drag ends, <see cref="OnDragEndComponent"/> in its place.
/// </summary>
public sealed class DraggableProvider : Provider<DraggableComponent>, IDragHandler, IEndDragHandler
{
    public void OnDrag(PointerEventData eventData)
    {
        if (!Entity.IsDisposed()) Entity.Set(new OnDragComponent { eventData = eventData });
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Entity.IsDisposed()) return;
        Entity.Remove<OnDragComponent>();
        Entity.Set<OnDragEndComponent>();
    }
}

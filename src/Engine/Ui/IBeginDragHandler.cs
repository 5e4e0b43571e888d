namespace Kelvor.Engine.Ui;

/// <summary>The pointer pressed over the object moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

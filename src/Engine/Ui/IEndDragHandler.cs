namespace Kelvor.Engine.Ui;

/// <summary>The pointer of a drag that began on the object was released (after pointer-up and click).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

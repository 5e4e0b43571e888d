namespace Kelvor.Engine.Ui;

/// <summary>The pointer of a drag that began on the object moved (also when it is no longer over it).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

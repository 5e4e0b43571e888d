namespace Kelvor.Engine.Ui;

/// <summary>The pointer went down and up over the object without starting a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

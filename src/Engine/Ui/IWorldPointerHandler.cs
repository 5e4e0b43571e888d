namespace Kelvor.Engine.Ui;

/// <summary>
/// The screen-wide surface for 3D input (picking and dragging on the board). It gets a press, its moves and its
/// release when the press landed on no UI element that takes pointer hits.
/// </summary>
public interface IWorldPointerHandler
{
    void OnPointerDown(PointerEventData eventData);

    /// <summary>The held pointer moved; <see cref="PointerEventData.dragging"/> tells whether it passed the drag threshold.</summary>
    void OnDrag(PointerEventData eventData);

    void OnPointerUp(PointerEventData eventData);
}

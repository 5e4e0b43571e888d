/*
 * Lets a test assert which object received which pointer events and in what order. Attached to a
 * scene object, it takes press, click, drag and hover events alike and turns each into one line of
 * text.
 */
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Tests.Ui;

/// <summary>Writes every pointer event it gets as "label.kind" into a shared trace.</summary>
public sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// A new recorder has a list of its own; a test replaces it with a common list so that entries
    /// from several sources keep their relative order.
    /// </summary>
    public List<string> trace = [];
    public string label = "";

    public void OnPointerDown(PointerEventData eventData) => trace.Add($"{label}.down");

    public void OnPointerUp(PointerEventData eventData) => trace.Add($"{label}.up");

    public void OnPointerClick(PointerEventData eventData) => trace.Add($"{label}.click");

    public void OnBeginDrag(PointerEventData eventData) => trace.Add($"{label}.begin-drag");

    public void OnDrag(PointerEventData eventData) => trace.Add($"{label}.drag");

    public void OnEndDrag(PointerEventData eventData) => trace.Add($"{label}.end-drag");

    public void OnPointerEnter(PointerEventData eventData) => trace.Add($"{label}.enter");

    public void OnPointerExit(PointerEventData eventData) => trace.Add($"{label}.exit");
}

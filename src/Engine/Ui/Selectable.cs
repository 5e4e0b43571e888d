/*
 * Base for controls that follow the pointer and colour a graphic by their state. Pointer events
 * set two flags, and the state is worked out from them on each request instead of being stored.
 * The control doesn't paint the graphic: it registers itself as the graphic's tintSource while
 * enabled and offers GetTint for the colour.
 */
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>
/// A control the pointer can work: it is interactable when its own flag, its enabled state and every canvas group
/// above allow it; otherwise it takes no press and no click. Its state tints its target graphic (by default the
/// graphic on the same object).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;
    public ColorBlock colors = ColorBlock.Default;

    private Graphic? targetGraphicValue;

    private protected Selectable()
    {
    }

    public Graphic? targetGraphic
    {
        get => targetGraphicValue;
        set
        {
            if (ReferenceEquals(targetGraphicValue, value)) return;
            // The old graphic must be released while the field still points to it. A disabled
            // control leaves the new graphic unclaimed until OnEnable.
            Untint();
            targetGraphicValue = value;
            if (IsActiveAndEnabled) Tint();
        }
    }

    public RectTransform rectTransform => RectTransform.Of(GameObject);

    public bool isPointerDown { get; private set; }

    public bool isPointerInside { get; private set; }

    public SelectionState currentState => StateFor(IsInteractable());

    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.ChainInteractable(GameObject);

    /// <summary>
    /// Takes the canvas groups' answer from the caller instead of walking up the chain itself as
    /// IsInteractable does.
    /// </summary>
    internal Color GetTint(bool groupsInteractable) => colors.For(StateFor(interactable && groupsInteractable));

    public virtual void OnPointerDown(PointerEventData eventData) => isPointerDown = true;

    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    protected internal override void Awake() => RectTransform.Of(GameObject);

    protected internal override void OnEnable()
    {
        targetGraphicValue ??= GameObject.GetComponent<Graphic>();
        // Flags start clear, so a press or hover from before the control was disabled can't show
        // again.
        isPointerDown = false;
        isPointerInside = false;
        Tint();
    }

    protected internal override void OnDisable()
    {
        Untint();
        isPointerDown = false;
        isPointerInside = false;
    }

    private SelectionState StateFor(bool canInteract)
    {
        if (!canInteract) return SelectionState.Disabled;
        // A press that slides off the control shows as Normal and turns Pressed again if the
        // pointer returns before release.
        if (isPointerDown && isPointerInside) return SelectionState.Pressed;
        return isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
    }

    private void Tint()
    {
        if (targetGraphicValue is not null) targetGraphicValue.tintSource = this;
    }

    private void Untint()
    {
        // Cleared only while this control is the source, so a graphic since claimed by another one
        // keeps its tint.
        if (targetGraphicValue is not null && ReferenceEquals(targetGraphicValue.tintSource, this)) targetGraphicValue.tintSource = null;
    }
}

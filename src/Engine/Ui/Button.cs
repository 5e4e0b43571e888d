namespace Kelvor.Engine.Ui;

/// <summary>
/// A pressable control. A click (press and release over it, no drag) or <see cref="Click"/> calls
/// <see cref="onClick"/> while the button is interactable; <c>onClick.Invoke()</c> calls it regardless. Listeners
/// are added at run time; a copy of the button starts with none.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    private Owned<ButtonClickedEvent>? click;

    public ButtonClickedEvent onClick
    {
        get
        {
            if (click is null || !click.IsOwnedBy(this)) click = new Owned<ButtonClickedEvent>(this, new ButtonClickedEvent { Owner = this });
            return click.Value;
        }
    }

    /// <summary>A click from code, as if the pointer had clicked: nothing happens when the button isn't interactable.</summary>
    public void Click()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Click();
}

namespace Kelvor.Engine.Ui;

/// <summary>
/// An on/off control: a click flips it; <see cref="graphic"/> (the checkmark) is shown while it is on. In a
/// <see cref="ToggleGroup"/> at most one is on, and unless the group allows switching off, clicking the one that
/// is on leaves it on. Setting <see cref="isOn"/> calls <see cref="onValueChanged"/> when the value changes.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOnValue;
    private ToggleGroup? groupValue;
    private Owned<UiEvent<bool>>? changed;

    /// <summary>The checkmark, enabled while the toggle is on.</summary>
    public Graphic? graphic;

    public UiEvent<bool> onValueChanged
    {
        get
        {
            if (changed is null || !changed.IsOwnedBy(this)) changed = new Owned<UiEvent<bool>>(this, new UiEvent<bool> { Owner = this });
            return changed.Value;
        }
    }

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, notify: true);
    }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            if (ReferenceEquals(groupValue, value)) return;
            groupValue?.Unregister(this);
            groupValue = value;
            if (IsActiveAndEnabled) value?.Register(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) isOn = !isOnValue;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        groupValue?.Register(this);
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        groupValue?.Unregister(this);
    }

    private void Set(bool value, bool notify)
    {
        if (isOnValue == value) return;
        if (!value && groupValue is { allowSwitchOff: false } g && g.IsActiveAndEnabled && IsActiveAndEnabled && !g.AnyOtherOn(this)) return;
        isOnValue = value;
        ShowGraphic();
        if (value && groupValue is { } toggles && toggles.IsActiveAndEnabled) toggles.TurnOthersOff(this, notify);
        if (notify) onValueChanged.Invoke(value);
    }

    internal void TurnOff(bool notify)
    {
        if (!isOnValue) return;
        isOnValue = false;
        ShowGraphic();
        if (notify) onValueChanged.Invoke(false);
    }

    private void ShowGraphic()
    {
        if (graphic is not null) graphic.Enabled = isOnValue;
    }
}

/*
 * Holds the toggles that exclude one another. A toggle registers when enabled and unregisters when
 * disabled or moved to another group; when switched on, it calls TurnOthersOff, and before
 * switching off it may ask AnyOtherOn.
 */
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> all of them may be off.</summary>
public sealed class ToggleGroup : Component, ICloneCallback
{
    private readonly List<Toggle> toggles = [];

    public bool allowSwitchOff;

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn()
    {
        foreach (var toggle in toggles)
        {
            if (toggle.isOn) return true;
        }

        return false;
    }

    /// <summary>The first registered toggle that is on.</summary>
    public Toggle? ActiveToggle()
    {
        foreach (var toggle in toggles)
        {
            if (toggle.isOn) return toggle;
        }

        return null;
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        // Loops over a copy, because listeners called by TurnOff may enable or disable toggles and
        // so change the list. TurnOff doesn't check allowSwitchOff, so this clears the group
        // either way.
        foreach (var toggle in toggles.ToArray()) toggle.TurnOff(notify);
    }

    void ICloneCallback.OnCloned() => toggles.Clear();

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle toggle)
    {
        foreach (var other in toggles)
        {
            if (!ReferenceEquals(other, toggle) && other.isOn) return true;
        }

        return false;
    }

    internal void TurnOthersOff(Toggle toggle, bool notify)
    {
        foreach (var other in toggles.ToArray())
        {
            if (!ReferenceEquals(other, toggle)) other.TurnOff(notify);
        }
    }
}

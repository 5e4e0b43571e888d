using System.Text.Json.Serialization;
using Kelvor.Engine.Assets;

namespace Kelvor.Engine.Ecs;

/// <summary>
/// A value shared through an asset, with a change notification. It starts at the authored <see cref="defaultValue"/>,
/// again after <see cref="Resources.ResetToAuthored"/> (without notifying).
/// </summary>
public abstract class GlobalVariable<T> : Asset
{
    public T defaultValue = default!;

    private T value = default!;

    /// <summary>Raised with the new value when it changes, and on every <see cref="Publish()"/>.</summary>
    public event Action<T>? Changed;

    /// <summary>The current value; setting it is <see cref="SetValue"/>.</summary>
    [JsonIgnore]
    public T Value
    {
        get => value;
        set => SetValue(value);
    }

    /// <summary>Sets the value and notifies only if it differs from the current one.</summary>
    public void SetValue(T newValue)
    {
        if (EqualityComparer<T>.Default.Equals(value, newValue)) return;
        value = newValue;
        Changed?.Invoke(newValue);
    }

    /// <summary>Notifies the current value, changed or not.</summary>
    public void Publish() => Changed?.Invoke(value);

    /// <summary>Sets the value and notifies, changed or not.</summary>
    public void Publish(T newValue)
    {
        value = newValue;
        Changed?.Invoke(newValue);
    }

    public sealed override void OnAfterLoad() => value = defaultValue;
}

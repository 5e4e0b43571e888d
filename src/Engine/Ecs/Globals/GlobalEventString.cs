namespace Kelvor.Engine.Ecs;

/// <summary>A global event with a text payload (a window name, a notification text).</summary>
public sealed class GlobalEventString : GlobalEventBase
{
    /// <summary>Raised with the value on every <see cref="Publish"/>.</summary>
    public event Action<string>? Published;

    /// <summary>The last value published this frame; null when nothing was.</summary>
    public string? LastValue { get; private set; }

    public void Publish(string value)
    {
        LastValue = value;
        MarkPublished();
        Published?.Invoke(value);
    }

    protected override void ForgetValue() => LastValue = null;
}

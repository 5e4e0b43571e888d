namespace Kelvor.Engine.Ecs;

/// <summary>A global event without payload (for example "close all windows").</summary>
public sealed class GlobalEvent : GlobalEventBase
{
    /// <summary>Raised on every <see cref="Publish"/>.</summary>
    public event Action? Published;

    public void Publish()
    {
        MarkPublished();
        Published?.Invoke();
    }
}

using Kelvor.Engine.Assets;

namespace Kelvor.Engine.Ecs;

/// <summary>
/// A global event asset: remembers whether it was published this frame, until <see cref="GlobalEvents.EndFrame"/>.
/// </summary>
public abstract class GlobalEventBase : Asset
{
    /// <summary>Published since the end of the previous frame.</summary>
    public bool IsPublished { get; private set; }

    /// <summary>The engine whose frame ends make this event forget; set when it is loaded or adopted.</summary>
    internal GlobalEvents? Events { get; set; }

    public sealed override void OnAfterLoad() => Forget();

    /// <summary>Drops what was published this frame.</summary>
    internal void Forget()
    {
        IsPublished = false;
        ForgetValue();
    }

    /// <summary>Drops a payload kept for this frame.</summary>
    protected virtual void ForgetValue()
    {
    }

    protected void MarkPublished()
    {
        if (IsPublished) return;
        var events = Events ?? throw new InvalidOperationException(
            $"The global event {name} belongs to no engine: load it through a context's Resources or adopt it with GlobalEvents.Adopt.");
        IsPublished = true;
        events.Track(this);
    }
}

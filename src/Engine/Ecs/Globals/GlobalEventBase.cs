using Kelvor.Engine.Assets;

namespace Kelvor.Engine.Ecs;

/// <summary>
/// A global event asset: remembers whether it was published this frame, until <see cref="GlobalEvents.EndFrame"/>.
/// </summary>
public abstract class GlobalEventBase : Asset
{
    /// <summary>Published since the end of the previous frame.</summary>
    public bool IsPublished { get; private set; }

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
        IsPublished = true;
        GlobalEvents.Track(this);
    }
}

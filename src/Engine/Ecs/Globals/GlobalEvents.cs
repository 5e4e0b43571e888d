namespace Kelvor.Engine.Ecs;

/// <summary>
/// The end-of-frame step of an engine's global events. An event joins this frame's list when it is first published in
/// the frame, so <see cref="EndFrame"/> touches only the events that need it and allocates nothing. The context's
/// <c>Resources</c> binds the events it loads; an event made in code is bound with <see cref="Adopt{T}"/>.
/// </summary>
public sealed class GlobalEvents
{
    private readonly Lock gate = new();
    private readonly List<GlobalEventBase> publishedThisFrame = [];

    /// <summary>Every event forgets what was published this frame. The frame loop calls it at the end of each frame.</summary>
    public void EndFrame()
    {
        lock (gate)
        {
            for (var i = 0; i < publishedThisFrame.Count; i++) publishedThisFrame[i].Forget();
            publishedThisFrame.Clear();
        }
    }

    /// <summary>Makes an event made in code forget its publications at this engine's frame ends.</summary>
    public T Adopt<T>(T globalEvent)
        where T : GlobalEventBase
    {
        ArgumentNullException.ThrowIfNull(globalEvent);
        globalEvent.Events = this;
        return globalEvent;
    }

    internal void Track(GlobalEventBase published)
    {
        lock (gate) publishedThisFrame.Add(published);
    }
}

namespace Kelvor.Engine.Ecs;

/// <summary>
/// The end-of-frame step of global events. An event joins this frame's list when it is first published in the frame,
/// so <see cref="EndFrame"/> touches only the events that need it and allocates nothing.
/// </summary>
public static class GlobalEvents
{
    private static readonly Lock Gate = new();
    private static readonly List<GlobalEventBase> PublishedThisFrame = [];

    /// <summary>Every event forgets what was published this frame. The frame loop calls it at the end of each frame.</summary>
    public static void EndFrame()
    {
        lock (Gate)
        {
            for (var i = 0; i < PublishedThisFrame.Count; i++) PublishedThisFrame[i].Forget();
            PublishedThisFrame.Clear();
        }
    }

    internal static void Track(GlobalEventBase published)
    {
        lock (Gate) PublishedThisFrame.Add(published);
    }
}

namespace Kelvor.Engine.Animation;

/// <summary>
/// Steps every live animator once a frame (the host calls <see cref="Update"/> after the navigation agents, on scaled
/// time). Animators go in the order they became live; one disabled by a callback during the frame is skipped. One per
/// engine context, with its live animators.
/// </summary>
public sealed class Animators
{
    private readonly List<Animator> stepping = [];

    /// <summary>Every animator enabled on an active object, in the order they became so.</summary>
    public IReadOnlyList<Animator> All => Live;

    internal List<Animator> Live { get; } = [];

    // Receivers of the event being delivered; events fire one at a time, so one list serves every animator.
    internal List<IAnimationEventReceiver> Receivers { get; } = [];

    // Posers of the animator being stepped; animators step one at a time, so one list serves them all.
    internal List<IAnimatorPoseReceiver> Posers { get; } = [];

    /// <summary>One frame of <paramref name="scaledDelta"/> seconds; nothing moves or fires while scaled time stands still.</summary>
    public void Update(float scaledDelta)
    {
        var animators = Live;
        if (animators.Count == 0 || !(scaledDelta > 0f) || !float.IsFinite(scaledDelta)) return;

        // Callbacks may enable or disable animators; step the ones live when the frame reached this point.
        stepping.Clear();
        stepping.AddRange(animators);
        for (var i = 0; i < stepping.Count; i++)
        {
            var animator = stepping[i];
            if (animator.IsActiveAndEnabled) animator.Step(scaledDelta);
        }

        stepping.Clear();
    }
}

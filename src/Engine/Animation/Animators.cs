namespace Kelvor.Engine.Animation;

/// <summary>
/// Steps every live animator once a frame (the host calls <see cref="Update"/> after the navigation agents, on scaled
/// time). Animators go in the order they became live; one disabled by a callback during the frame is skipped.
/// </summary>
public static class Animators
{
    private static readonly List<Animator> Stepping = [];

    /// <summary>One frame of <paramref name="scaledDelta"/> seconds; nothing moves or fires while scaled time stands still.</summary>
    public static void Update(float scaledDelta)
    {
        var animators = Animator.Registry;
        if (animators.Count == 0 || !(scaledDelta > 0f) || !float.IsFinite(scaledDelta)) return;

        // Callbacks may enable or disable animators; step the ones live when the frame reached this point.
        Stepping.Clear();
        Stepping.AddRange(animators);
        for (var i = 0; i < Stepping.Count; i++)
        {
            var animator = Stepping[i];
            if (animator.IsActiveAndEnabled) animator.Step(scaledDelta);
        }

        Stepping.Clear();
    }

    /// <summary>Forgets every live animator; for tests.</summary>
    public static void Reset()
    {
        Animator.Registry.Clear();
        Stepping.Clear();
    }
}

namespace Kelvor.Engine.Timeline;

/// <summary>
/// Advances every live director once a frame on unscaled time (the host calls <see cref="Update"/> after the tweens),
/// so a sequence that sets the time scale to 0 still plays on. One per engine context.
/// </summary>
public sealed class Timelines
{
    private readonly List<PlayableDirector> stepping = [];

    /// <summary>Every director enabled on an active object, in the order they became so.</summary>
    public IReadOnlyList<PlayableDirector> All => Live;

    internal List<PlayableDirector> Live { get; } = [];

    public void Update(float unscaledDelta)
    {
        if (Live.Count == 0) return;
        var delta = float.IsFinite(unscaledDelta) && unscaledDelta > 0f ? unscaledDelta : 0f;

        // Signals may enable or disable directors; step the ones live when the frame reached this point.
        stepping.Clear();
        stepping.AddRange(Live);
        foreach (var director in stepping)
        {
            if (director.IsActiveAndEnabled) director.Step(delta);
        }

        stepping.Clear();
    }
}

namespace Kelvor.Engine.Animation;

/// <summary>
/// What a state plays: a length, whether it loops, and timed events. Clips carry no poses; the renderer poses a body
/// from the state and its time.
/// </summary>
public sealed class AnimationClip
{
    public string name = "";

    /// <summary>Seconds; must be above 0.</summary>
    public float length = 1f;

    /// <summary>Frames per second the clip was authored at (for picking a start frame).</summary>
    public float frameRate = 30f;

    public bool loop;

    /// <summary>The clip's events; kept sorted by time once the controller is loaded.</summary>
    public List<AnimationEvent> events = [];
}

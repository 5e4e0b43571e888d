namespace Kelvor.Engine.Animation;

/// <summary>
/// A call a clip makes at <see cref="time"/> seconds into itself: <see cref="functionName"/> with optional arguments,
/// delivered to the <see cref="IAnimationEventReceiver"/> components on the animator's object.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the clip's start, 0 to the clip's length.</summary>
    public float time;

    public string functionName = "";

    public int intParameter;

    public float floatParameter;

    public string stringParameter = "";
}

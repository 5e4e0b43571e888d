namespace Kelvor.Engine.Animation;

/// <summary>A component that hears the clip events of the animators on its own object.</summary>
public interface IAnimationEventReceiver
{
    /// <summary>
    /// One clip event. <paramref name="animationEvent"/> is the clip's own authored event, shared by every animator
    /// playing the clip: read it, never change it.
    /// </summary>
    void OnAnimationEvent(AnimationEvent animationEvent);
}

namespace Kelvor.Engine.Animation;

/// <summary>
/// A component that poses its object's model from the animator on the same object: called after every step of the
/// animator, once its states, times and events for the step are done. Clips carry no keyframes; this is where a body
/// takes the shape of the state it is in.
/// </summary>
public interface IAnimatorPoseReceiver
{
    void ApplyPose(Animator animator, float deltaTime);
}

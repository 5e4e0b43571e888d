using Kelvor.Engine.Animation;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>A clip event "SendTrigger" that sends the model's sibling animator into its death pose.</summary>
public sealed class EventAnotherAnimator : Component, IAnimationEventReceiver
{
    private static readonly int Death = Animator.StringToHash("Death");

    public Animator? targetAnimator;

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.functionName == "SendTrigger") targetAnimator?.SetTrigger(Death);
    }
}

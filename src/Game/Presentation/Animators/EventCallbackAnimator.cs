using Kelvor.Engine.Animation;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>A clip event "SendTrigger" that calls the listeners wired in the scene.</summary>
public sealed class EventCallbackAnimator : Component, IAnimationEventReceiver
{
    public UiEvent onSentTrigger = new();

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.functionName == "SendTrigger") onSentTrigger.Invoke();
    }

    protected override void OnDestroy() => onSentTrigger.RemoveAllListeners();
}

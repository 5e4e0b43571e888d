using Kelvor.Engine.Animation;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tests.Animation;

/// <summary>Writes each clip event it hears as "function".</summary>
public sealed class EventRecorder : Component, IAnimationEventReceiver
{
    public List<string> Calls = [];

    public void OnAnimationEvent(AnimationEvent animationEvent) => Calls.Add(animationEvent.functionName);
}

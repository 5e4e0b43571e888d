using Kelvor.Engine.Tweening;

namespace Kelvor.Engine.Tests.Tweening;

/// <summary>A tween test on an engine of its own, stepped by hand.</summary>
public abstract class TweenTestBase : EngineTest
{
    /// <summary>One frame in which every clock moved by <paramref name="seconds"/>.</summary>
    protected void Step(float seconds) => Tweens.Update(seconds, seconds, seconds);

    protected void Steps(int frames, float seconds)
    {
        for (var i = 0; i < frames; i++) Step(seconds);
    }

    /// <summary>Somewhere for a tween to write.</summary>
    protected sealed class Box(Tweens tweens)
    {
        public float value;

        public ValueTween<float> To(float end, float duration) =>
            tweens.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear);
    }
}

using Kelvor.Engine.Ecs;
using Kelvor.Engine.Pool;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tween;

namespace Kelvor.Engine.Tests.Tween;

/// <summary>Starts and ends every tween test with fresh scenes, world, tweens and pools.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected TweenTestBase()
    {
        ResetStatics();
    }

    public void Dispose() => ResetStatics();

    /// <summary>One frame in which every clock moved by <paramref name="seconds"/>.</summary>
    protected static void Step(float seconds) => Tweens.Update(seconds, seconds, seconds);

    protected static void Steps(int frames, float seconds)
    {
        for (var i = 0; i < frames; i++) Step(seconds);
    }

    private static void ResetStatics()
    {
        SceneManager.Reset();
        World.Default = new World();
        Tweens.Reset();
        ObjectPool.Reset();
    }

    /// <summary>Somewhere for a tween to write.</summary>
    protected sealed class Box
    {
        public float value;

        public ValueTween<float> To(float end, float duration) =>
            Tweens.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear);
    }
}

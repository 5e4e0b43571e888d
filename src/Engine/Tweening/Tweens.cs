using System.Numerics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tweening;

/// <summary>
/// Makes tweens, finds them by id or target, and advances them once a frame. A tween made now starts in the next
/// <see cref="Update"/>; one killed now stops at once, also in the middle of an update.
/// </summary>
public sealed class Tweens
{
    private readonly EngineContext context;
    private readonly List<Tween> running = [];
    private readonly List<Tween> created = [];
    private TweenRandom shakeRandom = new(0);

    internal Tweens(EngineContext context)
    {
        this.context = context;
        Virtual = new VirtualTweens(this);
    }

    /// <summary>Tweens of values that live nowhere: each step hands the value to a callback.</summary>
    public VirtualTweens Virtual { get; }

    internal EngineContext Context => context;

    /// <summary>How many tweens are playing (not paused, not complete), nested ones not counted.</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            foreach (var tween in running)
            {
                if (IsPlayingOnItsOwn(tween)) count++;
            }

            foreach (var tween in created)
            {
                if (IsPlayingOnItsOwn(tween)) count++;
            }

            return count;
        }
    }

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(getter, setter, end, duration, FloatTweenMath.Instance));

    /// <summary>A counter: the in-between values are rounded.</summary>
    public ValueTween<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Add(new ValueTween<int>(getter, setter, end, duration, IntTweenMath.Instance));

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(getter, setter, end, duration, Vector2TweenMath.Instance));

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(getter, setter, end, duration, Vector3TweenMath.Instance));

    /// <summary>A rotation, the shortest way round.</summary>
    public ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new ValueTween<Quaternion>(getter, setter, end, duration, QuaternionTweenMath.Instance));

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color>(getter, setter, end, duration, ColorTweenMath.Instance));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of the chosen clock.</summary>
    public Tween DelayedCall(float delay, Action callback, TweenUpdate update = TweenUpdate.Scaled)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(new DelayedCallTween(delay, callback)).SetUpdate(update);
    }

    public Sequence Sequence() => Add(new Sequence());

    /// <summary>
    /// Springs the value out along <paramref name="direction"/> and back, swinging <paramref name="vibrato"/> times
    /// around the start (elasticity 0 to 1: how far the swings go past it); it ends at the start.
    /// </summary>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 direction, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Add(new PunchTween(getter, setter, direction, duration, vibrato, elasticity));

    /// <summary>
    /// Shakes the value around its start within <paramref name="strength"/> per axis, about <paramref name="vibrato"/>
    /// times a second; it ends at the start. The same <paramref name="seed"/> shakes the same way; without one the
    /// shakes follow one deterministic series per context.
    /// </summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null)
    {
        if (seed is { } value)
        {
            var seeded = new TweenRandom(value);
            return Add(new ShakeTween(getter, setter, duration, strength, vibrato, randomness, fadeOut, ref seeded));
        }

        return Add(new ShakeTween(getter, setter, duration, strength, vibrato, randomness, fadeOut, ref shakeRandom));
    }

    /// <summary>Kills the tweens with this id or target; returns how many.</summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        var count = 0;
        count += KillIn(running, idOrTarget, complete, all: false);
        count += KillIn(created, idOrTarget, complete, all: false);
        return count;
    }

    public int KillAll(bool complete = false)
    {
        var count = 0;
        count += KillIn(running, null, complete, all: true);
        count += KillIn(created, null, complete, all: true);
        return count;
    }

    /// <summary>Completes the running tweens with this id or target (end value, OnComplete); returns how many.</summary>
    public int Complete(object idOrTarget)
    {
        var count = 0;
        count += CompleteIn(running, idOrTarget);
        count += CompleteIn(created, idOrTarget);
        return count;
    }

    /// <summary>Restarts the tweens with this id or target, with their delays (also completed ones kept alive).</summary>
    public int Restart(object idOrTarget)
    {
        var count = 0;
        count += RestartIn(running, idOrTarget);
        count += RestartIn(created, idOrTarget);
        return count;
    }

    /// <summary>Whether a tween with this id or target is playing.</summary>
    public bool IsTweening(object idOrTarget)
    {
        foreach (var tween in running)
        {
            if (Matches(tween, idOrTarget) && IsPlayingOnItsOwn(tween)) return true;
        }

        foreach (var tween in created)
        {
            if (Matches(tween, idOrTarget) && IsPlayingOnItsOwn(tween)) return true;
        }

        return false;
    }

    /// <summary>Kills, without completing, every tween that belongs to <paramref name="scene"/>; returns how many.</summary>
    public int KillScene(GameScene scene)
    {
        var count = 0;
        count += KillSceneIn(running, scene);
        count += KillSceneIn(created, scene);
        return count;
    }

    /// <summary>
    /// Advances every tween by the delta of its clock: scaled tweens by <paramref name="scaledDelta"/>, unscaled ones
    /// by <paramref name="unscaledDelta"/> and real-time ones by <paramref name="realDelta"/>. Allocates nothing.
    /// </summary>
    public void Update(float scaledDelta, float unscaledDelta, float realDelta)
    {
        foreach (var tween in created)
        {
            if (tween.IsActive && tween.Parent is null) running.Add(tween);
        }

        created.Clear();

        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var tween = running[i];
            if (!tween.IsActive || tween.Parent is not null || tween.IsPaused || tween.IsComplete) continue;
            if (tween.TargetIsGone)
            {
                tween.Kill();
                continue;
            }

            var delta = tween.UpdateKind switch
            {
                TweenUpdate.Unscaled => unscaledDelta,
                TweenUpdate.RealTime => realDelta,
                _ => scaledDelta,
            };
            try
            {
                tween.Advance(delta);
            }
            catch (Exception exception)
            {
                // A getter or setter failed (callbacks are guarded on their own): this tween can't go on.
                context.Log.Exception(exception, $"Stepping {tween}");
                tween.Kill();
            }

            context.World.Commit();
        }

        RemoveFinished();
    }

    internal T Add<T>(T tween)
        where T : Tween
    {
        tween.Adopt(this, context.SceneManager.TargetForNewObjects);
        created.Add(tween);
        return tween;
    }

    private static bool IsPlayingOnItsOwn(Tween tween) => tween.Parent is null && tween.IsPlaying;

    private static bool Matches(Tween tween, object? key) =>
        key is not null && tween.Parent is null && tween.IsActive &&
        (ReferenceEquals(tween.Target, key) || (tween.Id is { } id && id.Equals(key)));

    // The loops below re-read the list's count: a callback may kill or make tweens while they run.
    private static int KillIn(List<Tween> tweens, object? key, bool complete, bool all)
    {
        var count = 0;
        var end = tweens.Count;
        for (var i = 0; i < end && i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (all ? tween.Parent is not null || !tween.IsActive : !Matches(tween, key)) continue;
            tween.Kill(complete);
            count++;
        }

        return count;
    }

    private static int CompleteIn(List<Tween> tweens, object key)
    {
        var count = 0;
        var end = tweens.Count;
        for (var i = 0; i < end && i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!Matches(tween, key) || tween.IsComplete) continue;
            tween.Complete();
            count++;
        }

        return count;
    }

    private static int RestartIn(List<Tween> tweens, object key)
    {
        var count = 0;
        var end = tweens.Count;
        for (var i = 0; i < end && i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!Matches(tween, key)) continue;
            tween.Restart();
            count++;
        }

        return count;
    }

    private static int KillSceneIn(List<Tween> tweens, GameScene scene)
    {
        var count = 0;
        var end = tweens.Count;
        for (var i = 0; i < end && i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Parent is not null || !tween.IsActive || !ReferenceEquals(tween.Scene, scene)) continue;
            tween.Kill();
            count++;
        }

        return count;
    }

    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (!tween.IsActive || tween.Parent is not null) continue;
            running[kept++] = tween;
        }

        running.RemoveRange(kept, running.Count - kept);
    }
}

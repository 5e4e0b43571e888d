using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tweening;

/// <summary>
/// A timed change. It waits <see cref="Delay"/> seconds, captures its start value, then plays <see cref="Duration"/>
/// seconds per loop, <see cref="Loops"/> times (-1 = for ever), easing from start to end. Made by <see cref="Tweens"/>
/// and the <c>DO…</c> extensions, configured with the fluent setters of <see cref="TweenSettingsExtensions"/>, and
/// advanced once a frame by <see cref="Tweens.Update"/>; a new tween starts in the next update.
/// <para>Callbacks run as outside callbacks: an exception is logged and the frame goes on, and the world commits after
/// each. A completed tween is killed unless <c>SetAutoKill(false)</c> keeps it for a later <see cref="Restart"/>.</para>
/// <para>A tween belongs to the scene of its target (a scene object or component), else to the scene active or being
/// built when it was made; unloading that scene kills it. A tween whose target object was destroyed is killed at its
/// next step.</para>
/// </summary>
public abstract class Tween
{
    private const string StartContext = "Tween OnStart";
    private const string UpdateContext = "Tween OnUpdate";
    private const string StepCompleteContext = "Tween OnStepComplete";
    private const string CompleteContext = "Tween OnComplete";
    private const string KillContext = "Tween OnKill";

    private float duration;
    private float delay;
    private int loops = 1;
    private float totalTime;
    private bool valuesCaptured;
    private bool startFired;
    private bool completed;
    private bool paused;
    private bool killed;

    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    // An error met while the tween was being made, before it had an owner whose log could take it.
    private string? unownedError;

    private protected Tween(float duration)
    {
        this.duration = NonNegative(duration, "duration");
    }

    /// <summary>The tweens of the context that made this one.</summary>
    internal Tweens Owner { get; private set; } = null!;

    /// <summary>Any value to find the tween by: a string, a number, an object (compared with Equals).</summary>
    public object? Id { get; internal set; }

    /// <summary>What the tween changes, to find it by (compared by reference).</summary>
    public object? Target { get; private set; }

    /// <summary>The scene whose unload kills this tween.</summary>
    public GameScene? Scene { get; private set; }

    /// <summary>Seconds per loop (for a speed-based tween, the speed until it starts).</summary>
    public float Duration => duration;

    public float Delay => delay;

    /// <summary>OutQuad unless set; sequences, delayed calls, punches and shakes start with Linear.</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>A curve used in place of <see cref="Ease"/>, when set.</summary>
    public AnimationCurve? EaseCurve { get; internal set; }

    /// <summary>How many times it plays; -1 for ever.</summary>
    public int Loops => loops;

    public LoopType LoopType { get; internal set; }

    public TweenUpdate UpdateKind { get; internal set; }

    public bool AutoKill { get; internal set; } = true;

    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>The duration is a speed (units, or degrees, per second), turned into a duration when the tween starts.</summary>
    public bool IsSpeedBased { get; internal set; }

    /// <summary>The sequence this tween plays in; such a tween is controlled through its sequence.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Not killed yet.</summary>
    public bool IsActive => !killed;

    /// <summary>Active, not paused and not complete (also while waiting out its delay).</summary>
    public bool IsPlaying => !killed && !paused && !completed && (Parent?.IsPlaying ?? true);

    public bool IsComplete => completed;

    /// <summary>Seconds played since the start, delay excluded, loops included.</summary>
    public float Elapsed => Math.Clamp(totalTime - delay, 0f, PlayLength);

    /// <summary>Changed by every restart and kill, so a step interrupted by its own callback stops.</summary>
    internal int Version { get; private set; }

    internal bool HasStarted => valuesCaptured || totalTime > 0f;

    internal bool IsPaused => paused;

    /// <summary>The target is a scene object (or a component of one) that has been destroyed.</summary>
    internal bool TargetIsGone => Target switch
    {
        SceneObject sceneObject => sceneObject.IsDestroyed,
        Component component => component.GameObject is { IsDestroyed: true },
        _ => false,
    };

    /// <summary>Delay plus every loop; infinity for endless loops.</summary>
    internal float FullLength => delay + PlayLength;

    private int EffectiveLoops => duration > 0f ? loops : 1;

    private float PlayLength => EffectiveLoops < 0 ? float.PositiveInfinity : duration * EffectiveLoops;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end value and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (killed || IsNested(nameof(Kill))) return;
        if (complete && !completed) Complete();
        KillNow();
    }

    /// <summary>
    /// Jumps to the end value (of the current loop, for endless loops), fires OnComplete and, unless kept, dies.
    /// A tween whose target object was destroyed is only killed.
    /// </summary>
    public void Complete()
    {
        if (killed || completed || IsNested(nameof(Complete))) return;
        if (TargetIsGone)
        {
            KillNow();
            return;
        }

        var version = Version;
        if (!valuesCaptured)
        {
            valuesCaptured = true;
            Startup();
        }

        if (!startFired)
        {
            startFired = true;
            if (!Fire(onStart, StartContext, version)) return;
        }

        var last = EffectiveLoops < 0 ? LoopAt(Elapsed) : EffectiveLoops - 1;
        totalTime = delay + duration * (last + 1);
        Render(duration, last);
        Finish(version);
    }

    /// <summary>Back to the start value and plays again, by default waiting out the delay again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (IsNested(nameof(Restart))) return;
        if (killed)
        {
            LogWarning($"{this} was killed and can't be restarted.");
            return;
        }

        Version++;
        if (valuesCaptured) Rewind();
        totalTime = includeDelay ? 0f : delay;
        completed = false;
        startFired = false;
        paused = false;
    }

    public void Pause()
    {
        if (!IsNested(nameof(Pause))) paused = true;
    }

    public void Play()
    {
        if (!IsNested(nameof(Play))) paused = false;
    }

    public override string ToString() =>
        $"{GetType().Name}(id: {Id ?? "none"}, target: {Target ?? "none"})";

    /// <summary>The next start reads its start values again (a kept tween whose object starts a new life).</summary>
    internal void ForgetStartValues() => valuesCaptured = false;

    /// <summary>Made by <paramref name="owner"/> while <paramref name="scene"/> was being built or active.</summary>
    internal void Adopt(Tweens owner, GameScene? scene)
    {
        Owner = owner;
        Scene = scene;
        if (unownedError is null) return;
        owner.Context.Log.Error(unownedError);
        unownedError = null;
    }

    internal void AssignTarget(object? target)
    {
        Target = target;
        var owner = target switch
        {
            SceneObject sceneObject => sceneObject,
            Component component => component.GameObject,
            _ => null,
        };
        if (owner?.Scene is { } scene) Scene = scene;
    }

    internal void AssignDuration(float value) => duration = NonNegative(value, "duration");

    internal void AssignDelay(float value) => delay = NonNegative(value, "delay");

    /// <summary>0 plays once, like 1; any negative count loops for ever.</summary>
    internal void AssignLoops(int count) => loops = count < 0 ? -1 : Math.Max(1, count);

    /// <summary>Advances a tween that plays on its own by <paramref name="delta"/> seconds.</summary>
    internal void Advance(float delta) => MoveTo(totalTime + delta);

    /// <summary>
    /// Moves the playhead to <paramref name="time"/> (seconds since the start, delay included). Forwards it fires
    /// the callbacks crossed on the way; backwards (a sequence rewinding) it only shows the value at that time.
    /// </summary>
    internal void MoveTo(float time)
    {
        var version = Version;
        var previous = totalTime;
        totalTime = time;
        var backward = time < previous;
        if (time < delay)
        {
            if (backward && valuesCaptured)
            {
                completed = false;
                Render(0f, 0);
            }

            return;
        }

        if (!valuesCaptured)
        {
            valuesCaptured = true;
            Startup();
        }

        if (!startFired)
        {
            startFired = true;
            if (!Fire(onStart, StartContext, version)) return;
        }

        var play = time - delay;
        var previousLoop = LoopAt(Math.Max(0f, previous - delay));
        if (play >= PlayLength)
        {
            var last = EffectiveLoops - 1;
            if (backward || completed)
            {
                if (backward) Render(duration, last);
                return;
            }

            if (!FireLoopEnds(previousLoop, last, version)) return;
            Render(duration, last);
            Finish(version);
            return;
        }

        completed = false;
        var loop = LoopAt(play);
        if (!backward && !FireLoopEnds(previousLoop, loop, version)) return;
        Render(play - loop * duration, loop);
        Fire(onUpdate, UpdateContext, version);
    }

    /// <summary>Kills the tween as part of its sequence: no callbacks.</summary>
    internal void KillFromParent()
    {
        if (killed) return;
        killed = true;
        Version++;
        OnKilled();
    }

    /// <summary>Captures the start (and end) values when the tween first starts.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state <paramref name="position"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected abstract void Render(float position, int loop);

    /// <summary>Shows the start again (on restart).</summary>
    private protected virtual void Rewind() => Render(0f, 0);

    /// <summary>Called once when the end is reached, before OnComplete; false stops the step.</summary>
    private protected virtual bool ReachedEnd(int version) => true;

    private protected virtual void OnKilled()
    {
    }

    private protected void SetDuration(float value) => duration = NonNegative(value, "duration");

    /// <summary>Progress through a loop, 0 to 1, running backwards on the odd loops of a yoyo.</summary>
    private protected float LinearProgress(float position, int loop)
    {
        var t = duration > 0f ? position / duration : 1f;
        return LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - t : t;
    }

    private protected float EaseAt(float t) =>
        EaseCurve is { } curve ? curve.EvaluateNormalized(t) : EaseFunctions.Evaluate(Ease, t);

    /// <summary>The eased progress through a loop.</summary>
    private protected float Progress(float position, int loop) => EaseAt(LinearProgress(position, loop));

    /// <summary>Runs a callback the way outside callbacks run; false when the callback killed or restarted this tween.</summary>
    private protected bool Fire(Action? callback, string context, int version)
    {
        if (callback is not null) SystemCalls.Outside(Owner.Context.World, callback, context);
        return version == Version;
    }

    private protected float NonNegative(float value, string what)
    {
        if (value >= 0f && float.IsFinite(value)) return value;
        LogError($"A tween {what} of {value} is not a finite, non-negative number; 0 is used.");
        return 0f;
    }

    /// <summary>Logs to the owner's context; a tween still being made keeps the line until its owner takes it.</summary>
    private protected void LogError(string message)
    {
        if (Owner is null) unownedError = message;
        else Owner.Context.Log.Error(message);
    }

    private protected void LogWarning(string message) => Owner.Context.Log.Warning(message);

    private int LoopAt(float play)
    {
        if (duration <= 0f) return 0;
        var loop = (int)Math.Min(play / duration, int.MaxValue - 1);
        return EffectiveLoops < 0 ? loop : Math.Min(loop, EffectiveLoops - 1);
    }

    /// <summary>Shows the end of each loop from <paramref name="from"/> up to (not including) <paramref name="to"/> and fires its OnStepComplete.</summary>
    private bool FireLoopEnds(int from, int to, int version)
    {
        for (var loop = from; loop < to; loop++)
        {
            Render(duration, loop);
            if (!Fire(onStepComplete, StepCompleteContext, version)) return false;
        }

        return true;
    }

    private void Finish(int version)
    {
        if (!Fire(onUpdate, UpdateContext, version)) return;
        if (!Fire(onStepComplete, StepCompleteContext, version)) return;
        completed = true;
        if (!ReachedEnd(version)) return;
        if (!Fire(onComplete, CompleteContext, version)) return;
        if (AutoKill && Parent is null) KillNow();
    }

    private void KillNow()
    {
        if (killed) return;
        killed = true;
        Version++;
        OnKilled();
        Fire(onKill, KillContext, Version);
    }

    private bool IsNested(string action)
    {
        if (Parent is null) return false;
        LogWarning($"{action} was asked of {this}, which plays inside a sequence; control the sequence instead.");
        return true;
    }
}

namespace Kelvor.Engine.Tweening;

/// <summary>
/// Tweens one value read with a getter and written with a setter: a float, a counter, a vector, a rotation or a colour.
/// The start value is read when the tween starts (after its delay) unless <see cref="From"/> fixed it earlier.
/// </summary>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly TweenMath<T> math;
    private readonly T authoredEnd;
    private T start;
    private T end;
    private T change;
    private bool startFixed;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, TweenMath<T> math)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.math = math;
        authoredEnd = end;
        this.end = end;
    }

    /// <summary>A tween of a value it does not read: from <paramref name="from"/> to <paramref name="to"/>.</summary>
    internal ValueTween(T from, T to, Action<T> setter, float duration, TweenMath<T> math)
        : base(duration)
    {
        this.setter = setter;
        this.math = math;
        authoredEnd = to;
        start = from;
        end = to;
        startFixed = true;
    }

    /// <summary>The start value (known once the tween starts, or after <see cref="From"/>).</summary>
    public T StartValue => start;

    /// <summary>The end value (a relative end is resolved when the tween starts).</summary>
    public T EndValue => end;

    /// <summary>
    /// Turns the tween around: it starts at the value it was given (an offset from the current value when
    /// <paramref name="relative"/>) and goes to the current value. The start value is shown at once.
    /// </summary>
    public ValueTween<T> From(bool relative = false)
    {
        if (getter is null || HasStarted)
        {
            LogWarning($"From() was asked of {this}, which has started or reads no value; it is ignored.");
            return this;
        }

        var current = getter();
        start = relative ? math.Add(current, authoredEnd) : authoredEnd;
        end = current;
        startFixed = true;
        setter(start);
        return this;
    }

    private protected override void Startup()
    {
        if (!startFixed)
        {
            start = getter!();
            end = IsRelative ? math.Add(start, authoredEnd) : authoredEnd;
        }

        change = math.Difference(start, end);
        if (IsSpeedBased)
        {
            var speed = Duration;
            SetDuration(speed > 0f ? math.Distance(start, end) / speed : 0f);
        }
    }

    private protected override void Render(float position, int loop)
    {
        var t = Progress(position, loop);
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            setter(math.Lerp(math.Offset(start, change, loop), math.Offset(end, change, loop), t));
            return;
        }

        setter(math.Lerp(start, end, t));
    }
}

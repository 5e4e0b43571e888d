namespace Kelvor.Engine.Tweening;

/// <summary>The arithmetic a value tween needs for one value type.</summary>
internal abstract class TweenMath<T>
    where T : struct
{
    /// <summary>The value a share <paramref name="t"/> of the way (not clamped: overshooting eases go past the ends).</summary>
    public abstract T Lerp(T from, T to, float t);

    /// <summary>A value moved by an offset (a relative end on top of the start).</summary>
    public abstract T Add(T value, T offset);

    /// <summary>The offset that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    public abstract T Difference(T from, T to);

    /// <summary>A value moved by <paramref name="change"/> <paramref name="times"/> times (incremental loops).</summary>
    public abstract T Offset(T value, T change, int times);

    /// <summary>How far apart two values are, for speed-based tweens (units, or degrees for rotations).</summary>
    public abstract float Distance(T from, T to);
}

namespace Kelvor.Engine.Particles;

/// <summary>A value drawn uniformly between <see cref="min"/> and <see cref="max"/> (equal ends: a constant).</summary>
public struct FloatRange
{
    public float min;
    public float max;

    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>The value at <paramref name="t"/> (0 … 1) of the way from min to max.</summary>
    public readonly float At(float t) => min + (max - min) * t;
}

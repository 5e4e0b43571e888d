namespace Kelvor.Engine.Timeline;

/// <summary>
/// A clip on a track: from <see cref="start"/> for <see cref="duration"/> seconds, fading its weight in over
/// <see cref="easeIn"/> and out over <see cref="easeOut"/> seconds. A concrete clip holds its own settings and makes a
/// behaviour that copies them for each graph, so a graph changing its behaviour's state never changes the asset.
/// </summary>
public abstract class TimelineClip
{
    public float start;
    public float duration;
    public float easeIn;
    public float easeOut;

    public float End => start + duration;

    /// <summary>
    /// The clip's weight at <paramref name="time"/>: 0 outside [start, end], 1 inside, ramping linearly through the
    /// ease-in and ease-out regions.
    /// </summary>
    public float WeightAt(float time)
    {
        if (!(time >= start) || !(time <= End)) return 0f;
        var weight = 1f;
        if (easeIn > 0f && time - start < easeIn) weight = (time - start) / easeIn;
        if (easeOut > 0f && End - time < easeOut) weight = MathF.Min(weight, (End - time) / easeOut);
        return Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>A new behaviour holding a copy of this clip's settings.</summary>
    public abstract PlayableBehaviour CreateBehaviour();

    internal void Validate(string where, List<string> errors)
    {
        if (!IsNonNegative(start)) errors.Add($"{where}: start {start} is not a finite, non-negative number.");
        if (!IsNonNegative(duration)) errors.Add($"{where}: duration {duration} is not a finite, non-negative number.");
        if (!IsNonNegative(easeIn) || !IsNonNegative(easeOut) || easeIn + easeOut > duration)
            errors.Add($"{where}: the ease-in {easeIn} and ease-out {easeOut} must be non-negative and fit in the duration {duration}.");
    }

    private static bool IsNonNegative(float value) => value >= 0f && float.IsFinite(value);
}

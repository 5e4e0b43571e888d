namespace Kelvor.Engine;

/// <summary>
/// A curve through keyframes, cubic Hermite between neighbouring keys; before the first key and after the last
/// it holds their values. Tweens can use one as their ease (its key range is stretched over the tween's progress).
/// A key with a non-finite time or value is dropped and described in <see cref="RejectedKeys"/>; a curve belongs to
/// no engine, so the engine that meets it (the asset loader, a tween easing along it) logs those as errors.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keys = [];
    private List<string>? rejected;

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = keys;
    }

    /// <summary>The keys in time order (setting sorts a copy; non-finite times or values are dropped).</summary>
    public Keyframe[] Keys
    {
        get => keys;
        set => keys = Sorted(value);
    }

    public int Length => keys.Length;

    /// <summary>The keys dropped and not reported yet, one line each.</summary>
    public IReadOnlyList<string> RejectedKeys => rejected ?? (IReadOnlyList<string>)[];

    /// <summary>Hands the rejected keys' lines to <paramref name="report"/> once; later calls report only new ones.</summary>
    public void ReportRejectedKeys(Action<string> report)
    {
        if (rejected is null) return;
        var lines = rejected;
        rejected = null;
        foreach (var line in lines) report(line);
    }

    /// <summary>A straight line between two points.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return Constant(timeStart, timeEnd, valueEnd);
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>A smooth S between two points: flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return Constant(timeStart, timeEnd, valueEnd);
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key and returns its index in time order; a key at an existing time replaces that key.</summary>
    public int AddKey(Keyframe key)
    {
        if (!IsValid(key))
        {
            Reject(key);
            return -1;
        }

        var index = 0;
        while (index < keys.Length && keys[index].time < key.time) index++;
        if (index < keys.Length && keys[index].time == key.time)
        {
            keys[index] = key;
            return index;
        }

        var grown = new Keyframe[keys.Length + 1];
        Array.Copy(keys, grown, index);
        grown[index] = key;
        Array.Copy(keys, index, grown, index + 1, keys.Length - index);
        keys = grown;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>The curve's value at <paramref name="time"/> (0 for a curve without keys).</summary>
    public float Evaluate(float time)
    {
        var count = keys.Length;
        if (count == 0) return 0f;
        if (count == 1 || !(time > keys[0].time)) return keys[0].value;
        if (time >= keys[count - 1].time) return keys[count - 1].value;

        // The last key at or before the time; the loop above guarantees one exists and is not the last.
        int low = 0, high = count - 1;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (keys[middle].time <= time) low = middle;
            else high = middle;
        }

        ref readonly var a = ref keys[low];
        ref readonly var b = ref keys[high];
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;

        var span = b.time - a.time;
        var s = (time - a.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.value
            + (s3 - 2f * s2 + s) * span * a.outTangent
            + (-2f * s3 + 3f * s2) * b.value
            + (s3 - s2) * span * b.inTangent;
    }

    /// <summary>The value at a share (0 to 1) of the way from the first key's time to the last's.</summary>
    public float EvaluateNormalized(float progress)
    {
        var count = keys.Length;
        if (count == 0) return progress;
        var first = keys[0].time;
        return Evaluate(first + progress * (keys[count - 1].time - first));
    }

    private Keyframe[] Sorted(Keyframe[]? source)
    {
        if (source is null || source.Length == 0) return [];
        var result = new List<Keyframe>(source.Length);
        foreach (var key in source)
        {
            if (IsValid(key)) result.Add(key);
            else Reject(key);
        }

        // OrderBy is stable: keys authored at the same time keep their order.
        return result.OrderBy(static key => key.time).ToArray();
    }

    private void Reject(Keyframe key) =>
        (rejected ??= []).Add($"A curve key at time {key.time} with value {key.value} is not a finite number; it is ignored.");

    private static bool IsValid(Keyframe key) => float.IsFinite(key.time) && float.IsFinite(key.value);
}

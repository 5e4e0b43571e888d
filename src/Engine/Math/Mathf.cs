/*
 * Clamps, interpolates, wraps and rounds numbers with static functions that keep no state, so
 * calls need no order. Lerp and InverseLerp rely on Clamp01 to stay between their ends, and
 * PingPong folds the output of Repeat.
 */
namespace Kelvor.Engine;

/// <summary>Float helpers used throughout game code.</summary>
public static class Mathf
{
    public const float Epsilon = 1e-6f;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    public static float LerpUnclamped(float from, float to, float t) => from + (to - from) * t;

    /// <summary>
    /// Ends closer than Epsilon give 0, which avoids dividing by almost nothing. The ends may run
    /// downward: (10, 0, 7.5) gives 0.25.
    /// </summary>
    public static float InverseLerp(float from, float to, float value) =>
        MathF.Abs(to - from) < Epsilon ? 0f : Clamp01((value - from) / (to - from));

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>
    /// The tolerance grows with the larger magnitude but is at least 8e-6, so values near zero can
    /// still match.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    /// <summary>
    /// Floor wraps negatives upward, where truncation would not: t = -1 with length 3 gives -1 + 3
    /// = 2.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        // With length 3, t = 4 stays 4 after Repeat and folds to 3 - |4 - 3| = 2.
        return length - MathF.Abs(t - length);
    }

    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);
}

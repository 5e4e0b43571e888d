/*
 * Does whole-number tween arithmetic in double or long and clamps before narrowing to int, so
 * extreme values stop at the limits instead of wrapping.
 */
namespace Kelvor.Engine.Tweening;

/// <summary>Counters: the in-between values are rounded to the nearest whole number.</summary>
internal sealed class IntTweenMath : TweenMath<int>
{
    public static readonly IntTweenMath Instance = new();

    /// <summary>
    /// Widening before the subtraction avoids overflow. Halves round away from zero: 0 to 5 at 0.5
    /// gives 3.
    /// </summary>
    public override int Lerp(int from, int to, float t) =>
        (int)Math.Clamp(Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);

    public override int Add(int value, int offset) => Saturate((long)value + offset);

    public override int Difference(int from, int to) => Saturate((long)to - from);

    public override int Offset(int value, int change, int times) => Saturate(value + (long)change * times);

    public override float Distance(int from, int to) => MathF.Abs((float)((long)to - from));

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}

/*
 * Gives float tweens plain arithmetic through one shared, stateless instance.
 */
namespace Kelvor.Engine.Tweening;

internal sealed class FloatTweenMath : TweenMath<float>
{
    public static readonly FloatTweenMath Instance = new();

    /// <summary>
    /// Does not clamp t, so an ease that overshoots carries past the end: 0 to 10 at 1.1 gives 11.
    /// </summary>
    public override float Lerp(float from, float to, float t) => from + (to - from) * t;

    public override float Add(float value, float offset) => value + offset;

    public override float Difference(float from, float to) => to - from;

    public override float Offset(float value, float change, int times) => value + change * times;

    public override float Distance(float from, float to) => MathF.Abs(to - from);
}

/*
 * Gives colour tweens their arithmetic channel by channel, with alpha treated like the rest. The
 * class holds no state, so one instance is shared.
 */
namespace Kelvor.Engine.Tweening;

internal sealed class ColorTweenMath : TweenMath<Color>
{
    public static readonly ColorTweenMath Instance = new();

    public override Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    public override Color Add(Color value, Color offset) =>
        new(value.r + offset.r, value.g + offset.g, value.b + offset.b, value.a + offset.a);

    public override Color Difference(Color from, Color to) =>
        new(to.r - from.r, to.g - from.g, to.b - from.b, to.a - from.a);

    public override Color Offset(Color value, Color change, int times) => Add(value, change * times);

    /// <summary>
    /// Straight-line length over the four channels: black to white at equal alpha is the square
    /// root of 3, about 1.73.
    /// </summary>
    public override float Distance(Color from, Color to)
    {
        var d = Difference(from, to);
        return MathF.Sqrt(d.r * d.r + d.g * d.g + d.b * d.b + d.a * d.a);
    }
}

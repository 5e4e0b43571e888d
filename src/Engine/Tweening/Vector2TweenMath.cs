/*
 * Gives ValueTween its Vector2 arithmetic, component by component, through one shared instance.
 */
using System.Numerics;

namespace Kelvor.Engine.Tweening;

internal sealed class Vector2TweenMath : TweenMath<Vector2>
{
    public static readonly Vector2TweenMath Instance = new();

    public override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    public override Vector2 Add(Vector2 value, Vector2 offset) => value + offset;

    public override Vector2 Difference(Vector2 from, Vector2 to) => to - from;

    /// <summary>
    /// Incremental loops shift both ends by whole changes: 2 to 5 becomes 8 to 11 in loop 2.
    /// </summary>
    public override Vector2 Offset(Vector2 value, Vector2 change, int times) => value + change * times;

    public override float Distance(Vector2 from, Vector2 to) => Vector2.Distance(from, to);
}

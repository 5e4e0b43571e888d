/*
 * Gives ValueTween its Vector3 arithmetic through the one instance that Tweens.To passes in.
 */
using System.Numerics;

namespace Kelvor.Engine.Tweening;

internal sealed class Vector3TweenMath : TweenMath<Vector3>
{
    public static readonly Vector3TweenMath Instance = new();

    public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public override Vector3 Add(Vector3 value, Vector3 offset) => value + offset;

    public override Vector3 Difference(Vector3 from, Vector3 to) => to - from;

    public override Vector3 Offset(Vector3 value, Vector3 change, int times) => value + change * times;

    /// <summary>
    /// Speed-based tweens divide this by their speed: (0,0,0) to (3,4,0) at 2 units per second
    /// lasts 2.5 seconds.
    /// </summary>
    public override float Distance(Vector3 from, Vector3 to) => Vector3.Distance(from, to);
}

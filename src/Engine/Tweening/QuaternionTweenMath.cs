/*
 * Combines, compares and repeats rotations for tweens, normalising the products so rounding does
 * not pull them away from unit length.
 */
using System.Numerics;

namespace Kelvor.Engine.Tweening;

/// <summary>Rotations: spherical interpolation (the shortest way round); offsets are applied after the value.</summary>
internal sealed class QuaternionTweenMath : TweenMath<Quaternion>
{
    public static readonly QuaternionTweenMath Instance = new();

    public override Quaternion Lerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    public override Quaternion Add(Quaternion value, Quaternion offset) =>
        Quaternion.Normalize(Quaternion.Concatenate(value, offset));

    /// <summary>
    /// The turn that undoes from and then applies to, so adding it to from gives to.
    /// </summary>
    public override Quaternion Difference(Quaternion from, Quaternion to) =>
        Quaternion.Normalize(Quaternion.Concatenate(Quaternion.Inverse(from), to));

    public override Quaternion Offset(Quaternion value, Quaternion change, int times)
    {
        // change^times: the same axis, the angle multiplied.
        change = Quaternion.Normalize(change);
        var halfAngle = MathF.Acos(Math.Clamp(change.W, -1f, 1f));
        var sin = MathF.Sin(halfAngle);
        // A sine near 0 means no turn or a whole one; the value stands, and the division below
        // never meets a tiny divisor.
        if (sin < 1e-6f) return value;
        var axis = new Vector3(change.X, change.Y, change.Z) / sin;
        // A 30 degree change taken 3 times has a half angle of 15, so this builds a 90 degree
        // turn.
        var repeated = Quaternion.CreateFromAxisAngle(axis, 2f * halfAngle * times);
        return Add(value, repeated);
    }

    public override float Distance(Quaternion from, Quaternion to)
    {
        // A quaternion and its negative are the same rotation, so the absolute value picks the
        // shorter angle, 0 to 180 degrees.
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(from), Quaternion.Normalize(to)));
        return 2f * MathF.Acos(MathF.Min(dot, 1f)) * Mathf.Rad2Deg;
    }
}

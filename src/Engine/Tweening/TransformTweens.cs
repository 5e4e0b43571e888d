/*
 * Builds tweens that read and write a transform through a getter and a setter lambda. Factory
 * methods get the Tweens from TweensOf, hand it the lambdas with an end value, offset or strength,
 * and set the transform as target before returning the tween; the shorter overloads only convert
 * arguments and delegate. Nothing moves during the call: the getter supplies the start value once
 * the tween starts, after any delay, and the setter runs as it renders. End values are worked out
 * at the call. Two tweens writing the same property at once overwrite each other, except
 * single-axis ones on different axes.
 */
using System.Numerics;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tweening;

/// <summary>
/// Tweens of a transform's position, rotation and scale. Each takes the transform as its target, so
/// <c>Tweens.Kill(transform)</c> and <c>Tweens.Complete(transform)</c> find it. A tween lives in the context of the
/// transform's object. Rotations are in degrees.
/// </summary>
public static class TransformTweens
{
    /// <summary>
    /// Writes the whole world position at each step, so a move of any single axis made elsewhere
    /// meanwhile is overwritten.
    /// </summary>
    public static ValueTween<Vector3> DOMove(this Transform transform, Vector3 end, float duration) =>
        TweensOf(transform).To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);

    /// <summary>
    /// The setter reads the current position again at each step and replaces only X, so tweens of Y
    /// and Z can run alongside. From (1, 2, 3) with an end of 5 it finishes at (5, 2, 3) if nothing
    /// else moves the object.
    /// </summary>
    public static ValueTween<float> DOMoveX(this Transform transform, float end, float duration) =>
        TweensOf(transform).To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, end, duration)
            .SetTarget(transform);

    public static ValueTween<float> DOMoveY(this Transform transform, float end, float duration) =>
        TweensOf(transform).To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, end, duration)
            .SetTarget(transform);

    public static ValueTween<float> DOMoveZ(this Transform transform, float end, float duration) =>
        TweensOf(transform).To(() => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, end, duration)
            .SetTarget(transform);

    /// <summary>
    /// The end is in the parent's space, so the object is still carried along when its parent moves
    /// during the tween.
    /// </summary>
    public static ValueTween<Vector3> DOLocalMove(this Transform transform, Vector3 end, float duration) =>
        TweensOf(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);

    /// <summary>
    /// Replaces only local X on a freshly read local position, so the other local axes stay free
    /// for other tweens.
    /// </summary>
    public static ValueTween<float> DOLocalMoveX(this Transform transform, float end, float duration) =>
        TweensOf(transform).To(() => transform.LocalPosition.X,
            x => transform.LocalPosition = transform.LocalPosition with { X = x }, end, duration).SetTarget(transform);

    public static ValueTween<float> DOLocalMoveY(this Transform transform, float end, float duration) =>
        TweensOf(transform).To(() => transform.LocalPosition.Y,
            y => transform.LocalPosition = transform.LocalPosition with { Y = y }, end, duration).SetTarget(transform);

    public static ValueTween<float> DOLocalMoveZ(this Transform transform, float end, float duration) =>
        TweensOf(transform).To(() => transform.LocalPosition.Z,
            z => transform.LocalPosition = transform.LocalPosition with { Z = z }, end, duration).SetTarget(transform);

    public static ValueTween<Vector3> DOScale(this Transform transform, Vector3 end, float duration) =>
        TweensOf(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    /// <summary>
    /// Gives all three axes the same end scale rather than multiplying the present one: a scale of
    /// (1, 2, 1) with an end of 2 finishes at (2, 2, 2), losing its proportions.
    /// </summary>
    public static ValueTween<Vector3> DOScale(this Transform transform, float end, float duration) =>
        transform.DOScale(new Vector3(end), duration);

    /// <summary>
    /// Turns to world Euler angles. The shortest way round by default; otherwise the angles themselves are tweened,
    /// so (0, 720, 0) spins twice.
    /// </summary>
    public static Tween DORotate(this Transform transform, Vector3 endEuler, float duration, bool shortestPath = true) =>
        shortestPath
            ? TweensOf(transform).To(() => transform.Rotation, q => transform.Rotation = q, Euler.ToQuaternion(endEuler), duration)
                .SetTarget(transform)
            : TweensOf(transform).To(() => transform.EulerAngles, e => transform.EulerAngles = e, endEuler, duration)
                .SetTarget(transform);

    /// <summary>Turns to local Euler angles; see <see cref="DORotate"/>.</summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 endEuler, float duration, bool shortestPath = true) =>
        shortestPath
            ? TweensOf(transform).To(() => transform.LocalRotation, q => transform.LocalRotation = q, Euler.ToQuaternion(endEuler), duration)
                .SetTarget(transform)
            : TweensOf(transform).To(() => transform.LocalEulerAngles, e => transform.LocalEulerAngles = e, endEuler, duration)
                .SetTarget(transform);

    public static ValueTween<Quaternion> DORotateQuaternion(this Transform transform, Quaternion end, float duration) =>
        TweensOf(transform).To(() => transform.Rotation, q => transform.Rotation = q, end, duration).SetTarget(transform);

    /// <summary>Turns to face a world point (as seen from where the transform is now), keeping up towards <paramref name="up"/> (world up by default).</summary>
    public static ValueTween<Quaternion> DOLookAt(this Transform transform, Vector3 worldPoint, float duration, Vector3? up = null)
    {
        // Measured once, at the call. If the object or the point moves before or during the tween,
        // the end rotation does not follow.
        var direction = worldPoint - transform.Position;
        // The squared length is compared, so a point within about 0.000001 units gives no usable
        // direction. The present rotation then becomes the end, and the caller still gets a tween
        // that runs for its duration and fires its callbacks.
        var end = direction.LengthSquared() > 1e-12f
            ? Euler.LookRotation(direction, up ?? Vector3.UnitY)
            : transform.Rotation;
        return transform.DORotateQuaternion(end, duration);
    }

    public static Tween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweensOf(transform).Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    /// <summary>
    /// Works on the local position, so the punch is along the parent's axes, not the world's.
    /// </summary>
    public static Tween DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweensOf(transform).Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    /// <summary>Punches the local Euler angles by <paramref name="punch"/> degrees.</summary>
    public static Tween DOPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweensOf(transform).Punch(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    /// <summary>
    /// Chosen when strength is left out or is a single number. The number goes to all three axes,
    /// so 0.5 shakes within (0.5, 0.5, 0.5); pass a vector to keep an axis still.
    /// </summary>
    public static Tween DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        transform.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut, seed);

    /// <summary>
    /// An axis with zero strength does not move. The offset count is vibrato times duration,
    /// rounded up and at least 1: 10 over 0.5 seconds gives 5, scaled by 1, 0.8, 0.6, 0.4 and 0.2
    /// when fading out. Offsets are added to the position captured at the start, so other local
    /// moves made meanwhile are overwritten.
    /// </summary>
    public static Tween DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        TweensOf(transform).Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato,
            randomness, fadeOut, seed).SetTarget(transform);

    public static Tween DOShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        transform.DOShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut, seed);

    /// <summary>
    /// Strength is added to the scale, not multiplied: an axis at 1 with strength 1 can swing
    /// between 0 and 2.
    /// </summary>
    public static Tween DOShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        TweensOf(transform).Shake(() => transform.LocalScale, v => transform.LocalScale = v, duration, strength, vibrato,
            randomness, fadeOut, seed).SetTarget(transform);

    /// <summary>Shakes the local Euler angles within <paramref name="strength"/> degrees.</summary>
    public static Tween DOShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        transform.DOShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut, seed);

    /// <summary>
    /// Offsets are added to the local Euler angles captured at the start, axis by axis, so (0, 0,
    /// 15) only rocks Z.
    /// </summary>
    public static Tween DOShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        TweensOf(transform).Shake(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, duration, strength, vibrato,
            randomness, fadeOut, seed).SetTarget(transform);

    /// <summary>Moves to a world point in <paramref name="numJumps"/> hops, each <paramref name="jumpPower"/> high.</summary>
    public static Tween DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        TweensOf(transform).Add(new JumpTween(() => transform.Position, v => transform.Position = v, endValue, jumpPower, numJumps, duration))
            .SetTarget(transform);

    /// <summary>
    /// Looked up at the call, so the transform must already belong to an object that has a context.
    /// </summary>
    private static Tweens TweensOf(Transform transform) => transform.GameObject.Context.Tweens;
}

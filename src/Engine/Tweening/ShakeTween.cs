using System.Numerics;

namespace Kelvor.Engine.Tweening;

/// <summary>
/// A shake: the value jumps between random offsets around its start (about <c>vibrato</c> per second), each within
/// <c>strength</c> per axis, and ends where it began. Randomness (0 to 180 degrees) is how far each new offset may
/// turn away from the opposite of the last one; with fade-out the offsets shrink towards the end.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;

    /// <summary>The offsets at evenly spaced times, with zero at both ends.</summary>
    private readonly Vector3[] points;
    private Vector3 start;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato,
        float randomness, bool fadeOut, ref TweenRandom random)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        Ease = Ease.Linear;
        var shakes = Math.Max(1, (int)MathF.Ceiling(Math.Max(0, vibrato) * Duration));
        points = new Vector3[shakes + 2];
        var turn = Math.Clamp(randomness, 0f, 180f) / 180f;
        var previous = Vector3.Zero;
        for (var i = 0; i < shakes; i++)
        {
            var fresh = RandomDirection(ref random, strength);
            var direction = i == 0 ? fresh : Vector3.Lerp(-previous, fresh, turn);
            direction = direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : fresh;
            previous = direction;
            var fade = fadeOut ? (float)(shakes - i) / shakes : 1f;
            points[i + 1] = direction * strength * fade;
        }
    }

    private protected override void Startup() => start = getter();

    private protected override void Render(float position, int loop)
    {
        var scaled = Progress(position, loop) * (points.Length - 1);
        var index = Math.Clamp((int)scaled, 0, points.Length - 2);
        setter(start + Vector3.Lerp(points[index], points[index + 1], scaled - index));
    }

    /// <summary>A unit direction in the axes that have a strength.</summary>
    private static Vector3 RandomDirection(ref TweenRandom random, Vector3 strength)
    {
        var mask = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        if (mask == Vector3.Zero) return Vector3.Zero;
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var z = random.Next() * 2f - 1f;
            var angle = random.Next() * 2f * MathF.PI;
            var ring = MathF.Sqrt(1f - z * z);
            var candidate = new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z) * mask;
            if (candidate.LengthSquared() > 1e-4f) return Vector3.Normalize(candidate);
        }

        return Vector3.Normalize(mask);
    }
}

/*
 * Adds a parabolic height to a straight move. Startup reads the start point, and each Render works
 * from it and the progress alone, so no error builds up between steps.
 */
using System.Numerics;

namespace Kelvor.Engine.Tweening;

/// <summary>Moves to an end point in <c>jumps</c> hops that each rise <c>power</c> above the straight path (world up).</summary>
internal sealed class JumpTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 end;
    private readonly float power;
    private readonly int jumps;
    private Vector3 start;

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.power = power;
        this.jumps = Math.Max(1, jumps);
    }

    private protected override void Startup() => start = getter();

    private protected override void Render(float position, int loop)
    {
        // The hops follow this progress directly; only the travel along the path is eased.
        var linear = LinearProgress(position, loop);
        var hop = linear * jumps;
        var phase = hop - MathF.Floor(hop);
        // Zero at take-off and landing, 1 at mid-hop. With 2 jumps, progress 0.25 gives phase 0.5
        // and the full power.
        var height = 4f * phase * (1f - phase);
        setter(Vector3.Lerp(start, end, EaseAt(linear)) + Vector3.UnitY * (power * height));
    }
}

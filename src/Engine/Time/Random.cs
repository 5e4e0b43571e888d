using System.Numerics;

namespace Kelvor.Engine;

/// <summary>
/// The run's one random generator. Seed it with <see cref="InitState"/> (the <c>--seed</c> option) to
/// replay a run exactly. Main thread only.
/// </summary>
public sealed class Random
{
    // A fixed stream: the seed alone picks the sequence.
    private const ulong Stream = 0x4b656c766f72UL;

    private readonly Pcg32 generator = new((ulong)Environment.TickCount64, Stream);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void InitState(int seed) => generator.Seed(unchecked((ulong)(uint)seed), Stream);

    /// <summary>A value in [min, max): max is excluded; returns min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (uint)((long)max - min);
        return (int)(min + (long)generator.NextBelow(span));
    }

    /// <summary>A value between min and max, both included (the arguments may come in either order).</summary>
    public float Range(float min, float max)
    {
        var t = generator.NextUnitInclusive();
        var result = (float)(min + ((double)max - min) * t);
        var low = min < max ? min : max;
        var high = min < max ? max : min;
        return result < low ? low : result > high ? high : result;
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float value => generator.NextUnitInclusive();

    /// <summary>A uniform point inside (or on) the unit circle.</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var x = Range(-1f, 1f);
                var y = Range(-1f, 1f);
                if (x * x + y * y <= 1f) return new Vector2(x, y);
            }
        }
    }

    /// <summary>A uniform direction: a point on the unit sphere.</summary>
    public Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var x = Range(-1f, 1f);
                var y = Range(-1f, 1f);
                var z = Range(-1f, 1f);
                var lengthSquared = x * x + y * y + z * z;
                // Points outside the ball would skew the directions; points near the centre lose precision.
                if (lengthSquared > 1f || lengthSquared < 1e-4f) continue;
                var length = MathF.Sqrt(lengthSquared);
                return new Vector3(x / length, y / length, z / length);
            }
        }
    }
}

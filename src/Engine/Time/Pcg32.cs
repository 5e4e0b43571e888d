namespace Kelvor.Engine;

/// <summary>
/// PCG-XSH-RR 32-bit generator (64-bit state). Integer arithmetic only, so a seed gives the same
/// sequence on every platform and runtime. Not thread-safe.
/// </summary>
public sealed class Pcg32
{
    private const ulong Multiplier = 6364136223846793005UL;

    private ulong state;
    private ulong increment;

    public Pcg32(ulong seed, ulong stream)
    {
        Seed(seed, stream);
    }

    /// <summary>Restarts the sequence for (seed, stream); different streams give unrelated sequences.</summary>
    public void Seed(ulong seed, ulong stream)
    {
        state = 0;
        increment = (stream << 1) | 1UL;
        NextUInt();
        state += seed;
        NextUInt();
    }

    public uint NextUInt()
    {
        var old = state;
        state = unchecked(old * Multiplier + increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << (-rotation & 31));
    }

    /// <summary>A uniform value in [0, bound) without modulo bias; 0 when bound is 0.</summary>
    public uint NextBelow(uint bound)
    {
        if (bound == 0) return 0;
        // Lemire's multiply-and-reject: the high half of a 32x32 product is uniform once the
        // low half is outside the short first interval.
        var product = (ulong)NextUInt() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = unchecked(0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }

    /// <summary>A uniform float in [0, 1], both ends included, on a grid of 2^24 - 1 steps.</summary>
    public float NextUnitInclusive() => (NextUInt() >> 8) / 16777215f;
}

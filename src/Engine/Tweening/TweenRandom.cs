namespace Kelvor.Engine.Tweening;

/// <summary>A small deterministic generator for shakes, so the same seed always shakes the same way.</summary>
internal struct TweenRandom
{
    private uint state;

    public TweenRandom(int seed)
    {
        // Any seed, 0 included, gives a non-zero state.
        state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (state == 0) state = 0x6D2B79F5u;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }
}

namespace Kelvor.Engine.Particles;

/// <summary>
/// A number of particles made at once, <see cref="time"/> seconds into each emission cycle, then again every
/// <see cref="interval"/> seconds until it has gone off <see cref="cycles"/> times in the cycle.
/// </summary>
public struct ParticleBurst
{
    public float time;
    public int count;
    public int cycles;
    public float interval;

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0f)
    {
        this.time = time;
        this.count = count;
        this.cycles = cycles;
        this.interval = interval;
    }
}

namespace Kelvor.Engine.Particles;

/// <summary>
/// An engine's live particle systems, trails and lines, each list in the order they became live. The host steps the
/// systems and trails once a frame on scaled time, after the late update, so an effect spawned in that frame shows its
/// first particles in the same frame; the backend draws what is here.
/// </summary>
public sealed class ParticleWorld
{
    private uint seeds = 0x2545F491u;
    private int made;

    internal List<ParticleSystem> SystemList { get; } = [];

    internal List<TrailRenderer> TrailList { get; } = [];

    internal List<LineRenderer> LineList { get; } = [];

    public IReadOnlyList<ParticleSystem> Systems => SystemList;

    public IReadOnlyList<TrailRenderer> Trails => TrailList;

    public IReadOnlyList<LineRenderer> Lines => LineList;

    /// <summary>Seconds of scaled time the particles have been stepped; the trails' clock.</summary>
    public float Time { get; private set; }

    /// <summary>Live particles over every system.</summary>
    public int ParticleCount
    {
        get
        {
            var total = 0;
            for (var i = 0; i < SystemList.Count; i++) total += SystemList[i].particleCount;
            return total;
        }
    }

    /// <summary>Steps every live system and trail by <paramref name="deltaTime"/> seconds. Allocates nothing.</summary>
    public void Update(float deltaTime)
    {
        if (deltaTime > 0f) Time += deltaTime;
        for (var i = 0; i < SystemList.Count; i++) SystemList[i].Simulate(deltaTime);
        for (var i = 0; i < TrailList.Count; i++) TrailList[i].Sample(Time);
    }

    /// <summary>Room in <paramref name="list"/> for one more member than ever before, made when a member is first shown.</summary>
    internal void MakeRoom<T>(List<T> list)
    {
        made++;
        list.EnsureCapacity(made);
    }

    /// <summary>A seed for a new system's own generator: distinct per system, the same sequence in every run.</summary>
    internal uint NextSeed()
    {
        seeds = seeds * 747796405u + 2891336453u;
        return seeds == 0 ? 1u : seeds;
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;
using Kelvor.Engine.Ecs;

namespace Kelvor.Engine.Diagnostics;

/// <summary>
/// Where the frames' machine time goes, for benchmarks: the time of each <see cref="FrameStage"/> of the host's frame,
/// of each system's callback and of the commits after them, summed over the frames run while it is set on the engine
/// (<see cref="Hosting.EngineContext.Profile"/>). Unset, the frame reads one field per stage and times nothing.
/// Recording allocates only the first time a system is met.
/// </summary>
public sealed class FrameProfile
{
    private readonly Func<long> clock;
    private readonly long ticksPerSecond;
    private readonly long[] stages = new long[Enum.GetValues<FrameStage>().Length];
    private readonly Dictionary<ISystem, long> systems = new(ReferenceEqualityComparer.Instance);
    private long commits;

    /// <summary>A profile on the wall clock.</summary>
    public FrameProfile()
        : this(Stopwatch.GetTimestamp, Stopwatch.Frequency)
    {
    }

    /// <summary>
    /// A profile on <paramref name="clock"/>, counting <paramref name="ticksPerSecond"/>: a benchmark on a busy machine
    /// may pass the thread's processor time, which other work on the machine doesn't stretch.
    /// </summary>
    public FrameProfile(Func<long> clock, long ticksPerSecond)
    {
        this.clock = clock;
        this.ticksPerSecond = ticksPerSecond;
    }

    /// <summary>Frames recorded.</summary>
    public int Frames { get; private set; }

    /// <summary>Time stamp of the start of a part to time.</summary>
    public long Now() => clock();

    /// <summary>Adds the time since <paramref name="mark"/> to <paramref name="stage"/>, and moves the mark to now.</summary>
    public void Stage(FrameStage stage, ref long mark)
    {
        var now = clock();
        stages[(int)stage] += now - mark;
        mark = now;
    }

    /// <summary>Adds a system's callback time and the time of the commit after it.</summary>
    public void Record(ISystem system, long callbackTicks, long commitTicks)
    {
        ref var total = ref CollectionsMarshal.GetValueRefOrAddDefault(systems, system, out _);
        total += callbackTicks;
        commits += commitTicks;
    }

    /// <summary>Counts a frame.</summary>
    public void EndFrame() => Frames++;

    /// <summary>Microseconds per frame spent in <paramref name="stage"/>.</summary>
    public double StageMicroseconds(FrameStage stage) => PerFrame(stages[(int)stage]);

    /// <summary>Microseconds per frame in the commits after the systems' callbacks.</summary>
    public double CommitMicroseconds => PerFrame(commits);

    /// <summary>Each system met with its microseconds per frame (callback only), the costliest first.</summary>
    public IEnumerable<(ISystem system, double microseconds)> Systems() =>
        systems.Select(pair => (pair.Key, PerFrame(pair.Value))).OrderByDescending(static s => s.Item2);

    private double PerFrame(long ticks) => Frames == 0 ? 0 : ticks * 1_000_000.0 / ticksPerSecond / Frames;
}

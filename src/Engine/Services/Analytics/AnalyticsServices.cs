namespace Kelvor.Engine.Services.Analytics;

/// <summary>
/// The analytics services of the process, one of each. The app installs a set recording into its data folder at
/// start (<see cref="Current"/>); until then, and after <see cref="Reset"/>, a memory-only set stands in, which is
/// what tests use.
/// </summary>
public sealed class AnalyticsServices
{
    private static AnalyticsServices current = new(dataFolder: null);

    /// <param name="dataFolder">Where each service appends its <c>analytics-&lt;service&gt;.jsonl</c>; null for memory only.</param>
    /// <param name="time">The clock of the records' times; the system clock when null.</param>
    public AnalyticsServices(string? dataFolder, TimeProvider? time = null)
    {
        Events = new EventAnalyticsService(dataFolder, time);
        Attribution = new AttributionService(dataFolder, time);
        Progress = new ProgressAnalyticsService(dataFolder, time);
        Social = new SocialAppEventsService(dataFolder, time);
        Tracking = new TrackingService(dataFolder, time);
    }

    public static AnalyticsServices Current
    {
        get => Volatile.Read(ref current);
        set => Volatile.Write(ref current, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public EventAnalyticsService Events { get; }

    public AttributionService Attribution { get; }

    public ProgressAnalyticsService Progress { get; }

    public SocialAppEventsService Social { get; }

    public TrackingService Tracking { get; }

    /// <summary>Every service of the set, in a fixed order (events, attribution, progress, social, tracking).</summary>
    public IReadOnlyList<AnalyticsStandIn> All => [Events, Attribution, Progress, Social, Tracking];

    /// <summary>Back to a fresh memory-only set.</summary>
    public static void Reset() => Current = new AnalyticsServices(dataFolder: null);
}

using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Services.Analytics;

/// <summary>
/// The analytics services of an engine, one of each. The launch puts a set recording into its data folder on the
/// context (<c>EngineContext.Analytics</c>); until then a memory-only set stands in, which is what tests use.
/// </summary>
public sealed class AnalyticsServices
{
    /// <param name="context">The engine whose log and main loop the services use.</param>
    /// <param name="dataFolder">Where each service appends its <c>analytics-&lt;service&gt;.jsonl</c>; null for memory only.</param>
    /// <param name="time">The clock of the records' times; the system clock when null.</param>
    public AnalyticsServices(EngineContext context, string? dataFolder, TimeProvider? time = null)
    {
        Events = new EventAnalyticsService(context, dataFolder, time);
        Attribution = new AttributionService(context, dataFolder, time);
        Progress = new ProgressAnalyticsService(context, dataFolder, time);
        Social = new SocialAppEventsService(context, dataFolder, time);
        Tracking = new TrackingService(context, dataFolder, time);
    }

    public EventAnalyticsService Events { get; }

    public AttributionService Attribution { get; }

    public ProgressAnalyticsService Progress { get; }

    public SocialAppEventsService Social { get; }

    public TrackingService Tracking { get; }

    /// <summary>Every service of the set, in a fixed order (events, attribution, progress, social, tracking).</summary>
    public IReadOnlyList<AnalyticsStandIn> All => [Events, Attribution, Progress, Social, Tracking];

}

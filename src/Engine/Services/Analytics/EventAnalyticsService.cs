using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Services.Analytics;

/// <summary>
/// Stand-in for the event-analytics service: named events with nested argument maps, and the user's profile id.
/// </summary>
public sealed class EventAnalyticsService : AnalyticsStandIn
{
    private string? userProfileId;

    public EventAnalyticsService(EngineContext context, string? dataFolder, TimeProvider? time = null)
        : base(context, "events", dataFolder, time)
    {
    }

    /// <summary>The id last given to <see cref="SetUserProfileId"/>; null before.</summary>
    public string? UserProfileId => Volatile.Read(ref userProfileId);

    public void Activate(string apiKey)
    {
        Record(nameof(Activate), KeyArguments(apiKey));
        MarkInitialized(apiKey);
    }

    /// <summary>Reports an event; the arguments are kept as they are, nested maps included.</summary>
    public void ReportEvent(string name, IReadOnlyDictionary<string, object> args) =>
        Record(nameof(ReportEvent), new(StringComparer.Ordinal)
        {
            ["name"] = name,
            ["args"] = AnalyticsValues.CopyMap(args),
        });

    public void SetUserProfileId(string id)
    {
        Volatile.Write(ref userProfileId, id);
        Record(nameof(SetUserProfileId), new(StringComparer.Ordinal) { ["userProfileId"] = id });
    }
}

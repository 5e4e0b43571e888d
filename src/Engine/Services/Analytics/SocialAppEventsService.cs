using Kelvor.Engine.Async;
using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Services.Analytics;

/// <summary>
/// Stand-in for the social network's app-events service. Its initialisation completes later, on the caller's
/// synchronization context (the main loop), like the real one's.
/// </summary>
public sealed class SocialAppEventsService : AnalyticsStandIn
{
    public SocialAppEventsService(EngineContext context, string? dataFolder, TimeProvider? time = null)
        : base(context, "social", dataFolder, time)
    {
    }

    /// <summary>
    /// Starts initialising. <paramref name="onInitComplete"/> is posted to the calling thread's synchronization context
    /// (the main loop's when the caller has none) and runs there after <see cref="AnalyticsStandIn.IsInitialized"/> turns true;
    /// it never runs inside this call.
    /// </summary>
    public void Init(Action onInitComplete)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        Record(nameof(Init), new(StringComparer.Ordinal));
        var context = SynchronizationContext.Current ?? MainLoop.Context;
        context.Post(_ =>
        {
            MarkInitialized();
            onInitComplete();
        }, null);
    }

    /// <summary>Reports that the app was activated (opened).</summary>
    public void ActivateApp() => Record(nameof(ActivateApp), new(StringComparer.Ordinal));

    /// <summary>Logs an app event; <paramref name="valueToSum"/> null means the event carries no value to sum.</summary>
    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters) =>
        Record(nameof(LogAppEvent), new(StringComparer.Ordinal)
        {
            ["name"] = name,
            ["valueToSum"] = valueToSum,
            ["parameters"] = AnalyticsValues.CopyMap(parameters),
        });

    public void LogPurchase(decimal amount, string currency, IReadOnlyDictionary<string, object> parameters) =>
        Record(nameof(LogPurchase), new(StringComparer.Ordinal)
        {
            ["amount"] = amount,
            ["currency"] = currency,
            ["parameters"] = AnalyticsValues.CopyMap(parameters),
        });
}

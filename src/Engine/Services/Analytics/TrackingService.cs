using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Services.Analytics;

/// <summary>Stand-in for the tracking service: named events with text arguments, and purchases.</summary>
public sealed class TrackingService : AnalyticsStandIn
{
    public TrackingService(EngineContext context, string? dataFolder, TimeProvider? time = null)
        : base(context, "tracking", dataFolder, time)
    {
    }

    public void Init(string sdkKey)
    {
        Record(nameof(Init), KeyArguments(sdkKey));
        MarkInitialized(sdkKey);
    }

    public void TrackEvent(string name, IReadOnlyDictionary<string, string> args) =>
        Record(nameof(TrackEvent), new(StringComparer.Ordinal)
        {
            ["name"] = name,
            ["args"] = AnalyticsValues.CopyMap(args),
        });

    /// <summary>Tracks a completed purchase. The receipt is proof of payment: only its presence and length are recorded.</summary>
    public void TrackPurchase(string productId, decimal price, string currency, string transactionId, string receipt) =>
        Record(nameof(TrackPurchase), PurchaseArguments.Of(productId, price, currency, transactionId, receipt));
}

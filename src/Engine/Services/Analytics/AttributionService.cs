using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Services.Analytics;

/// <summary>Stand-in for the install-attribution service: named events with text arguments, and purchases.</summary>
public sealed class AttributionService : AnalyticsStandIn
{
    public AttributionService(EngineContext context, string? dataFolder, TimeProvider? time = null)
        : base(context, "attribution", dataFolder, time)
    {
    }

    public void Init(string devKey)
    {
        Record(nameof(Init), KeyArguments(devKey));
        MarkInitialized(devKey);
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> args) =>
        Record(nameof(SendEvent), new(StringComparer.Ordinal)
        {
            ["name"] = name,
            ["args"] = AnalyticsValues.CopyMap(args),
        });

    /// <summary>Reports a completed purchase. The receipt is proof of payment: only its presence and length are recorded.</summary>
    public void ReportPurchase(string productId, decimal revenue, string currency, string transactionId, string receipt) =>
        Record(nameof(ReportPurchase), PurchaseArguments.Of(productId, revenue, currency, transactionId, receipt));
}

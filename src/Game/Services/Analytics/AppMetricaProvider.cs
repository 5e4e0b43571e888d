using Kelvor.Engine.Hosting;
using Kelvor.Engine.Services.Purchasing;

namespace Kelvor.Game.Services.Analytics;

/// <summary>Sends the events, nested maps and all, to the event-analytics service.</summary>
public sealed class AppMetricaProvider : AnalyticsClientProvider
{
    /// <summary>The service's API key (a setting; never logged).</summary>
    public string apiKey = "";

    public override void ActivateService(EngineContext context) => context.Analytics.Events.Activate(apiKey);

    public override void Send(EngineContext context, string name, IReadOnlyDictionary<string, object> args) =>
        context.Analytics.Events.ReportEvent(name, args);

    /// <summary>Purchases are not reported to this service.</summary>
    public override void SendPurchase(EngineContext context, StoreProduct product)
    {
    }
}

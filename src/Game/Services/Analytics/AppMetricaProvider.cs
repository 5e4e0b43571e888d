using Kelvor.Engine.Services.Analytics;
using Kelvor.Engine.Services.Purchasing;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Services.Analytics;

/// <summary>Sends the events, nested maps and all, to the event-analytics service.</summary>
public sealed class AppMetricaProvider : AnalyticsClientProvider
{
    /// <summary>The service's API key (a setting; never logged).</summary>
    public string apiKey = "";

    public override void ActivateService() => AnalyticsServices.Current.Events.Activate(apiKey);

    public override void Send(string name, IReadOnlyDictionary<string, object> args) =>
        AnalyticsServices.Current.Events.ReportEvent(name, args);

    /// <summary>Purchases are not reported to this service.</summary>
    public override void SendPurchase(StoreProduct product)
    {
    }
}

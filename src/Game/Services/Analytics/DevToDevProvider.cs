using Kelvor.Engine.Hosting;
using Kelvor.Engine.Services.Purchasing;

namespace Kelvor.Game.Services.Analytics;

/// <summary>
/// Starts the progression-analytics service and reports the engine start and the first screen to it. Category events
/// are not sent there: the stage and tutorial systems report to that service directly.
/// </summary>
public sealed class DevToDevProvider : AnalyticsProvider
{
    /// <summary>The app id this build starts the service with (a setting; never logged).</summary>
    public string androidAppId = "";

    /// <summary>The app id of the other mobile build; kept with the settings, not read by this one.</summary>
    public string iosAppId = "";

    public override void Initialize(EngineContext context)
    {
        var service = context.Analytics.Progress;
        service.Initialize(androidAppId);
        service.CustomEvent("engineStart");
        service.CustomEvent("screenLoad", new Dictionary<string, int>(StringComparer.Ordinal) { ["stage"] = 0 });
    }

    /// <summary>Category events are not sent to this service.</summary>
    public override void Send(EngineContext context, string name, IReadOnlyDictionary<string, object> args)
    {
    }

    public override void SendPurchase(EngineContext context, StoreProduct product) =>
        context.Analytics.Progress.RealPayment(product.transactionId, product.localizedPrice, product.id, product.isoCurrencyCode);
}

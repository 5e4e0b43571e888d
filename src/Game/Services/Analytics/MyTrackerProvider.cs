using Kelvor.Engine.Hosting;
using Kelvor.Engine.Services.Purchasing;

namespace Kelvor.Game.Services.Analytics;

/// <summary>Sends the events, as texts, and the purchases to the tracking service.</summary>
public sealed class MyTrackerProvider : AnalyticsProvider
{
    /// <summary>The SDK key of the other mobile build; kept with the settings, not read by this one.</summary>
    public string SDK_KEY_IOS = "";

    /// <summary>The SDK key this build starts the service with (a setting; never logged).</summary>
    public string SDK_KEY_ANDROID = "";

    public override void Initialize(EngineContext context) => context.Analytics.Tracking.Init(SDK_KEY_ANDROID);

    public override void Send(EngineContext context, string name, IReadOnlyDictionary<string, object> args) =>
        context.Analytics.Tracking.TrackEvent(name, Convert(args));

    public override void SendPurchase(EngineContext context, StoreProduct product) =>
        context.Analytics.Tracking.TrackPurchase(
            product.id, product.localizedPrice, product.isoCurrencyCode, product.transactionId, product.receipt);
}

using Kelvor.Engine.Hosting;
using Kelvor.Engine.Services.Purchasing;

namespace Kelvor.Game.Services.Analytics;

/// <summary>Sends the events, as texts, and the purchases to the attribution service.</summary>
public sealed class AppsFlyerProvider : AnalyticsClientProvider
{
    /// <summary>The service's developer key (a setting; never logged).</summary>
    public string devKey = "";

    public override void ActivateService(EngineContext context) => context.Analytics.Attribution.Init(devKey);

    public override void Send(EngineContext context, string name, IReadOnlyDictionary<string, object> args) =>
        context.Analytics.Attribution.SendEvent(name, Convert(args));

    public override void SendPurchase(EngineContext context, StoreProduct product) =>
        context.Analytics.Attribution.ReportPurchase(
            product.id, product.localizedPrice, product.isoCurrencyCode, product.transactionId, product.receipt);
}

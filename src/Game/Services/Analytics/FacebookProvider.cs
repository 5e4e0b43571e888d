using Kelvor.Engine.Hosting;
using Kelvor.Engine.Services.Purchasing;

namespace Kelvor.Game.Services.Analytics;

/// <summary>Logs the events, nested maps and all, and the purchases with the social network's app-events service.</summary>
public sealed class FacebookProvider : AnalyticsProvider
{
    /// <summary>The parameters its purchase reports carry; emptied when the provider starts.</summary>
    public Dictionary<string, object> iapParameters = new(StringComparer.Ordinal);

    /// <summary>Starts the service (its completion reports the app's activation) and starts the purchase parameters empty.</summary>
    public override void Initialize(EngineContext context)
    {
        var service = context.Analytics.Social;
        service.Init(service.ActivateApp);
        iapParameters = new Dictionary<string, object>(StringComparer.Ordinal);
    }

    public override void Send(EngineContext context, string name, IReadOnlyDictionary<string, object> args) =>
        context.Analytics.Social.LogAppEvent(name, null, args);

    public override void SendPurchase(EngineContext context, StoreProduct product) =>
        context.Analytics.Social.LogPurchase(product.localizedPrice, product.isoCurrencyCode, iapParameters);
}

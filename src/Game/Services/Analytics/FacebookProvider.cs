using Kelvor.Engine.Services.Analytics;
using Kelvor.Engine.Services.Purchasing;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Services.Analytics;

/// <summary>Logs the events, nested maps and all, and the purchases with the social network's app-events service.</summary>
public sealed class FacebookProvider : AnalyticsProvider
{
    /// <summary>The parameters its purchase reports carry; emptied when the provider starts.</summary>
    public Dictionary<string, object> iapParameters = new(StringComparer.Ordinal);

    /// <summary>Starts the service (its completion reports the app's activation) and starts the purchase parameters empty.</summary>
    public override void Initialize()
    {
        var service = AnalyticsServices.Current.Social;
        service.Init(service.ActivateApp);
        iapParameters = new Dictionary<string, object>(StringComparer.Ordinal);
    }

    public override void Send(string name, IReadOnlyDictionary<string, object> args) =>
        AnalyticsServices.Current.Social.LogAppEvent(name, null, args);

    public override void SendPurchase(StoreProduct product) =>
        AnalyticsServices.Current.Social.LogPurchase(product.localizedPrice, product.isoCurrencyCode, iapParameters);
}

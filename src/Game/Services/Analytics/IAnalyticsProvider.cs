using Kelvor.Engine.Services.Purchasing;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Services.Analytics;

/// <summary>Adapts the game's analytics events and purchases to one outside analytics service.</summary>
public interface IAnalyticsProvider
{
    void Initialize();

    void Send(string name, IReadOnlyDictionary<string, object> args);

    void SendPurchase(StoreProduct product);
}

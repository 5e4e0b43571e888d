using Kelvor.Engine.Hosting;
using Kelvor.Engine.Services.Purchasing;

namespace Kelvor.Game.Services.Analytics;

/// <summary>
/// Adapts the game's analytics events and purchases to one outside analytics service: the one of the engine each call
/// names, so one settings asset can serve any engine.
/// </summary>
public interface IAnalyticsProvider
{
    void Initialize(EngineContext context);

    void Send(EngineContext context, string name, IReadOnlyDictionary<string, object> args);

    void SendPurchase(EngineContext context, StoreProduct product);
}

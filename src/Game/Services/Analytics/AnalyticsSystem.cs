using Kelvor.Engine.Ecs;
using Kelvor.Game.Services.Purchasing;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Services.Analytics;

/// <summary>
/// Starts the analytics providers once per world, then each update sends every pending event to the providers and
/// consumes it, and reports every paid purchase to them (the purchase's components stay for the purchase flow to
/// remove). A provider that fails is logged and skipped for that call; the others still get it, and nothing is sent
/// twice.
/// </summary>
public sealed class AnalyticsSystem : UpdateSystem
{
    public AnalyticsSetting? setting;

    private Filter events = null!;
    private Filter purchases = null!;
    private Filter initialized = null!;

    public override void OnAwake()
    {
        events = World.Filter.With<AnalyticsComponent>().Build();
        purchases = World.Filter.With<OnPurchaseCompleteComponent>().With<OnPurchaseReceivedMarker>().Build();
        initialized = World.Filter.With<AnalyticsInitializedMarker>().Build();

        if (setting is null)
        {
            Log.Error("AnalyticsSystem has no AnalyticsSetting: no analytics provider is started, and events are dropped.");
            return;
        }
        // The world outlives scene loads, so a later scene's copy of this system finds the providers started.
        if (initialized.Any()) return;

        World.CreateEntity().Set<AnalyticsInitializedMarker>();
        Initialize(setting.providers);
        Initialize(setting.initializeOnlyProviders);
    }

    public override void OnUpdate(float deltaTime)
    {
        var providers = setting?.providers ?? [];

        foreach (var entity in events)
        {
            if (!entity.Has<AnalyticsComponent>()) continue;
            var pending = entity.Get<AnalyticsComponent>();
            foreach (var provider in providers)
            {
                try
                {
                    provider.Send(Context, pending.name, pending.args);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"{provider.name}.Send({pending.name})");
                }
            }
            entity.Remove<AnalyticsComponent>();
        }

        foreach (var entity in purchases)
        {
            var product = entity.Get<OnPurchaseCompleteComponent>().product;
            foreach (var provider in providers)
            {
                try
                {
                    provider.SendPurchase(Context, product);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"{provider.name}.SendPurchase({product.id})");
                }
            }
        }
    }

    private void Initialize(AnalyticsProvider[] providers)
    {
        foreach (var provider in providers)
        {
            try
            {
                provider.Initialize(Context);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{provider.name}.Initialize");
            }
        }
    }
}

using Kelvor.Engine.Scene;

namespace Kelvor.Game.Services.Analytics;

/// <summary>The scene-side client of an analytics service: starts its provider's service when the object awakes.</summary>
public sealed class AnalyticsClientBehaviour : Component
{
    public AnalyticsClientProvider? provider;

    protected override void Awake()
    {
        if (provider is null)
        {
            Log.Error($"Analytics client '{Name}' has no provider; its service is not started.");
            return;
        }
        provider.ActivateService(Context);
    }
}

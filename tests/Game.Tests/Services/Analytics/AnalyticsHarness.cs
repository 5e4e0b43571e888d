using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Services.Analytics;
using Kelvor.Engine.Services.Purchasing;
using Kelvor.Game.Services.Analytics;
using Kelvor.Game.Services.Purchasing;

namespace Kelvor.Game.Tests.Services.Analytics;

/// <summary>
/// A fresh engine: its world, memory-only analytics services, no scenes and its main loop, with the log recorded;
/// systems run through installers on its runner. The test thread keeps its own synchronization context (the test
/// framework's): only the calls made through <see cref="OnMainThread"/> see the main loop's, so what they post waits for
/// <see cref="PumpMainLoop"/>. Disposing disables the installed systems.
/// </summary>
public sealed class AnalyticsHarness : IDisposable
{
    private readonly List<Installer> installers = [];

    public AnalyticsHarness()
    {
        TestLog.Watch(Context.Log);
        Services = Context.Analytics;
        Context.Log.AddSink(LogSink);
    }

    /// <summary>The engine the systems run in.</summary>
    public EngineContext Context { get; } = new();

    public World World => Context.World;

    public SystemsRunner Runner => Context.Runner;

    public AnalyticsServices Services { get; }

    public MemoryLogSink LogSink { get; } = new();

    /// <summary>The five providers with keys of their own, in the order the shipped settings list them.</summary>
    public static AnalyticsSetting AllProviders() => new()
    {
        providers =
        [
            new AppMetricaProvider { name = "AppMetricaProvider", apiKey = "metrica-key" },
            new AppsFlyerProvider { name = "AppsFlyerProvider", devKey = "flyer-key-1" },
            new DevToDevProvider { name = "DevToDevProvider", androidAppId = "d2d-app", iosAppId = "unused" },
            new FacebookProvider { name = "FacebookProvider" },
            new MyTrackerProvider { name = "MyTrackerProvider", SDK_KEY_ANDROID = "tracker-key", SDK_KEY_IOS = "unused" },
        ],
    };

    /// <summary>Installs and enables a group holding an <see cref="AnalyticsSystem"/> with the setting, then the other systems.</summary>
    public AnalyticsSystem Install(AnalyticsSetting? setting, params ISystem[] after)
    {
        var system = new AnalyticsSystem { setting = setting };
        var installer = new Installer($"analytics {installers.Count}", [system, .. after]);
        Runner.Register(installer, installers.Count);
        installers.Add(installer);
        OnMainThread(installer.Enable);
        return system;
    }

    /// <summary>Runs <paramref name="body"/> with the main loop's synchronization context, as the game's main thread would.</summary>
    public void OnMainThread(Action body)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context.MainLoop.Context);
        try
        {
            body();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public void Frame()
    {
        Runner.BeginFrame();
        Runner.RunUpdate(0.02f);
        Runner.RunLateUpdate(0.02f);
    }

    /// <summary>Runs <paramref name="call"/> on the world as an outside callback (a button listener, say): guarded, then the world commits.</summary>
    public void Outside(Action<World> call) => SystemCalls.Outside(World, () => call(World), "test call");

    /// <summary>Runs what was posted to the main loop, committing the world after each, as the frame does.</summary>
    public void PumpMainLoop() => Context.MainLoop.Pump(World.Commit);

    /// <summary>A store button's entity with a completed purchase, paid out or not.</summary>
    public Entity Purchase(StoreProduct product, bool received)
    {
        var entity = World.CreateEntity();
        entity.Set(new OnPurchaseCompleteComponent { product = product });
        if (received) entity.Set<OnPurchaseReceivedMarker>();
        World.Commit();
        return entity;
    }

    /// <summary>How many calls each service has recorded so far, to read what came after with <see cref="Since"/>.</summary>
    public int[] Mark()
    {
        var all = Services.All;
        var counts = new int[all.Count];
        for (var i = 0; i < all.Count; i++) counts[i] = all[i].Calls.Count;
        return counts;
    }

    /// <summary>The calls a service recorded after the mark, one "Method {arguments}" line each.</summary>
    public string Since(int[] mark, string service)
    {
        var all = Services.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].ServiceName != service) continue;
            return Render(all[i].Calls.Skip(mark[i]));
        }
        throw new ArgumentException($"No analytics service '{service}'.", nameof(service));
    }

    public static string Render(IEnumerable<AnalyticsCall> calls) =>
        string.Join("\n", calls.Select(call => $"{call.Method} {call.ArgumentsJson}"));

    public void Dispose()
    {
        foreach (var installer in installers) installer.Disable();
        Context.Log.RemoveSink(LogSink);
    }
}

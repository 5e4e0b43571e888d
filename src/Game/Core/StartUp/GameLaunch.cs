using Kelvor.Engine;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Services.Ads;
using Kelvor.Engine.Services.Analytics;
using Kelvor.Engine.Services.Purchasing;
using Kelvor.Game.DevTools;
using Kelvor.Game.DevTools.Report;
using Kelvor.Game.Meta;
using Kelvor.Game.Scenes;
using Kelvor.Game.Services.Purchasing;

namespace Kelvor.Game.Core.StartUp;

/// <summary>
/// One launch of the game, put together the same way for the program and the end-to-end tests: a fresh engine with
/// the services of the data folder (crash reports, preferences, device, analytics and rewarded-video stand-ins, the
/// save store with its sign-in), the seeded random generator, the scenes registered and the first one asked for, and
/// the host on the given backend. Disposing closes the host and the store; the engine goes with the launch, so a
/// relaunch is a new <see cref="GameLaunch"/> on a new engine.
/// </summary>
public sealed class GameLaunch : IDisposable
{
    private GameLaunch(GameLaunchOptions options, GameHost host, DocumentStore? store)
    {
        Options = options;
        Host = host;
        Store = store;
    }

    public GameLaunchOptions Options { get; }

    public GameHost Host { get; }

    /// <summary>The engine this launch runs: its world, log, clocks, scenes and services.</summary>
    public EngineContext Context => Host.Context;

    /// <summary>The save store; null when it couldn't be opened (the loading screen shows why).</summary>
    public DocumentStore? Store { get; }

    /// <summary>What the run has played so far.</summary>
    public RunReport Report => Context.Local<RunReport>();

    /// <summary>
    /// Starts a launch on <paramref name="context"/>, or on a fresh engine when none is given (pass one to put log
    /// sinks on it before the launch logs its first line): the first scene is asked for and the host started; frames
    /// are the caller's to run. A data folder that another running game holds fails with
    /// <see cref="StoreLockedException"/>; an engine that has run a launch already is refused, since a relaunch starts
    /// on a new one.
    /// </summary>
    public static GameLaunch Start(GameLaunchOptions options, IBackend backend, EngineContext? context = null)
    {
        context ??= new EngineContext();
        if (context.SceneManager.IsRegistered(GameScenes.First))
            throw new InvalidOperationException("This engine has run a launch already; a relaunch starts on a new EngineContext.");

        FakeClock? virtualClock = null;
        if (options.VirtualClock)
        {
            var now = DateTime.UtcNow;
            virtualClock = new FakeClock(now, TimeZoneInfo.Local.GetUtcOffset(now));
            context.Clock.Current = virtualClock;
        }

        var dataFolder = options.DataFolder;
        context.CrashReports.Current = new LocalCrashReporter(Path.Combine(dataFolder, "crash-reports.jsonl"), context.Clock, context.Log);
        context.Prefs.Current = new PrefsStore(dataFolder, context.Clock, context.Log);
        context.DeviceInfo = new DeviceInfo(context.Log, dataFolder, options.DeviceId) { IsDevMode = options.Debug };
        context.Random.InitState(options.Seed);
        context.Resources.ContentRoot = options.ContentRoot;
        context.Resources.UseTypes(ContentTypes.Create());
        context.Local<BootOverride>().Debug = options.Debug ? true : null;
        context.Analytics = new AnalyticsServices(context, dataFolder);
        context.RewardedVideo = new LocalRewardedVideoService(context, dataFolder);
        context.Purchasing = new LocalPurchasingService(context, dataFolder,
            PackagedResources.Load<PurchaseCatalogue>(context, PurchaseCatalogue.ResourceName)?.ToStoreProducts() ?? []);
        BotLaunch.Configure(context, options.Bot, options.BotDifficulty, options.BotWatchAds);

        var store = GameServices.OpenStore(context, dataFolder, options.OpenStore);
        var host = new GameHost(backend, new BackendOptions(options.WindowWidth, options.WindowHeight, ContentRoot: context.Resources.ContentRoot, TargetFrameRate: context.DeviceInfo.TargetFrameRate), context)
        {
            VirtualClock = virtualClock,
        };
        if (store is not null)
        {
            // From here on every frame's writes land in one transaction, in order, or not at all.
            store.BatchesByFrame = true;
            host.BackgroundWork.Add(store);
        }

        var launch = new GameLaunch(options, host, store);
        GameScenes.RegisterAll(context);
        host.Start();
        context.SceneManager.LoadSceneAsync(GameScenes.First);
        return launch;
    }

    public void Dispose()
    {
        Host.Dispose();
        Store?.Dispose();
    }
}

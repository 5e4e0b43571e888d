using Kelvor.Engine;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;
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
/// One launch of the game, put together the same way for the program and the end-to-end tests: the process state
/// made fresh, the services of the data folder (crash reports, preferences, device, analytics and rewarded-video
/// stand-ins, the save store with its sign-in), the seeded random generator, the scenes registered and the first one
/// asked for, and the host on the given backend. Disposing unloads the scenes and closes the host and the store.
/// </summary>
public sealed class GameLaunch : IDisposable
{
    private readonly FakeClock? virtualClock;

    private GameLaunch(GameLaunchOptions options, GameHost host, DocumentStore? store, FakeClock? virtualClock)
    {
        Options = options;
        Host = host;
        Store = store;
        this.virtualClock = virtualClock;
    }

    public GameLaunchOptions Options { get; }

    public GameHost Host { get; }

    /// <summary>The save store; null when it couldn't be opened (the loading screen shows why).</summary>
    public DocumentStore? Store { get; }

    /// <summary>What the run has played so far.</summary>
    public RunReport Report { get; } = new();

    /// <summary>
    /// Starts a launch: the first scene is asked for and the host started; frames are the caller's to run. A data
    /// folder that another running game holds fails with <see cref="StoreLockedException"/>.
    /// </summary>
    public static GameLaunch Start(GameLaunchOptions options, IBackend backend)
    {
        EngineState.Reset();
        StartUpStatus.Clear();

        FakeClock? virtualClock = null;
        if (options.VirtualClock)
        {
            var now = DateTime.UtcNow;
            virtualClock = new FakeClock(now, TimeZoneInfo.Local.GetUtcOffset(now));
            Clock.Current = virtualClock;
        }

        var dataFolder = options.DataFolder;
        CrashReports.Current = new LocalCrashReporter(Path.Combine(dataFolder, "crash-reports.jsonl"));
        Prefs.Current = new PrefsStore(dataFolder);
        DeviceInfo.Current = new DeviceInfo(dataFolder, options.DeviceId) { IsDevMode = options.Debug };
        Random.InitState(options.Seed);
        Resources.ContentRoot = options.ContentRoot;
        BootSetting.DebugOverride = options.Debug ? true : null;
        AnalyticsServices.Current = new AnalyticsServices(dataFolder);
        RewardedVideoServices.Current = new LocalRewardedVideoService(dataFolder);
        PurchasingServices.Current = new LocalPurchasingService(dataFolder,
            PackagedResources.Load<PurchaseCatalogue>(PurchaseCatalogue.ResourceName)?.ToStoreProducts() ?? []);
        BotLaunch.Configure(options.Bot, options.BotDifficulty, options.BotWatchAds);

        var store = GameServices.OpenStore(dataFolder);
        var host = new GameHost(backend, new BackendOptions(ContentRoot: Resources.ContentRoot, TargetFrameRate: DeviceInfo.Current.TargetFrameRate))
        {
            VirtualClock = virtualClock,
        };
        if (store is not null)
        {
            // From here on every frame's writes land in one transaction, in order, or not at all.
            store.BatchesByFrame = true;
            host.BackgroundWork.Add(store);
        }

        var launch = new GameLaunch(options, host, store, virtualClock);
        RunReport.Current = launch.Report;
        GameScenes.RegisterAll();
        host.Start();
        SceneManager.LoadSceneAsync(GameScenes.First);
        return launch;
    }

    public void Dispose()
    {
        SceneManager.Reset();
        if (ReferenceEquals(RunReport.Current, Report)) RunReport.Current = null;
        if (virtualClock is not null && ReferenceEquals(Clock.Current, virtualClock)) Clock.Reset();
        Host.Dispose();
        Store?.Dispose();
    }
}

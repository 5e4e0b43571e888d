/*
 * Starts the game from the command line and reports the outcome as the exit code: 0 for a normal
 * end or the help text, 1 for an unhandled error, 2 for bad arguments and 3 for a locked store.
 * Main deals with parsing and help; Launch first sets up logging, then fills the engine's static
 * services from the data folder, opens the store, and only then creates the host, loads the first
 * scene and runs frames until the host stops.
 */
using Kelvor.Engine;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Raylib;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Services.Ads;
using Kelvor.Engine.Services.Analytics;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Scenes;

namespace Kelvor.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = AppOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }

        return Launch(options);
    }

    private static int Launch(AppOptions options)
    {
        var dataFolder = DataFolder.Resolve(options.DataDir);
        var console = new ConsoleLogSink();
        // Declared outside the try, so the file closes only after the finally block has taken it
        // out of the log.
        using var logFile = new FileLogSink(Path.Combine(dataFolder, "kelvor.log"));
        Log.AddSink(console);
        Log.AddSink(logFile);
        try
        {
            CrashReports.Current = new LocalCrashReporter(Path.Combine(dataFolder, "crash-reports.jsonl"));
            Log.Info($"Kelvor starting; data folder {dataFolder}.");

            Prefs.Current = new PrefsStore(dataFolder);
            DeviceInfo.Current = new DeviceInfo(dataFolder, options.DeviceId) { IsDevMode = options.Debug };
            // Without a given seed the tick count varies the sequence between launches.
            Random.InitState(options.Seed ?? Environment.TickCount);
            Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
            BootSetting.DebugOverride = options.Debug ? true : null;
            AnalyticsServices.Current = new AnalyticsServices(dataFolder);
            RewardedVideoServices.Current = new LocalRewardedVideoService(dataFolder);

            DocumentStore? store;
            // Caught apart from the general handler so that a locked store gets its own exit code,
            // before any backend or window is created.
            try
            {
                store = GameServices.OpenStore(dataFolder);
            }
            catch (StoreLockedException locked)
            {
                Log.Error(locked.Message);
                return 3;
            }

            // Using scopes close in reverse order, so the host declared below is disposed first
            // and the store stays open until then.
            using var storeScope = store;

            IBackend backend = options.Headless ? new NullBackend() : new RaylibBackend();
            using var host = new GameHost(backend, new BackendOptions(ContentRoot: Resources.ContentRoot, TargetFrameRate: DeviceInfo.Current.TargetFrameRate));
            GameScenes.RegisterAll();
            // The pointer walks its list forwards only and drops taps whose frame has passed:
            // given frames 50 and 10 unsorted, it would wait for 50 and then skip 10.
            if (options.Taps.Count > 0) host.PointerOverride = new ScriptedPointer(backend, [.. options.Taps.OrderBy(static t => t.Frame)]);
            host.Start();
            SceneManager.LoadSceneAsync(GameScenes.First);
            var frames = host.Run(options.Frames);
            // Must happen while the host is still open; a relative path is resolved against the
            // current directory.
            if (options.Screenshot is { } path) host.SaveScreenshot(Path.GetFullPath(path));
            Log.Info($"Kelvor stopped after {frames} frames.");
            // Resets the scenes before the using scopes dispose the host and the store.
            SceneManager.Reset();
            return 0;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Kelvor stopped on an error");
            return 1;
        }
        finally
        {
            Log.RemoveSink(logFile);
            Log.RemoveSink(console);
        }
    }
}

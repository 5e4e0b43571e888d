/*
 * Takes the program from its arguments to an exit code. Main parses the options and answers a bad
 * option or a call for help itself; otherwise Launch checks the display, store settings and data
 * folder, attaches the log sinks, starts the game on a drawing or a null backend and lets the host
 * run until it is done. The screenshot and the headless JSON summary follow while the launch is
 * still open. An exception that reaches the outer handler is logged and gives exit code 1.
 */
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Postgres;
using Kelvor.Engine.Raylib;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.DevTools.Report;

namespace Kelvor.App;

public static class Program
{
    /// <summary>Exit codes besides 0 (done) and 1 (stopped on an error); the README lists them.</summary>
    public const int ExitBadOption = 2;
    public const int ExitDataFolderInUse = 3;
    public const int ExitStalled = 4;
    public const int ExitDataFolderUnusable = 5;
    public const int ExitNoDisplay = 6;
    public const int ExitScreenshotFailed = 7;
    public const int ExitStoreSettings = 8;

    /// <summary>Frames of game time (at 30 a second) a <c>--levels</c> run may go without a match played: ten minutes.</summary>
    private const long StalledLevelFrames = 30L * 60 * 10;

    public static int Main(string[] args)
    {
        var (options, error) = AppOptions.Parse(args);
        // Parse returns either options or an error text, so the error is set whenever the options
        // are null.
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.Usage);
            return ExitBadOption;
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
        // These refusals come before anything is opened or written, so nothing is left behind or locked.
        if (!options.Headless && !RaylibBackend.HasDisplay())
        {
            Console.Error.WriteLine(RaylibBackend.NoDisplayMessage);
            return ExitNoDisplay;
        }

        // Stays null for the embedded store, and the launch is then given no OpenStore function.
        PostgresSettings? postgres = null;
        if (options.Store == AppOptions.PostgresStore)
        {
            try
            {
                postgres = PostgresSettings.FromEnvironment();
            }
            catch (PostgresSettingsException unusable)
            {
                Console.Error.WriteLine(unusable.Message);
                return ExitStoreSettings;
            }
        }

        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
        }
        catch (DataFolderException unusable)
        {
            Console.Error.WriteLine(unusable.Message);
            return ExitDataFolderUnusable;
        }
        // The engine is made here so that its log has the console and the file before the launch writes its first line.
        var context = new EngineContext();
        var log = context.Log;
        var console = new ConsoleLogSink(context.Clock) { MinimumLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning };
        // Attached before the first line is logged and handed to the headless summary at the end.
        var counts = new CountingLogSink();
        // Declared outside the try, so it is disposed after the finally block has taken it off the
        // log; in the other order a late line could reach a closed file.
        using var logFile = new FileLogSink(Path.Combine(dataFolder, "kelvor.log"), context.Clock);
        log.AddSink(console);
        log.AddSink(logFile);
        log.AddSink(counts);
        try
        {
            log.Info($"Kelvor starting; data folder {dataFolder}.");
            IBackend backend = options.Headless ? new NullBackend() : new RaylibBackend();
            GameLaunch launch;
            try
            {
                launch = GameLaunch.Start(new GameLaunchOptions
                {
                    DataFolder = dataFolder,
                    ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
                    DeviceId = options.DeviceId,
                    OpenStore = postgres is null ? null : (folder, storeLog) => PostgresStore.Open(postgres, folder, storeLog),
                    Debug = options.Debug,
                    Seed = options.Seed ?? Environment.TickCount,
                    VirtualClock = options.Headless,
                    Bot = options.Bot,
                    BotDifficulty = options.BotDifficulty,
                    BotWatchAds = options.BotWatchAds,
                    WindowWidth = options.WindowWidth,
                    WindowHeight = options.WindowHeight,
                }, backend, context);
            }
            catch (StoreLockedException locked)
            {
                // Start threw, so there is no launch to dispose and the using block below is never
                // entered; the backend has to be released here.
                backend.Dispose();
                log.Error(locked.Message);
                return ExitDataFolderInUse;
            }

            using (launch)
            {
                var host = launch.Host;
                // The options hold taps in command-line order, hence the sort. It is stable, so
                // taps on the same frame keep the order they were given in; the same goes for the
                // console presses below.
                if (options.Taps.Count > 0) host.PointerOverride = new ScriptedPointer(backend, context.Screen, [.. options.Taps.OrderBy(static t => t.Frame)]);
                if (options.ConsolePresses.Count > 0) host.KeyboardOverride = new ScriptedConsole(backend, context.ConsoleActions, [.. options.ConsolePresses.OrderBy(static p => p.Frame)]);
                var stalled = false;
                Func<bool>? stop = null;
                if (options.Levels is { } levels)
                {
                    // A run that plays no match for a long stretch of game time is stuck; it stops instead of hanging.
                    var lastPlayed = 0;
                    var lastProgressFrame = 0L;
                    // Returns true to end the run. Reaching the wanted number of matches is tested
                    // first, so a run that finishes is not marked as stalled. A change in the
                    // count restarts the wait: if the last one was noticed at frame 5 000, the
                    // limit of 18 000 frames lets the run go on through frame 23 000 and stops it
                    // at the first check after that.
                    stop = () =>
                    {
                        var played = launch.Report.MatchesPlayed;
                        if (played >= levels) return true;
                        if (played != lastPlayed)
                        {
                            lastPlayed = played;
                            lastProgressFrame = host.FrameCount;
                        }

                        stalled = host.FrameCount - lastProgressFrame > StalledLevelFrames;
                        return stalled;
                    };
                }

                var frames = host.Run(options.Frames, stop);
                if (stalled) log.Error($"No match was played in {StalledLevelFrames / 30 / 60} minutes of game time; the run stops after {launch.Report.MatchesPlayed} of {options.Levels}.");
                // The tests run from left to right, so a given path is tried in a headless run
                // too, but a failure there does not count, since nothing is drawn.
                var screenshotFailed = options.Screenshot is { } path && !host.SaveScreenshot(Path.GetFullPath(path)) && !options.Headless;
                log.Info($"Kelvor stopped after {frames} frames.");
                if (options.Headless) Console.Out.WriteLine(RunSummary.Of(launch, frames, counts).ToJson());
                // A stall takes precedence when the screenshot failed as well. Both returns come
                // after the summary, so a headless run that stalled has still printed it.
                if (stalled) return ExitStalled;
                if (screenshotFailed) return ExitScreenshotFailed;
            }

            return 0;
        }
        catch (Exception exception)
        {
            log.Exception(exception, "Kelvor stopped on an error");
            return 1;
        }
        finally
        {
            // Runs on every way out of the try, the early returns included.
            log.RemoveSink(counts);
            log.RemoveSink(logFile);
            log.RemoveSink(console);
        }
    }
}

/*
 * Starts whole games in one process through GameLaunch and checks what belongs to one game alone.
 * One test ticks a release and a debug game in turn until both reach the shop, then compares their
 * worlds, paths, bots and reports. The other hands the launch a prepared EngineContext and then
 * tries to launch on it again. Both start their games through the Launch helper, which records
 * games and data folders so that Dispose can clear them up.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.DevTools;
using Kelvor.Game.DevTools.Report;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// The launch as the program uses it: each launch runs its own engine, so two games in one process keep apart
/// everything a run sets up (its routing, its bot, its report, its start-up problems), and a caller can put its log
/// sinks on the engine before the launch writes its first line.
/// </summary>
public sealed class GameLaunchTests : IDisposable
{
    /// <summary>
    /// Read while xUnit constructs the class, before the test body runs, so Dispose can put back
    /// the context that was current before any launch.
    /// </summary>
    private readonly SynchronizationContext? previousContext = SynchronizationContext.Current;
    private readonly List<GameLaunch> launches = [];
    private readonly List<string> folders = [];

    [Fact]
    public void Two_games_side_by_side_keep_their_routing_bot_report_and_problems_apart()
    {
        var release = Launch(debug: false, bot: false);
        var debug = Launch(debug: true, bot: true);

        // Frame by frame in turn, as the two would run on one thread.
        for (var frame = 0; frame < 900 && !(AtShop(release) && AtShop(debug)); frame++)
        {
            // Both games get the same step of a thirtieth of a second, so the limit of 900 frames
            // is 30 seconds of game time. The game that arrives first goes on ticking until the
            // other arrives too.
            release.Host.Tick(1f / 30f);
            debug.Host.Tick(1f / 30f);
        }

        Assert.True(AtShop(release) && AtShop(debug), "Both games should have reached the shop.");
        Assert.NotSame(release.Context.World, debug.Context.World);
        Assert.Equal(("users", "debug-users"), (UsersPath(release), UsersPath(debug)));
        Assert.Equal((false, true), (Has<DebugInitializedMarker>(release), Has<DebugInitializedMarker>(debug)));
        Assert.Equal((false, true), (release.Context.Local<BotLaunch>().Start, debug.Context.Local<BotLaunch>().Start));
        Assert.Equal((false, true), (Has<BotStartRequest>(release), Has<BotStartRequest>(debug)));
        Assert.NotSame(release.Report, debug.Report);
        Assert.Same(release.Report, release.Context.Local<RunReport>());

        // Reported once both games are up: a status shared between the engines would put this
        // entry in the release game's list as well.
        debug.Context.Local<StartUpStatus>().ReportProblem("Only the debug game has this problem.");
        Assert.Empty(release.Context.Local<StartUpStatus>().Current);
    }

    [Fact]
    public void An_engine_given_to_the_launch_hears_its_first_lines_and_is_not_launched_twice()
    {
        var context = new EngineContext();
        var lines = new MemoryLogSink();
        // Added before Launch because the line looked for below is written during the start
        // itself; this test never ticks the game.
        context.Log.AddSink(lines);

        var launch = Launch(debug: false, bot: false, context);

        Assert.Same(context, launch.Context);
        Assert.Same(context, launch.Host.Context);
        Assert.True(lines.Contains(LogLevel.Info, "Save store open"), "The store's opening line should reach the sink.");

        using var backend = new NullBackend();
        // Start is called directly, with the first launch's options and a separate backend,
        // leaving the used context as the reason for the refusal.
        var refused = Assert.Throws<InvalidOperationException>(() => GameLaunch.Start(launch.Options, backend, context));
        Assert.Contains("a relaunch starts on a new EngineContext", refused.Message, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // The games end first, so none is still running on its data folder when the folders are
        // deleted.
        foreach (var launch in launches) launch.Dispose();
        SynchronizationContext.SetSynchronizationContext(previousContext);
        foreach (var folder in folders)
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private GameLaunch Launch(bool debug, bool bot, EngineContext? context = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kelvor-launch-" + Guid.NewGuid().ToString("N"));
        // Recorded before the start, so the folder is deleted even when Start throws.
        folders.Add(folder);
        context ??= new EngineContext();
        TestLog.Watch(context.Log);
        var launch = GameLaunch.Start(new GameLaunchOptions
        {
            DataFolder = folder,
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            DeviceId = "launch-device",
            Seed = 7,
            VirtualClock = true,
            Debug = debug,
            Bot = bot,
        }, new NullBackend(), context);
        launches.Add(launch);
        return launch;
    }

    private static bool AtShop(GameLaunch launch) => Has<BattleShopInitializedMarker>(launch);

    private static bool Has<T>(GameLaunch launch)
        where T : struct
    {
        var world = launch.Context.World;
        // Committing first lets the filter take in changes still pending in the world.
        world.Commit();
        return !world.Filter.With<T>().Build().IsEmpty();
    }

    private static string UsersPath(GameLaunch launch)
    {
        var world = launch.Context.World;
        world.Commit();
        return world.Filter.With<FirestoreCollectionsComponent>().Build().First().Get<FirestoreCollectionsComponent>().users.Path;
    }
}

using System.Numerics;
using Kelvor.Bench.Hosting;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Bench.Game;

/// <summary>The whole game launched as the program launches it, headless on the virtual clock, in a data folder of its own.</summary>
internal sealed class BenchGame : IDisposable
{
    private const float FrameTime = 1f / 30f;
    private readonly NullBackend backend = new();
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "kelvor-bench-" + Guid.NewGuid().ToString("N"));

    /// <param name="context">The engine to launch on (to put log sinks on it first); a fresh one when null.</param>
    public BenchGame(bool bot, int seed, int? botDifficulty = null, EngineContext? context = null)
    {
        Launch = GameLaunch.Start(new GameLaunchOptions
        {
            DataFolder = dataFolder,
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            DeviceId = "bench-device",
            Seed = seed,
            VirtualClock = true,
            Bot = bot,
            BotDifficulty = botDifficulty,
        }, backend, context);
    }

    public GameLaunch Launch { get; }

    /// <summary>The world of the launch's engine.</summary>
    public World World => Launch.Context.World;

    public bool InBattle => State == BattleStatesComponent.BattleStateType.Battle;

    // Built once: describing a filter allocates, and the state is read between measured frames.
    private Filter? states;

    private BattleStatesComponent.BattleStateType State
    {
        get
        {
            states ??= World.Filter.With<BattleStatesSingletonMarker>().With<BattleStatesComponent>().Build();
            foreach (var entity in states) return entity.Get<BattleStatesComponent>().battleState;
            return BattleStatesComponent.BattleStateType.None;
        }
    }

    /// <summary>The living units of one side.</summary>
    public int Units(bool teamA)
    {
        World.Commit();
        var side = teamA
            ? World.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<DeadMarker>().Build()
            : World.Filter.With<CharacterComponent>().With<TeamBMarker>().Without<DeadMarker>().Build();
        return side.Count;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Launch.Host.Tick(FrameTime);
    }

    public void RunToShop()
    {
        for (var i = 0; i < 3000 && State != BattleStatesComponent.BattleStateType.Shop; i++) Launch.Host.Tick(FrameTime);
        if (State != BattleStatesComponent.BattleStateType.Shop) throw new InvalidOperationException("The game never reached the shop.");
        Frames(30);
    }

    /// <summary>Frames until the bot has played <paramref name="levels"/> more matches; returns the frames run.</summary>
    public long RunLevels(int levels, long maxFramesPerLevel = 30 * 60 * 10)
    {
        var target = Launch.Report.MatchesPlayed + levels;
        var start = Launch.Host.FrameCount;
        while (Launch.Report.MatchesPlayed < target)
        {
            if (Launch.Host.FrameCount - start > maxFramesPerLevel * levels)
                throw new InvalidOperationException($"The bot played {Launch.Report.MatchesPlayed} of {target} matches in {maxFramesPerLevel * levels} frames.");
            Launch.Host.Tick(FrameTime);
        }

        return Launch.Host.FrameCount - start;
    }

    /// <summary>
    /// Frames per second of machine time (the processor time of this thread, which runs the frames: other work on a
    /// busy machine stretches it far less than the wall clock), bytes allocated per frame and the frames that allocated
    /// anything, over up to <paramref name="frames"/> frames.
    /// </summary>
    public (double fps, double bytes, int frames, int allocating) Measure(int frames, Func<bool>? stopWhen = null)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var allocating = 0;
        var start = ThreadTime.Now();
        var run = 0;
        while (run < frames && (stopWhen is null || !stopWhen()))
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Launch.Host.Tick(FrameTime);
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
            run++;
        }

        var seconds = (ThreadTime.Now() - start) / (double)ThreadTime.TicksPerSecond;
        return (run / seconds, (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Math.Max(1, run), run, allocating);
    }

    /// <summary>
    /// The processor time of each of up to <paramref name="frames"/> frames, in microseconds, into
    /// <paramref name="times"/> (cleared first).
    /// </summary>
    public void TimeFrames(int frames, Func<bool> stopWhen, List<double> times)
    {
        times.Clear();
        for (var run = 0; run < frames && !stopWhen(); run++)
        {
            var start = ThreadTime.Now();
            Launch.Host.Tick(FrameTime);
            times.Add((ThreadTime.Now() - start) / 1000.0);
        }
    }

    /// <summary>A tap at screen fractions from the top left: down one frame, up the next.</summary>
    public void Tap(float x, float y)
    {
        var screen = Launch.Context.Screen;
        backend.Pointer.MoveTo(new Vector2(x * screen.width, (1f - y) * screen.height));
        backend.Pointer.Press();
        Frames(1);
        backend.Pointer.Release();
        Frames(1);
    }

    public void Dispose()
    {
        Launch.Dispose();
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }
}

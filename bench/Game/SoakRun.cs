using System.Runtime.CompilerServices;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Board.Squad;

namespace Kelvor.Bench.Game;

/// <summary>
/// The bot plays many levels in one process, over several seeds; every 20 levels the managed heap (after a full
/// collection), the living entities and the errors and warnings logged so far are reported, so growth shows. The
/// player's units on the board and cards in the collection are reported beside them: the bot keeps buying, so its
/// squad grows, and what grows with the squad is the game's state, not a leak.
/// `dotnet run -c Release --project bench -- soak [levels] [seeds]`.
/// </summary>
public static class SoakRun
{
    private const int Every = 20;

    public static int Run(int levels, int seeds)
    {
        var counts = new CountingLogSink();
        var lines = new ProblemsSink();
        Console.WriteLine("seed  levels  heap KB  entities  units  cards  won  lost  level  errors  warnings");
        for (var seed = 1; seed <= seeds; seed++) Play(seed, levels, counts, lines);

        // What was warned about or went wrong, most frequent first.
        foreach (var ((level, message), count) in lines.Counts.OrderByDescending(static p => p.Value).Take(10))
        {
            Console.WriteLine($"{count,6} × {level}: {message}");
        }

        return 0;
    }

    /// <summary>
    /// One seed: a launch on an engine of its own, its sinks counting across all seeds. A method of its own, so that
    /// nothing of this game is left in the caller's frame to be counted in the next seed's heap.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Play(int seed, int levels, CountingLogSink counts, ProblemsSink lines)
    {
        var context = new EngineContext();
        context.Log.AddSink(counts);
        context.Log.AddSink(lines);
        using var game = new BenchGame(bot: true, seed: seed, context: context);
        game.RunToShop();
        for (var played = Every; played <= levels; played += Every)
        {
            game.RunLevels(Every);
            var heap = GC.GetTotalMemory(forceFullCollection: true) / 1024;
            var report = game.Launch.Report;
            Console.WriteLine($"{seed,4}  {played,6}  {heap,7}  {game.World.EntityCount,8}  {game.Units(teamA: true),5}  " +
                              $"{Count<SnarvCardViewComponent>(game.World),5}  {report.MatchesWon,3}  {report.MatchesLost,4}  " +
                              $"{report.CurrentLevel,5}  {counts.Errors,6}  {counts.Warnings,8}");
        }
    }

    private static int Count<T>(World world)
        where T : struct => world.GetStash<T>().Count;

    /// <summary>Counts each distinct warning and error; keeps no info line, so the soak doesn't grow its own heap.</summary>
    private sealed class ProblemsSink : ILogSink
    {
        private readonly Lock gate = new();

        public Dictionary<(LogLevel, string), int> Counts { get; } = [];

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Info) return;
            lock (gate) Counts[(level, message)] = Counts.GetValueOrDefault((level, message)) + 1;
        }
    }
}

using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;

namespace Kelvor.Bench.Game;

/// <summary>
/// The bot plays many levels in one process, over several seeds; every 20 levels the managed heap (after a full
/// collection), the living entities and the errors and warnings logged so far are reported, so growth shows.
/// `dotnet run -c Release --project bench -- soak [levels] [seeds]`.
/// </summary>
public static class SoakRun
{
    private const int Every = 20;

    public static int Run(int levels, int seeds)
    {
        var counts = new CountingLogSink();
        Log.AddSink(counts);
        try
        {
            Console.WriteLine("seed  levels  heap KB  entities  won  lost  level  errors  warnings");
            for (var seed = 1; seed <= seeds; seed++)
            {
                using var game = new BenchGame(bot: true, seed: seed);
                game.RunToShop();
                for (var played = Every; played <= levels; played += Every)
                {
                    game.RunLevels(Every);
                    var heap = GC.GetTotalMemory(forceFullCollection: true) / 1024;
                    var report = game.Launch.Report;
                    Console.WriteLine($"{seed,4}  {played,6}  {heap,7}  {World.Default.EntityCount,8}  {report.MatchesWon,3}  {report.MatchesLost,4}  " +
                                      $"{report.CurrentLevel,5}  {counts.Errors,6}  {counts.Warnings,8}");
                }
            }
        }
        finally
        {
            Log.RemoveSink(counts);
        }

        return 0;
    }
}

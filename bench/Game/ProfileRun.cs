using Kelvor.Engine.Diagnostics;

namespace Kelvor.Bench.Game;

/// <summary>
/// Where a full-board fight's frame goes: the whole game as <see cref="WholeGameRun"/> plays it, a fight of 20 units a
/// side played first and not reported, then the same fight several times with the engine's frame profile on:
/// microseconds per frame by stage of the frame, in the commits after the systems, and by system, the costliest first,
/// each the least of the fights.
/// `dotnet run -c Release --project bench -- profile [fights]`.
/// </summary>
public static class ProfileRun
{
    private const int FightFrames = 600;

    public static int Run(int fights)
    {
        using (var warm = WholeGameRun.StartFight(20, seed: 10)) warm.Frames(FightFrames);

        var stages = new double[Enum.GetValues<FrameStage>().Length];
        var systems = new Dictionary<string, double>(StringComparer.Ordinal);
        var commits = 0.0;
        for (var run = 0; run < fights; run++)
        {
            using var game = WholeGameRun.StartFight(20, seed: 11);
            var profile = new FrameProfile();
            game.Launch.Context.Profile = profile;
            game.Measure(FightFrames, stopWhen: () => !game.InBattle);
            game.Launch.Context.Profile = null;
            foreach (var stage in Enum.GetValues<FrameStage>()) stages[(int)stage] = Least(run, stages[(int)stage], profile.StageMicroseconds(stage));
            commits = Least(run, commits, profile.CommitMicroseconds);
            foreach (var (system, microseconds) in profile.Systems())
            {
                var name = system.GetType().Name;
                systems[name] = Least(run, systems.GetValueOrDefault(name, double.MaxValue), microseconds);
            }
        }

        Console.WriteLine($"a fight of 20 against 20, µs per frame (the least of {fights} fights)");
        Console.WriteLine($"  {"whole frame",-28} {stages.Sum(),8:0.0}");
        foreach (var stage in Enum.GetValues<FrameStage>()) Console.WriteLine($"  {stage,-28} {stages[(int)stage],8:0.0}");
        Console.WriteLine($"  {"(of the systems: commits)",-28} {commits,8:0.0}");
        Console.WriteLine("systems (callback only)");
        foreach (var (name, microseconds) in systems.OrderByDescending(static s => s.Value).Take(30)) Console.WriteLine($"  {name,-40} {microseconds,8:0.0}");
        return 0;
    }

    // Other work on the machine only ever adds time, so the least figure of several fights is the truest.
    private static double Least(int run, double sofar, double figure) => run == 0 ? figure : Math.Min(sofar, figure);
}

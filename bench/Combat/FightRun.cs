using System.Diagnostics;
using Kelvor.Game.Tests.Combat;

namespace Kelvor.Bench.Combat;

/// <summary>
/// A whole 20 against 20 fight, headless, timed end to end: how many seconds of fight the game simulates per second
/// of wall time, and the bytes allocated per frame once the fight is under way (the first five seconds, with their pool
/// growth and first plans, is left out), with the number of frames that allocated anything at all.
/// `dotnet run -c Release --project bench -- fight [runs]`.
/// </summary>
public static class FightRun
{
    private const float MaxFightSeconds = 300f;
    private const int WarmFrames = 150;

    private static readonly string[] PlayerRows = ["Swordsman", "Shieldbearer", "Archer", "Healer", "Knight"];
    private static readonly string[] EnemyRows = ["Peasant", "Berserker", "Rogue", "Boxer", "HotDog"];

    public static int Run(int runs)
    {
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        Console.WriteLine("run  frames  fight s  wall s  sim s / wall s  bytes / frame  frames allocating  winner");
        for (var run = 0; run <= runs; run++)
        {
            using var rig = new FightRig(contentRoot, seed: 1000 + run);
            rig.Place(teamA: true, FightRig.Formation(PlayerRows, columns: 4));
            rig.Place(teamA: false, FightRig.Formation(EnemyRows, columns: 4));
            rig.StartFight();
            for (var i = 0; i < WarmFrames; i++) rig.Tick();

            var frames = (int)(MaxFightSeconds / FightRig.FrameTime);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            var measured = 0;
            var allocating = 0;
            while (!rig.Decided && rig.FightFrames < frames)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                rig.Tick();
                if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
                measured++;
            }

            clock.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var simulated = measured * FightRig.FrameTime;
            var winner = !rig.Decided ? "none" : rig.LivingA > 0 ? "player" : "enemy";

            // Run 0 warms the process (JIT, content loading) and is not reported.
            if (run == 0) continue;
            Console.WriteLine($"{run,3}  {rig.FightFrames,6}  {rig.FightFrames * FightRig.FrameTime,7:0.0}  {clock.Elapsed.TotalSeconds,6:0.00}  " +
                              $"{simulated / clock.Elapsed.TotalSeconds,14:0.0}  {bytes / (double)Math.Max(1, measured),13:0}  {allocating,17}  {winner}");
        }

        return 0;
    }
}

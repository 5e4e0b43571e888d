using System.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Tests.Combat;

namespace Kelvor.Bench.Combat;

/// <summary>
/// A whole 20 against 20 fight, headless, timed end to end: how many seconds of fight the game simulates per second
/// of wall time, and the bytes allocated per frame once the fight is under way (the first five seconds, with their pool
/// growth and first plans, is left out), with the number of frames that allocated anything at all. Three fights are
/// played first and not reported: until then the JIT has not compiled the fight at its final tier.
/// Both rows hold kinds with abilities, so stuns, kicks, heals, shots and buffs come and go throughout; `plain` after the
/// runs takes every ability off the units before the fight, for the figures without them.
/// `dotnet run -c Release --project bench -- fight [runs] [plain]`.
/// </summary>
public static class FightRun
{
    private const float MaxFightSeconds = 300f;
    private const int WarmFrames = 150;
    private const int WarmRuns = 3;

    private static readonly string[] PlayerRows = ["Swordsman", "Shieldbearer", "Archer", "Healer", "Knight"];
    private static readonly string[] EnemyRows = ["Peasant", "Berserker", "Rogue", "Boxer", "HotDog"];

    public static int Run(int runs, bool abilities = true)
    {
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        Console.WriteLine(abilities ? "With the units' abilities:" : "Without abilities:");
        Console.WriteLine("run  frames  fight s  wall s  sim s / wall s  bytes / frame  frames allocating  winner");
        for (var run = 1 - WarmRuns; run <= runs; run++)
        {
            using var rig = new FightRig(contentRoot, seed: 1000 + run);
            rig.Place(teamA: true, rig.Formation(PlayerRows, columns: 4));
            rig.Place(teamA: false, rig.Formation(EnemyRows, columns: 4));
            if (!abilities) TakeAbilitiesOff(rig.World);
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

            // The first runs warm the process (content loading, and the JIT up to its final tier) and are not reported.
            if (run <= 0) continue;
            Console.WriteLine($"{run,3}  {rig.FightFrames,6}  {rig.FightFrames * FightRig.FrameTime,7:0.0}  {clock.Elapsed.TotalSeconds,6:0.00}  " +
                              $"{simulated / clock.Elapsed.TotalSeconds,14:0.0}  {bytes / (double)Math.Max(1, measured),13:0}  {allocating,17}  {winner}");
        }

        return 0;
    }

    /// <summary>No unit arms an ability: without its ability's card data it never counts down nor is armed at the start.</summary>
    private static void TakeAbilitiesOff(World world)
    {
        world.Commit();
        foreach (var unit in world.Filter.With<Kelvor.Game.Combat.Abilities.CharacterAbilityComponent>().Build())
            unit.Remove<Kelvor.Game.Combat.Abilities.CharacterAbilityComponent>();
        world.Commit();
    }
}

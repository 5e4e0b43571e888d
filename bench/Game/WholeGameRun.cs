using System.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;

namespace Kelvor.Bench.Game;

/// <summary>
/// The whole game headless on the virtual clock, launched as the program launches it, timed in machine time: frames
/// per second and bytes per frame in the Shop state, in fights of 5, 10 and 20 units a side (the board's maximum),
/// and the machine time of whole levels played by the bot (shop, fight, claim, back to the shop). A full-board fight
/// is played first and not reported, so the figures are taken with the code compiled at its final tier; each figure
/// is the median of three games (other work on the machine moves single runs).
/// `dotnet run -c Release --project bench -- game [levels]`.
/// </summary>
public static class WholeGameRun
{
    private const int ShopFrames = 600;
    private const int FightFrames = 600;
    private const int Repeats = 3;
    private const float FrameTime = 1f / 30f;

    public static int Run(int levels)
    {
        Fight(20, seed: 10);

        var shops = new List<(double fps, double bytes, int frames, int allocating)>();
        for (var run = 0; run < Repeats; run++)
        {
            using var shop = new BenchGame(bot: false, seed: 11 + run);
            shop.RunToShop();
            shop.Frames(150);
            shops.Add(shop.Measure(ShopFrames));
        }

        var (fps, bytes, frames, allocating) = Median(shops);
        Console.WriteLine($"shop state:             {fps,9:0} frames/s  {fps * FrameTime,7:0} x real time  {bytes,7:0} bytes/frame  " +
                          $"({allocating} of {frames} frames allocating)");

        foreach (var size in new[] { 5, 10, 20 })
        {
            var fights = new List<(double fps, double bytes, int frames, int allocating)>();
            var sides = (player: 0, enemy: 0);
            for (var run = 0; run < Repeats; run++)
            {
                var (measured, player, enemy) = Fight(size, seed: 11 + run);
                fights.Add(measured);
                sides = (player, enemy);
            }

            var fight = Median(fights);
            Console.WriteLine($"fight, {sides.player,2} against {sides.enemy,2}: {fight.fps,9:0} frames/s  {fight.fps * FrameTime,7:0} x real time  " +
                              $"{fight.bytes,7:0} bytes/frame  ({fight.allocating} of {fight.frames} frames allocating)");
        }

        using var played = new BenchGame(bot: true, seed: 7);
        played.RunToShop();
        var clock = Stopwatch.StartNew();
        var levelFrames = played.RunLevels(levels);
        clock.Stop();
        Console.WriteLine($"{levels} levels by the bot: {clock.Elapsed.TotalSeconds,6:0.000} s machine time, " +
                          $"{clock.Elapsed.TotalSeconds / levels,6:0.000} s a level, {levelFrames / (double)levels,6:0} frames a level, " +
                          $"won {played.Launch.Report.MatchesWon}, lost {played.Launch.Report.MatchesLost}");
        return 0;
    }

    /// <summary>
    /// The same fight of about <paramref name="size"/> units a side in <paramref name="games"/> games after one not
    /// reported, each frame timed by the processor time of the thread: each game's time a frame, then the best game,
    /// the median and the mean of each frame's least time over the games. Other work on a busy machine only ever adds
    /// time, so the least is the figure to compare builds by.
    /// `dotnet run -c Release --project bench -- fights [games] [size]`.
    /// </summary>
    public static int RunFights(int games, int size)
    {
        Fight(size, seed: 10);
        var rates = new List<double>();
        double[]? least = null;
        var times = new List<double>();
        for (var game = 0; game < games; game++)
        {
            using var fight = StartFight(size, seed: 11);
            fight.TimeFrames(FightFrames, () => !fight.InBattle, times);
            var total = times.Sum();
            rates.Add(times.Count / total * 1e6);
            Console.WriteLine($"fight: {times.Count} frames, {total / times.Count,7:0.0} µs a frame");

            // The same seed plays the same fight, frame for frame: each frame's least time over the games is its cost
            // with the least of the machine's other work in it.
            least ??= [.. times];
            for (var i = 0; i < least.Length && i < times.Count; i++) least[i] = Math.Min(least[i], times[i]);
        }

        rates.Sort();
        Console.WriteLine($"best {1e6 / rates[^1],7:0.0} µs a frame, median {1e6 / rates[rates.Count / 2],7:0.0}, " +
                          $"each frame's least {least!.Average(),7:0.0} µs a frame ({1e6 / least!.Average() / 30,5:0} x real time)");
        return 0;
    }

    /// <summary>
    /// A fight of about <paramref name="size"/> units a side: the board filled up to that many, BATTLE tapped, three
    /// seconds to let the squads meet (<see cref="StartFight"/>), then up to <see cref="FightFrames"/> frames measured
    /// while the fight lasts.
    /// </summary>
    private static ((double fps, double bytes, int frames, int allocating) measured, int player, int enemy) Fight(int size, int seed)
    {
        using var game = StartFight(size, seed);
        var (player, enemy) = (game.Units(teamA: true), game.Units(teamA: false));
        return (game.Measure(FightFrames, stopWhen: () => !game.InBattle), player, enemy);
    }

    /// <summary>A game three seconds into a fight of about <paramref name="size"/> units a side.</summary>
    internal static BenchGame StartFight(int size, int seed)
    {
        var game = new BenchGame(bot: false, seed: seed);
        game.RunToShop();
        FillBoard(game, size);
        game.Frames(30);
        game.Tap(0.5f, 0.91f);
        game.Frames(90);
        return game;
    }

    /// <summary>
    /// Places cards on free cells of the player's board the way a card tapped in the collection is placed (a second
    /// apart, past the quick-spawn lock) until the side holds <paramref name="size"/> units, and an enemy formation
    /// beside the composed one up to as many.
    /// </summary>
    private static void FillBoard(BenchGame game, int size)
    {
        var units = game.World.Filter.With<UnitsComponent>().Build().First().Get<UnitsComponent>();
        var presets = units.units.Values.Where(static p => !p.hero).Take(4).ToArray();
        for (var i = game.Units(teamA: true); i < size; i++)
        {
            game.World.CreateEntity().Set(new QuickSpawnUnitRequest { card = new CardData(presets[i % presets.Length], 1) });
            game.Frames(30);
        }

        var enemies = new CardData?[5, 4];
        var wanted = size - game.Units(teamA: false);
        for (var cell = 0; cell < wanted && cell < enemies.Length; cell++)
        {
            var (row, column) = (cell / 4, cell % 4);
            enemies[row, column] = new CardData(presets[(row + column) % presets.Length], 1);
        }

        game.World.CreateEntity().Set(new SpawnUnitsRequest { teamA = false, spawnData = enemies });
    }

    private static (double fps, double bytes, int frames, int allocating) Median(List<(double fps, double bytes, int frames, int allocating)> runs)
    {
        var byRate = runs.OrderBy(static r => r.fps).ToList();
        return byRate[byRate.Count / 2];
    }
}

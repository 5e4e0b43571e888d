using System.Diagnostics;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Battle;
using Kelvor.Game.Board;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Shared;

namespace Kelvor.Bench.Game;

/// <summary>
/// The whole game headless on the virtual clock, launched as the program launches it, timed in machine time:
/// frames per second in the Shop state, frames per second in a fight of a full board (twenty units a side), and the
/// machine time of whole levels played by the bot (shop, fight, claim, back to the shop).
/// `dotnet run -c Release --project bench -- game [levels]`.
/// </summary>
public static class WholeGameRun
{
    private const int MeasuredFrames = 600;

    public static int Run(int levels)
    {
        using (var shop = new BenchGame(bot: false, seed: 11))
        {
            shop.RunToShop();
            shop.Frames(150);
            var (fps, bytes, _) = shop.Measure(MeasuredFrames);
            Console.WriteLine($"shop state:          {fps,9:0} frames/s  {bytes,7:0} bytes/frame");

            FillBoard(shop);
            shop.Frames(30);
            shop.Tap(0.5f, 0.91f);
            shop.Frames(90);
            var (playerUnits, enemyUnits) = (shop.Units(teamA: true), shop.Units(teamA: false));
            var fight = shop.Measure(MeasuredFrames, stopWhen: () => !shop.InBattle);
            Console.WriteLine($"fight, {playerUnits} against {enemyUnits}: {fight.fps,9:0} frames/s  {fight.bytes,7:0} bytes/frame  ({fight.frames} frames)");
        }

        using var played = new BenchGame(bot: true, seed: 7);
        played.RunToShop();
        var clock = Stopwatch.StartNew();
        var frames = played.RunLevels(levels);
        clock.Stop();
        Console.WriteLine($"{levels} levels by the bot: {clock.Elapsed.TotalSeconds,6:0.000} s machine time, " +
                          $"{clock.Elapsed.TotalSeconds / levels,6:0.000} s a level, {frames / (double)levels,6:0} frames a level, " +
                          $"won {played.Launch.Report.MatchesWon}, lost {played.Launch.Report.MatchesLost}");
        return 0;
    }

    /// <summary>
    /// Fills every free cell of the player's board the way a card tapped in the collection is placed (a second apart,
    /// past the quick-spawn lock), and places a full enemy formation beside the composed one.
    /// </summary>
    private static void FillBoard(BenchGame game)
    {
        var units = World.Default.Filter.With<UnitsComponent>().Build().First().Get<UnitsComponent>();
        var presets = units.units.Values.Where(static p => !p.hero).Take(4).ToArray();
        for (var i = 0; i < 20; i++)
        {
            World.Default.CreateEntity().Set(new QuickSpawnUnitRequest { card = new CardData(presets[i % presets.Length], 1) });
            game.Frames(30);
        }

        var enemies = new CardData?[5, 4];
        for (var row = 0; row < 5; row++)
        {
            for (var column = 0; column < 4; column++) enemies[row, column] = new CardData(presets[(row + column) % presets.Length], 1);
        }

        World.Default.CreateEntity().Set(new SpawnUnitsRequest { teamA = false, spawnData = enemies });
    }
}

namespace Kelvor.Bench.Game;

/// <summary>
/// How hard each level of the chapter is for the bot: over several seeds, the bot (at a given buying difficulty) plays
/// from a new player on, and every match is counted against the level it was fought at. Prints per level the matches
/// fought, the matches won and the win rate. `dotnet run -c Release --project bench -- curve [levels] [seeds] [difficulty]`.
/// </summary>
public static class CurveRun
{
    public static int Run(int levels, int seeds, int difficulty)
    {
        var fought = new int[levels];
        var won = new int[levels];
        for (var seed = 1; seed <= seeds; seed++)
        {
            using var game = new BenchGame(bot: true, seed: seed, botDifficulty: difficulty);
            game.RunToShop();
            var report = game.Launch.Report;

            // A run that can't pass a level stops after a few tries there: the figures of that level are in.
            var triesLeft = 3 * levels;
            while ((report.CurrentLevel ?? 0) < levels && triesLeft-- > 0)
            {
                var level = report.CurrentLevel ?? 0;
                var wins = report.MatchesWon;
                game.RunLevels(1);
                fought[level]++;
                if (report.MatchesWon > wins) won[level]++;
            }
        }

        Console.WriteLine($"bot difficulty {difficulty}, {seeds} seeds");
        Console.WriteLine("level  fought  won  win rate");
        for (var level = 0; level < levels; level++)
        {
            var rate = fought[level] == 0 ? "-" : $"{100.0 * won[level] / fought[level],5:0}%";
            Console.WriteLine($"{level + 1,5}  {fought[level],6}  {won[level],3}  {rate,8}");
        }

        return 0;
    }
}

using System.Diagnostics;
using System.Globalization;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;
using Microsoft.Data.Sqlite;

namespace Kelvor.App.Tests;

/// <summary>
/// The real program killed at random moments while the bot buys, fights and claims, again and again on one data folder
/// (four such folders side by side). After every kill the store opens, passes its integrity check and holds a
/// consistent player: no purchase half saved (its lucky points, its count and its unit go together), the squad whole
/// and on the board's cells, and the level never lower than before.
/// </summary>
public sealed class CrashTests : IDisposable
{
    private const int Chains = 4;

    private const int KillsPerChain = 8;

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "kelvor-crash-" + Guid.NewGuid().ToString("N"));

    /// <summary>What the test's own reads of the store log to.</summary>
    private readonly Log log = new EngineContext().Log;

    public CrashTests() => TestLog.Watch(log);

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void Killed_at_random_frames_the_save_is_never_damaged_half_saved_or_rolled_back()
    {
        // Independent chains of kills, each on its own data folder, side by side: the same number of kills in a
        // quarter of the time.
        Parallel.For(0, Chains, new ParallelOptions { MaxDegreeOfParallelism = Chains }, KillChain);
    }

    private void KillChain(int chain)
    {
        var folder = Path.Combine(dataFolder, "chain-" + chain);
        var random = new System.Random(22 + chain);
        var highestLevel = 0L;
        var squadAtStart = -1L;
        long luckyReward = -1;
        Player? last = null;
        // A machine busy with other work may play a chain's first runs too slowly to buy anything before their kills:
        // then more runs follow, each given half a second more, until one has bought (at most twice as many runs).
        for (var kill = 0; kill < KillsPerChain || (last?.Bought ?? 0) == 0 && kill < 2 * KillsPerChain; kill++)
        {
            // Counted from the battle scene's arrival, so however busy the machine the kill comes in play: up to some
            // thousand frames in, while the bot buys, fights or claims.
            var grace = 500 * Math.Max(0, kill - KillsPerChain + 1);
            RunAndKill(folder, seed: chain * KillsPerChain + kill, after: TimeSpan.FromMilliseconds(random.Next(0, 1000) + grace));

            AssertIntegrity(folder);
            var player = ReadPlayer(folder, ref luckyReward);
            if (player is null) continue;
            if (squadAtStart < 0) squadAtStart = player.SquadWorth - player.Bought;

            var after = $"chain {chain}, after kill {kill + 1}";
            Assert.True(player.LuckyPoints == luckyReward * player.Bought,
                $"{after}: {player.LuckyPoints} lucky points for {player.Bought} bought cards (a purchase half saved)");
            Assert.True(player.SquadWorth == squadAtStart + player.Bought,
                $"{after}: the squad is worth {player.SquadWorth} for {player.Bought} bought cards on a start of {squadAtStart}");
            Assert.True(player.Level >= highestLevel, $"{after}: the level went back from {highestLevel} to {player.Level}");
            Assert.True(player.Coins >= 0, $"{after}: {player.Coins} coins");
            highestLevel = player.Level;
            last = player;
        }

        // The kills came while the game was really played (whether its fights are won depends on the balance).
        Assert.NotNull(last);
        Assert.True(last.Bought > 0, $"Nothing was bought in the {2 * KillsPerChain} runs of chain {chain}: {last}");
    }

    /// <summary>The heroes' kinds.</summary>
    private static readonly HashSet<string> Heroes = ["Knight", "Ranger"];

    private sealed record Player(long Coins, long LuckyPoints, long Bought, long SquadWorth, long Level);

    private static void RunAndKill(string folder, int seed, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in new[] { AppRunner.AppDll, "--headless", "--verbose", "--bot", "--levels", "1000", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", folder })
            start.ArgumentList.Add(arg);

        using var playing = new ManualResetEventSlim();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game didn't start.");
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.Contains("Scene Battle loaded", StringComparison.Ordinal) == true) playing.Set();
        };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var started = playing.Wait(TimeSpan.FromSeconds(30));
        var ended = process.WaitForExit(after);
        if (!ended) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        Assert.True(started, "The game didn't reach the battle scene within 30 s.");
        Assert.False(ended && process.ExitCode != 0, $"The game stopped by itself with exit code {process.ExitCode}.");
    }

    private static void AssertIntegrity(string folder)
    {
        var path = Path.Combine(folder, "kelvor.db");
        if (!File.Exists(path)) return;
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", check.ExecuteScalar() as string);
    }

    /// <summary>The player as stored, or null before the first save; opening the store also proves the lock was freed.</summary>
    private Player? ReadPlayer(string folder, ref long luckyReward)
    {
        using var store = DocumentStore.Open(Path.Combine(folder, "kelvor.db"), log);
        var auth = Read(store, "_auth", "anonymous");
        if (auth is null || auth["userId"] is not string userId) return null;
        if (luckyReward < 0)
        {
            var shop = Read(store, "configurations/release/versions/1/data", "shopSettings")!;
            luckyReward = (long)shop["luckyReward"]!;
        }

        var document = Read(store, "users", userId);
        if (document is null) return null;

        long coins = 0, lucky = 0;
        foreach (var entry in (List<object?>)document["wallet"]!)
        {
            var currency = (IReadOnlyDictionary<string, object?>)entry!;
            if ((string?)currency["codeName"] == "Coins") coins = (long)currency["amount"]!;
            if ((string?)currency["codeName"] == "LuckyPoints") lucky = (long)currency["amount"]!;
        }

        var worth = 0L;
        var cells = new HashSet<(long, long)>();
        foreach (var entry in (List<object?>)document["field"]!)
        {
            var placed = (IReadOnlyDictionary<string, object?>)entry!;
            var (x, z) = ((long)placed["x"]!, (long)placed["z"]!);
            Assert.True(x is >= 0 and < 4 && z is >= 0 and < 5 && cells.Add((x, z)), $"A unit is saved on cell {x},{z} twice or off the board.");
            var card = (IReadOnlyDictionary<string, object?>)placed["cardData"]!;
            // The hero stands beside the squad: it is neither bought nor worth a card.
            if (Heroes.Contains(card["presetCodeName"] as string ?? "")) continue;
            worth += Worth(card);
        }

        foreach (var card in (List<object?>)document["inventory"]!) worth += Worth((IReadOnlyDictionary<string, object?>)card!);
        return new Player(coins, lucky, (long)document["boughtCards"]!, worth, (long)document["currentLevel"]!);
    }

    private static long Worth(IReadOnlyDictionary<string, object?> card)
    {
        Assert.False(string.IsNullOrEmpty(card["presetCodeName"] as string), "A saved card names no unit.");
        var level = (long)card["mergeLevel"]!;
        Assert.InRange(level, 0, 30);
        return 1L << (int)level;
    }

    private static IReadOnlyDictionary<string, object?>? Read(DocumentStore store, string collection, string id)
    {
        var snapshot = store.Collection(collection).Document(id).GetSnapshotAsync().GetAwaiter().GetResult();
        return snapshot.Exists ? snapshot.ToDictionary() : null;
    }
}

using Kelvor.Engine.Postgres;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// The real game on the PostgreSQL store, with a server of its own that goes away in the middle of play: the writes
/// that fail restart the game as any failed save does, the loading screen waits for the server, nothing confirmed is
/// lost, and play goes on once the server is back.
/// </summary>
[SkipWhen(typeof(PostgresServer), nameof(PostgresServer.SkipReason))]
public sealed class PostgresStoreTests
{
    [Fact]
    public void When_the_server_goes_away_mid_play_the_game_waits_for_it_and_loses_no_confirmed_write()
    {
        using var server = PostgresServer.Start();
        var database = server.CreateDatabase("outage");
        using var game = new GameFixture(bot: true, openStore: (folder, log) => PostgresStore.Open(server.Settings(database), folder, log));
        game.RunMatches(2, 30 * 60 * 10);
        game.Store.WaitForQueued();
        var confirmed = game.PlayerDocument();
        var level = (long)confirmed["currentLevel"]!;
        Assert.True(level >= 1, $"The bot won no match (level {level}).");

        server.Stop();
        var played = game.Report.MatchesPlayed;
        // Long enough for a save to fail and restart the game onto the loading screen.
        game.RunUntil(() => game.LoadingPanelShown(), 30 * 60 * 5, "the game didn't go back to the loading screen without its server");
        game.Frames(300);
        Assert.True(game.LoadingPanelShown(), "The game went on without its server.");

        server.Restart();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!game.InShop() && DateTime.UtcNow < deadline)
        {
            game.Frames(30);
            Thread.Sleep(20);
        }

        Assert.True(game.InShop(), $"The game didn't come back once the server did. Errors: {string.Join(" | ", game.Errors())}");
        var kept = game.PlayerDocument();
        Assert.True((long)kept["currentLevel"]! >= level, $"The stored level went from {level} back to {kept["currentLevel"]}.");
        game.RunMatches(played + 1, 30 * 60 * 10);
        game.Store.WaitForQueued();
        Assert.True((long)game.PlayerDocument()["currentLevel"]! >= level);
        Assert.Contains(game.Warnings(), warning => warning.Contains("doesn't answer", StringComparison.Ordinal));
    }
}

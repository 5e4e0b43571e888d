using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.Core;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// Two whole games in one process, each launched on an engine of its own, their frames run in turn on one thread:
/// neither sees the other's world, random generator, clocks, save, scenes or log. The bot's game plays its seed exactly
/// as it plays it alone, while the game beside it is relaunched at another level with other coins onto a stored config
/// it can't use, and only that game logs the error.
/// </summary>
public sealed class SideBySideGamesTests
{
    private const int MatchFrames = 30 * 60 * 3;
    private const int OtherLevel = 4;
    private const int OtherCoins = 12345;

    /// <summary>
    /// What the bot's first match came to: the first shop's offers, the frame the shop opened at and the frame the match
    /// was over at, the coins and the level then.
    /// </summary>
    private sealed record Played(string Offers, long ShopFrame, long MatchOverFrame, int Coins, int? Level);

    [Fact]
    public void Two_games_run_in_turn_frame_by_frame_each_on_its_own_seed_save_level_coins_and_log()
    {
        Played alone;
        using (var game = new GameFixture(seed: 7, bot: true))
        {
            alone = PlayFirstMatch(game, besides: null);
        }

        using var bot = new GameFixture(seed: 7, bot: true);
        using var other = new GameFixture(seed: 3);
        var beside = new OtherGame(other);
        var played = PlayFirstMatch(bot, beside.Frame);
        for (var frame = 0; !beside.Done; frame++)
        {
            Assert.True(frame < 1200, "the game beside the bot's never reached its shop after its relaunches");
            beside.Frame();
        }

        // Each one's errors are its own.
        Assert.Empty(bot.Errors());
        var errors = other.Errors();
        Assert.Contains(errors, static e => e.Contains($"{PersistenceHarness.ConfigsPath}/shopSettings can't be used", StringComparison.Ordinal));
        foreach (var error in errors) other.ExpectError(error);

        Assert.NotEqual("", alone.Offers);
        Assert.Equal(alone, played);
        Assert.NotSame(bot.Context, other.Context);
        Assert.NotSame(bot.World, other.World);

        // The game beside stands where its own save puts it.
        Assert.Equal(OtherLevel, other.FirstOrDefault<CurrentLevelComponent>().currentLevel);
        Assert.Equal((long)OtherLevel, other.PlayerDocument()["currentLevel"]);
        Assert.Equal(OtherCoins, other.Balance(CurrencyType.Coins));
        Assert.Equal(played.Level, bot.FirstOrDefault<CurrentLevelComponent>().currentLevel);
        Assert.Equal(played.Coins, bot.Balance(CurrencyType.Coins));
    }

    /// <summary>
    /// Lets the bot play to its first shop and through its first match, one frame at a time; after each of its frames
    /// <paramref name="besides"/> runs a frame of another game.
    /// </summary>
    private static Played PlayFirstMatch(GameFixture game, Action? besides)
    {
        for (var frame = 0; !game.InShop(); frame++)
        {
            Assert.True(frame < 600, "the bot's game never reached its shop");
            game.Frames(1);
            besides?.Invoke();
        }

        var shopFrame = game.Frame;
        var offers = Offers(game);
        for (var frame = 0; game.Report.MatchesPlayed < 1; frame++)
        {
            Assert.True(frame < MatchFrames, $"The bot's first match wasn't played in {MatchFrames} frames. Errors: {string.Join(" | ", game.Errors())}");
            game.Frames(1);
            besides?.Invoke();
        }

        return new Played(offers, shopFrame, game.Frame, game.Balance(CurrencyType.Coins), game.Report.CurrentLevel);
    }

    private static string Offers(GameFixture game)
    {
        game.World.Commit();
        var offers = new List<string>();
        foreach (var entity in game.World.Filter.With<ShopOfferComponent>().Build())
        {
            var card = entity.Get<ShopOfferComponent>().card;
            offers.Add($"{card.preset.codeName}:{card.mergeLevel}");
        }

        return string.Join(", ", offers);
    }

    /// <summary>
    /// The game beside the bot's, a frame at a time: to its first shop, relaunched at another level with other coins,
    /// relaunched again onto a shop config it can't use, and on to the shop, where it waits.
    /// </summary>
    private sealed class OtherGame(GameFixture game)
    {
        private int relaunches;

        public bool Done => relaunches == 2 && game.InShop();

        public void Frame()
        {
            if (relaunches < 2 && game.InShop()) Relaunch(relaunches++);
            else game.Frames(1);
        }

        private void Relaunch(int relaunch)
        {
            if (relaunch == 0)
            {
                // Every quest done already, so reaching the level pays none.
                game.RelaunchWithPlayerFields(new Dictionary<string, object?>
                {
                    ["currentLevel"] = (long)OtherLevel,
                    ["quests"] = game.CompletedQuestsField(),
                    ["wallet"] = new List<object?> { Currency("Coins", OtherCoins), Currency("Gems", 0), Currency("ShopSpins", 5), Currency("LuckyPoints", 0) },
                });
            }
            else
            {
                game.RelaunchWithStoredBody(PersistenceHarness.ConfigsPath, "shopSettings", "{}");
            }
        }

        private static Dictionary<string, object?> Currency(string codeName, long amount) => new() { ["codeName"] = codeName, ["amount"] = amount };
    }
}

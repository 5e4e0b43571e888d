using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// The bot plays the real game for several levels; after every match the saved document must agree with the game:
/// the level moved with the wins and only with them, the coins are what the rewards and the purchases made them, and
/// the saved formation is the board. Nothing may pile up from one level to the next.
/// </summary>
public sealed class BotRunTests
{
    private const int FramesPerLevel = 30 * 60 * 3;

    [Theory]
    [InlineData(7, false, 5)]
    [InlineData(3, true, 2)]
    public void The_bot_plays_levels_and_the_save_follows_the_game(int seed, bool watchAds, int levels)
    {
        using var game = new GameFixture(seed, bot: true, botWatchAds: watchAds);
        game.RunToShop();

        // Every quest done already: the coins of a quest would buy more units at every level after it, which the
        // pile-up check below can't tell from a leak.
        game.RelaunchWithPlayerFields(new Dictionary<string, object?> { ["quests"] = game.CompletedQuestsField() });
        game.RunToShop();
        var coins = Coins(game);
        var counts = new List<Dictionary<Type, int>>();

        for (var level = 1; level <= levels; level++)
        {
            var before = coins;
            var questCoins = game.CompletedQuestCoins();
            var gained = 0;
            var spent = 0;
            var granted = 0;
            for (var frame = 0; game.Report.MatchesPlayed < level; frame++)
            {
                Assert.True(frame < FramesPerLevel, $"Match {level} wasn't played in {FramesPerLevel} frames. Errors: {string.Join(" | ", game.Errors())}");
                game.Frames(1);
                var now = Coins(game);
                if (now > coins) gained += now - coins;
                if (now < coins)
                {
                    Assert.True(game.BattleStateIs(BattleStatesComponent.BattleStateType.Shop), $"Coins were spent outside the shop in match {level}.");
                    spent += coins - now;
                }

                coins = now;
                if (game.Has<GameOverCoinsRewardComponent>()) granted = game.FirstOrDefault<GameOverCoinsRewardComponent>().amount;
            }

            // The bot waits seven seconds before it buys again: the shop is settled, and the saves have landed.
            game.Frames(30);
            Assert.Equal(coins, Coins(game));
            Assert.Equal(before + gained - spent, coins);
            // The rewards are granted at the match end; a watched video grants twice the match's coins again. A quest
            // the win completed pays its coins too.
            Assert.Equal((watchAds ? 3 * granted : granted) + game.CompletedQuestCoins() - questCoins, gained);

            var document = game.PlayerDocument();
            Assert.Equal((long)game.Report.MatchesWon, document["currentLevel"]);
            Assert.Equal((long)coins, SavedCoins(document));
            Assert.Equal(Board(game), SavedField(document));
            counts.Add(ComponentCounts(game.World));
        }

        Assert.Equal(levels, game.Report.MatchesWon + game.Report.MatchesLost);
        if (counts.Count >= 4) AssertNothingPilesUp(counts);
    }

    private static int Coins(GameFixture game) => game.FirstOrDefault<WalletComponent>() is { currencies: not null } wallet
        ? wallet.GetValue(CurrencyType.Coins)
        : 0;

    private static long SavedCoins(IReadOnlyDictionary<string, object?> document)
    {
        foreach (var entry in (IEnumerable<object?>)document["wallet"]!)
        {
            var currency = (IReadOnlyDictionary<string, object?>)entry!;
            if ((string?)currency["codeName"] == nameof(CurrencyType.Coins)) return (long)currency["amount"]!;
        }

        return -1;
    }

    /// <summary>The player's units on the board as the save writes them: kind, merge level, column and row, sorted.</summary>
    private static List<string> Board(GameFixture game)
    {
        var board = new List<string>();
        game.World.Commit();
        foreach (var unit in game.World.Filter.With<CharacterComponent>().With<TeamAMarker>().With<InitialNodeComponent>()
                     .With<CardCharacterComponent>().Without<DeadMarker>().Build())
        {
            var card = unit.Get<CardCharacterComponent>().cardData;
            var node = unit.Get<InitialNodeComponent>().node;
            board.Add($"{card.preset.codeName}:{card.mergeLevel}@{Math.Abs(node.XCoordinateInGrid / 3 - 8)},{node.ZCoordinateInGrid / 3}");
        }

        board.Sort(StringComparer.Ordinal);
        return board;
    }

    private static List<string> SavedField(IReadOnlyDictionary<string, object?> document)
    {
        var field = new List<string>();
        foreach (var entry in (IEnumerable<object?>)document["field"]!)
        {
            var cell = (IReadOnlyDictionary<string, object?>)entry!;
            var card = (IReadOnlyDictionary<string, object?>)cell["cardData"]!;
            field.Add($"{card["presetCodeName"]}:{card["mergeLevel"]}@{cell["x"]},{cell["z"]}");
        }

        field.Sort(StringComparer.Ordinal);
        return field;
    }

    private static Dictionary<Type, int> ComponentCounts(World world)
    {
        var counts = new Dictionary<Type, int>();
        foreach (var entity in world.GetAllEntities())
        {
            foreach (var type in world.GetComponentTypes(entity)) counts[type] = counts.GetValueOrDefault(type) + 1;
        }

        return counts;
    }

    /// <summary>Fails on a component type whose count rose at every level after the first.</summary>
    private static void AssertNothingPilesUp(List<Dictionary<Type, int>> counts)
    {
        var growing = new List<string>();
        foreach (var type in counts[^1].Keys)
        {
            var rising = true;
            for (var i = 2; i < counts.Count && rising; i++) rising = counts[i].GetValueOrDefault(type) > counts[i - 1].GetValueOrDefault(type);
            if (rising) growing.Add($"{type.Name} ({string.Join(", ", counts.Select(c => c.GetValueOrDefault(type)))})");
        }

        Assert.True(growing.Count == 0, "Piling up from level to level: " + string.Join("; ", growing));
    }
}

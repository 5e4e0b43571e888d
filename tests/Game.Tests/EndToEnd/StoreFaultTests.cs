using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.LoadingScreen;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// The real scenes on a store that fails on purpose: a write aimed at by its field or by its place in the sequence.
/// A purchase (the spend, the lucky points, the unit and the count) is in the store whole or not at all at every frame,
/// a failed save restarts the game without a single error, and the game then shows what the store holds; a store that
/// won't open keeps the loading screen with the reason.
/// </summary>
public sealed class StoreFaultTests
{
    /// <summary>The saved traces of purchases: coins, lucky points, the bought count and the squad's worth (2^level per card).</summary>
    private sealed record Purchases(long Coins, long LuckyPoints, long Bought, long SquadWorth);

    public static TheoryData<string> Fields => new() { WalletSystem.WalletField, "field", "boughtCards" };

    [Theory]
    [MemberData(nameof(Fields))]
    public void A_purchase_whose_write_to_one_field_fails_is_not_stored_at_all_and_the_restart_logs_nothing(string field)
    {
        using var game = new GameFixture();
        var before = SettleInTheShop(game);

        game.Store.Faults.FailField(field);
        var price = BuyFirstOffer(game);
        game.RunUntil(() => game.Warnings().Contains(SaveToCloudSystem.SaveFailedMessage), 30, "the failed save didn't restart the game");
        game.Store.Faults.Clear();

        Assert.True(price > 0);
        Assert.Equal(before, Saved(game.PlayerDocument()));
        game.RunToShop();
        game.Frames(30);
        Assert.Equal(before, Saved(game.PlayerDocument()));
        Assert.Equal(before.Coins, game.Balance(CurrencyType.Coins));
        Assert.Equal(before.Bought, game.FirstOrDefault<PlayerBoughtCardsComponent>().count);
        Assert.Empty(game.Errors());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Whichever_write_fails_a_purchase_is_never_half_stored(int failingWrite)
    {
        using var game = new GameFixture();
        var before = SettleInTheShop(game);

        game.Store.Faults.FailWrite(failingWrite);
        var price = BuyFirstOffer(game);
        var bought = before with
        {
            Coins = before.Coins - price,
            LuckyPoints = before.LuckyPoints + game.FirstOrDefault<ShopSettingsComponent>().shopSetting.luckyReward,
            Bought = before.Bought + 1,
            SquadWorth = before.SquadWorth + 1,
        };

        for (var frame = 0; frame < 90; frame++)
        {
            var saved = Saved(game.PlayerDocument());
            Assert.True(saved == before || saved == bought, $"{frame} frames after the purchase the store holds {saved}");
            game.Frames(1);
        }

        game.Relaunch();
        game.RunToShop();
        var kept = Saved(game.PlayerDocument());
        Assert.True(kept == before || kept == bought, $"After a relaunch the store holds {kept}");
        Assert.Equal(kept.Coins, game.Balance(CurrencyType.Coins));
        Assert.Equal(kept.Bought, game.FirstOrDefault<PlayerBoughtCardsComponent>().count);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void A_store_that_fails_to_open_keeps_the_loading_screen_with_the_reason_and_leaves_the_file_untouched()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kelvor-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, GameServices.StoreFileName);
        var garbage = Enumerable.Range(0, 4096).Select(static i => (byte)(i * 31 % 251)).ToArray();
        File.WriteAllBytes(file, garbage);
        try
        {
            using var game = new GameFixture(dataFolder: folder);
            game.Frames(300);

            Assert.True(game.LoadingPanelShown());
            Assert.Contains("Your save can't be opened", game.FirstOrDefault<LoadingScreenComponent>().problemText!.text);
            Assert.Equal(garbage, File.ReadAllBytes(file));
            Assert.Contains(game.Errors(), static e => e.Contains("is not a database; it was left untouched", StringComparison.Ordinal));
            foreach (var error in game.Errors()) game.ExpectError(error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Reaches the shop and lets the launch's saves land; returns what the store then holds.</summary>
    private static Purchases SettleInTheShop(GameFixture game)
    {
        game.RunToShop();
        game.Frames(30);
        var saved = Saved(game.PlayerDocument());
        Assert.Equal(saved.Coins, game.Balance(CurrencyType.Coins));
        return saved;
    }

    /// <summary>Taps the first offer, which the player can pay for; returns its price.</summary>
    private static int BuyFirstOffer(GameFixture game)
    {
        game.World.Commit();
        var price = game.FirstOrDefault<ShopPriceComponent>().price;
        Assert.True(game.Balance(CurrencyType.Coins) >= price, "the first offer can't be paid for");
        var slot = game.World.Filter.With<ShopSlotComponent>().With<ShopOfferComponent>().Build().First();
        var (x, y) = game.ScreenFractionOf(slot.Get<ShopSlotComponent>().viewSpawnPlace.Position + Vector3.UnitY);
        game.Tap(x, y);
        return price;
    }

    private static Purchases Saved(IReadOnlyDictionary<string, object?> document)
    {
        long coins = 0, lucky = 0;
        foreach (var entry in (List<object?>)document[WalletSystem.WalletField]!)
        {
            var currency = (IReadOnlyDictionary<string, object?>)entry!;
            if ((string?)currency["codeName"] == "Coins") coins = (long)currency["amount"]!;
            if ((string?)currency["codeName"] == "LuckyPoints") lucky = (long)currency["amount"]!;
        }

        var worth = 0L;
        foreach (var placed in (List<object?>)document["field"]!)
            worth += 1L << (int)(long)((IReadOnlyDictionary<string, object?>)((IReadOnlyDictionary<string, object?>)placed!)["cardData"]!)["mergeLevel"]!;
        foreach (var card in (List<object?>)document["inventory"]!)
            worth += 1L << (int)(long)((IReadOnlyDictionary<string, object?>)card!)["mergeLevel"]!;
        return new Purchases(coins, lucky, (long)document["boughtCards"]!, worth);
    }
}

/*
 * Drives the lucky draw with taps on a running game and checks the window, the wallet, the saved
 * document and the slot entities after each step. GameWith relaunches the game on a chosen wallet,
 * TapLuckyButton then asks for the draw, and Slots and Offered read the cards from the open
 * window. The order matters: the free pick has to come first, because it is what puts a gem price
 * on the remaining cards. Frames are run after a tap so that its result is in place before the
 * assertions read it.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.LuckyShop;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Services.Purchasing;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// The lucky shop as a player meets it: the button counts the points, the draw opens only once they cover the cost,
/// keeps its three cards (saved, so a relaunch shows them again) until the free pick, which spends the points and
/// places the card, and the other two cards then cost gems by rarity, or open the gem store when they are short.
/// </summary>
public sealed class LuckyShopTests
{
    /// <summary>
    /// Has to match the cost the shop itself asks: the 99/100 label and the balance that falls from
    /// 100 to exactly 0 both depend on it.
    /// </summary>
    private const int Cost = 100;

    private static Dictionary<string, object?> Currency(string name, int amount) =>
        new() { ["codeName"] = name, ["amount"] = amount };

    /// <summary>
    /// Puts the balances in the player's saved fields and relaunches, so the game loads them as it
    /// would any save. The first run to the shop comes before that relaunch, and the caller
    /// disposes the game it gets back.
    /// </summary>
    private static GameFixture GameWith(int luckyPoints, int gems)
    {
        var game = new GameFixture();
        game.RunToShop();
        game.RelaunchWithPlayerFields(new Dictionary<string, object?>
        {
            ["wallet"] = new List<object?> { Currency("Coins", 150), Currency("Gems", gems), Currency("ShopSpins", 5), Currency("LuckyPoints", luckyPoints) },
        });
        game.RunToShop();
        game.Frames(10);
        return game;
    }

    private static ShopLuckyButtonComponent Button(GameFixture game) => game.FirstOrDefault<ShopLuckyButtonComponent>();

    private static void TapLuckyButton(GameFixture game)
    {
        game.TapOn(Button(game).conditionText!);
        game.Frames(2);
    }

    /// <summary>
    /// Slots come in the order of the window's own list, so an index means the same card place
    /// throughout a test.
    /// </summary>
    private static Entity[] Slots(GameFixture game)
    {
        var window = game.FirstOrDefault<ShopLuckyUIComponent>();
        return [.. window.shopLuckySlotUIProviders.Select(static provider => provider.Entity)];
    }

    /// <summary>
    /// Names keep the slot order, so two draws compare equal only when the same cards sit in the
    /// same places.
    /// </summary>
    private static List<string> Offered(GameFixture game) =>
        [.. Slots(game).Select(static slot => slot.Get<ShopLuckyCardOfferComponent>().card.codeName)];

    /// <summary>
    /// A missing field, or one that isn't a list, reads as an empty draw, so the check after the
    /// free pick accepts either a removed or an emptied field.
    /// </summary>
    private static List<string> SavedDraw(GameFixture game) =>
        game.PlayerDocument()["rolledLuckyShop"] is IEnumerable<object?> names ? [.. names.Select(static n => (string)n!)] : [];

    /// <summary>
    /// A gained card may arrive under either component, so the sum grows by one in both cases.
    /// Tests compare it with an earlier count, never with a fixed total.
    /// </summary>
    private static int PlayerCards(GameFixture game) => game.Count<CardCharacterComponent>() + game.Count<SnarvCardViewComponent>();

    private static void CloseWindow(GameFixture game)
    {
        game.Tap(0.5f, 0.03f);
        game.Frames(2);
        Assert.False(game.WindowShown(BattleShopLuckySystem.WindowName), "The backdrop didn't close the lucky draw.");
    }

    private static string? Notice(GameFixture game) => game.FirstOrDefault<TextNotificationComponent>().text?.text;

    [Fact]
    public void Short_of_points_the_button_counts_them_and_refuses_the_draw()
    {
        // 99 points is the closest refusal: one short of the cost.
        using var game = GameWith(luckyPoints: Cost - 1, gems: 0);
        var button = Button(game);
        Assert.Equal($"{Cost - 1}/{Cost}", button.conditionText!.text);
        Assert.False(button.hologram!.ActiveSelf);

        TapLuckyButton(game);
        Assert.False(game.WindowShown(BattleShopLuckySystem.WindowName));
        Assert.Equal(BattleShopLuckySystem.NotEnoughPoints, Notice(game));
        // With no rolled cards in the world, the refusal came before any roll, not merely before
        // the window was shown.
        Assert.Equal(0, game.Count<RolledLuckyShopCardsComponent>());
    }

    [Fact]
    public void The_draw_is_kept_and_saved_until_the_free_pick_which_spends_the_points_and_prices_the_others()
    {
        // Exactly the cost is enough to open the draw, with no point to spare.
        using var game = GameWith(luckyPoints: Cost, gems: 1000);
        Assert.True(Button(game).hologram!.ActiveSelf);

        TapLuckyButton(game);
        Assert.True(game.WindowShown(BattleShopLuckySystem.WindowName));
        var drawn = Offered(game);
        Assert.Equal(3, drawn.Count);
        Assert.All(Slots(game), slot => Assert.True(slot.Has<ShopLuckyCardOfferFreeMarker>()));
        Assert.All(Slots(game), slot =>
        {
            var card = slot.Get<ShopLuckyCardOfferComponent>().card;
            Assert.False(card.hero);
            Assert.NotEqual(CardRarity.Common, card.rarity);
        });
        Assert.Equal(drawn, SavedDraw(game));
        // Opening the draw leaves the points untouched; the free pick further down takes them.
        Assert.Equal(Cost, game.Balance(CurrencyType.LuckyPoints));

        // Reopened, and after a relaunch: the same three units.
        CloseWindow(game);
        TapLuckyButton(game);
        Assert.Equal(drawn, Offered(game));
        game.Relaunch();
        game.RunToShop();
        game.Frames(10);
        TapLuckyButton(game);
        Assert.Equal(drawn, Offered(game));
        Assert.Equal(Cost, game.Balance(CurrencyType.LuckyPoints));

        // Both are read after the relaunch, so the count and the slot entities belong to the game
        // now running.
        var cards = PlayerCards(game);
        var slots = Slots(game);
        game.TapOn(slots[0].Get<ShopLuckySlotUIComponent>().cardName!);
        game.Frames(10);
        Assert.Equal(0, game.Balance(CurrencyType.LuckyPoints));
        Assert.Equal(cards + 1, PlayerCards(game));
        Assert.Empty(SavedDraw(game));
        Assert.Equal(0, game.Count<RolledLuckyShopCardsComponent>());
        Assert.Equal(BattleShopLuckySystem.BuyText, game.FirstOrDefault<ShopLuckyUIComponent>().descriptionText!.text);

        // The other two lost their free pick and show their rarity's price; one is bought with gems.
        var prices = game.FirstOrDefault<ShopSettingsComponent>().shopSetting.luckyShopUnitsPrices!;
        foreach (var other in slots[1..])
        {
            // The expected text comes from the shop settings' entry for the card's rarity, so
            // changed prices don't break the test.
            var offer = other.Get<ShopLuckyCardOfferComponent>();
            Assert.False(other.Has<ShopLuckyCardOfferFreeMarker>());
            Assert.Equal(prices.First(p => p.rarity == offer.card.rarity).price.ToString(), other.Get<ShopLuckySlotUIComponent>().priceText!.text);
        }

        // Read before the purchase, because the bought slot loses its offer component and the
        // price with it.
        var price = slots[1].Get<ShopLuckyCardOfferComponent>().price;
        game.TapOn(slots[1].Get<ShopLuckySlotUIComponent>().buyButton!);
        game.Frames(40);
        Assert.Equal(1000 - price, game.Balance(CurrencyType.Gems));
        Assert.Equal(cards + 2, PlayerCards(game));
        Assert.False(slots[1].Has<ShopLuckyCardOfferComponent>());

        // A second tap on the taken card's place buys nothing more.
        game.TapOn(slots[1].Get<ShopLuckySlotUIComponent>().buyButton!);
        game.Frames(3);
        Assert.Equal(1000 - price, game.Balance(CurrencyType.Gems));
    }

    [Fact]
    public void Short_of_gems_a_paid_card_opens_the_gem_store_and_stays_on_offer()
    {
        using var game = GameWith(luckyPoints: Cost, gems: 0);
        TapLuckyButton(game);
        var slots = Slots(game);
        // Takes the free pick first, so that the card in the last slot has to be paid for with
        // gems.
        game.TapOn(slots[0].Get<ShopLuckySlotUIComponent>().cardName!);
        game.Frames(3);

        game.TapOn(slots[2].Get<ShopLuckySlotUIComponent>().buyButton!);
        game.RunUntil(() => game.WindowShown(BuyCurrencySystem.GemsShopWindow), 10, "the short gems didn't open the gem store");
        // The failed purchase leaves the card in its slot, and the balance stays at zero instead
        // of going negative.
        Assert.True(slots[2].Has<ShopLuckyCardOfferComponent>());
        Assert.Equal(0, game.Balance(CurrencyType.Gems));
    }

    /// <summary>
    /// Equal bounds leave the draw a single outcome. Bounds of 3 show "Level 3" and give card level
    /// 2, bounds of 1 give 0, and bounds of 0 also give 0, not -1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Level 1", 0)]
    [InlineData(0, 0, "Level 0", 0)]
    [InlineData(3, 3, "Level 3", 2)]
    public void The_level_shown_is_drawn_between_the_bounds_and_the_card_is_one_merge_level_below(int min, int max, string shown, int level)
    {
        using var game = GameWith(luckyPoints: Cost, gems: 0);
        foreach (var entity in game.World.Filter.With<ShopSettingsComponent>().Build())
        {
            // The references write into the stored settings rather than a copy. This has to
            // precede the tap, which rolls the levels.
            ref var shop = ref entity.Get<ShopSettingsComponent>().shopSetting;
            shop.luckyMergeMin = min;
            shop.luckyMergeMax = max;
        }

        TapLuckyButton(game);
        Assert.All(Slots(game), slot =>
        {
            Assert.Equal(shown, slot.Get<ShopLuckySlotUIComponent>().cardLevel!.text);
            Assert.Equal(level, slot.Get<ShopLuckyCardOfferComponent>().level);
        });
    }
}

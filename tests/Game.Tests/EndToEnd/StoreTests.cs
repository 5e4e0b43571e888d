/*
 * Drives a whole game through fixture taps, direct button clicks and direct service calls, then
 * compares the running balance with the wallet and purchase list in the player document. Most
 * tests start from GameWith, which puts a known wallet into the save, and many relaunch at the end
 * to show that a grant is neither lost nor repeated. The local purchasing service keeps a list of
 * unfinished purchases, and the document keeps transaction ids; the crash tests work on the gap
 * between the two. Two theories check text formatting without starting a game.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Services.Purchasing;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Scenes;
using Kelvor.Game.Services.Purchasing;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// The stores as a player meets them: short of coins the shop opens the gold store, a bundle there is paid in gems
/// through the wallet, gem packs are bought from the local purchasing service and granted exactly once, also when the
/// game stops between the store's answer and the save, and a failed, cancelled or second purchase grants nothing.
/// </summary>
public sealed class StoreTests
{
    /// <summary>
    /// Product ids as the purchasing service and the store buttons know them; PackButton compares
    /// them exactly.
    /// </summary>
    private const string Pouch = "kelvor.gems.pouch";
    private const string Chest = "kelvor.gems.chest";
    /// <summary>
    /// Gems that one pouch adds. The title check further down expects the same number as text, "80
    /// Gems ", so the two change together.
    /// </summary>
    private const int PouchGems = 80;

    /// <summary>
    /// One wallet entry in the shape the player document stores it. The amount goes in as an int,
    /// while Saved reads it back as a long.
    /// </summary>
    private static Dictionary<string, object?> Currency(string name, int amount) =>
        new() { ["codeName"] = name, ["amount"] = amount };

    /// <summary>A game in the shop whose player holds <paramref name="coins"/> and <paramref name="gems"/>.</summary>
    private static GameFixture GameWith(int coins, int gems)
    {
        var game = new GameFixture();
        // The game reaches the shop twice: once on its own save, then again after the relaunch
        // with the replaced wallet. The wallet field is given as a complete list, so the two
        // currencies the tests don't vary are listed as well.
        game.RunToShop();
        game.RelaunchWithPlayerFields(new Dictionary<string, object?>
        {
            ["wallet"] = new List<object?> { Currency("Coins", coins), Currency("Gems", gems), Currency("ShopSpins", 5), Currency("LuckyPoints", 0) },
        });
        game.RunToShop();
        game.Frames(10);
        return game;
    }

    /// <summary>
    /// The cast gives tests the local service's own members, such as Mode and UnfinishedPurchases.
    /// Call it again after a relaunch to get the service the context holds by then.
    /// </summary>
    private static LocalPurchasingService Service(GameFixture game) => (LocalPurchasingService)game.Context.Purchasing;

    /// <summary>
    /// Reads the amount from the stored document, not from the running game. A currency without an
    /// entry gives -1, so a missing entry can't pass for an empty balance. The cast to long is an
    /// unboxing and throws if the document holds another number type.
    /// </summary>
    private static long Saved(GameFixture game, CurrencyType type)
    {
        foreach (var entry in (IEnumerable<object?>)game.PlayerDocument()["wallet"]!)
        {
            var currency = (IReadOnlyDictionary<string, object?>)entry!;
            if ((string?)currency["codeName"] == type.ToString()) return (long)currency["amount"]!;
        }

        return -1;
    }

    /// <summary>
    /// Transaction ids of the granted purchases in the document. A missing field counts as an empty
    /// list, which is what a player who never bought anything may have.
    /// </summary>
    private static List<string> SavedPurchases(GameFixture game) =>
        game.PlayerDocument().TryGetValue(PurchaseSystem.PurchasesField, out var list) && list is IEnumerable<object?> items
            ? [.. items.Select(static item => (string)item!)]
            : [];

    /// <summary>The row of gem pack <paramref name="id"/> in "GemsShop".</summary>
    private static StoreButton PackButton(GameFixture game, string id)
    {
        game.World.Commit();
        foreach (var entity in game.World.Filter.With<IAPButtonComponent>().Build())
        {
            // An entity whose button is still null is passed over; if no row matches, the throw
            // below names the id instead of leaving a null for the caller.
            if (entity.Get<IAPButtonComponent>().button is { } button && button.productId == id) return button;
        }

        throw new InvalidOperationException($"No store button sells {id}.");
    }

    /// <summary>The soft products of "GoldShop", in their order.</summary>
    private static List<(SoftProductComponent view, Button button)> SoftProducts(GameFixture game)
    {
        // The tests index this list by position: 0 is 200 coins for 10 gems, 1 is 1000 for 45, 2
        // is 5000 for 200. The first test asserts that order, the second relies on it.
        game.World.Commit();
        var list = new List<(SoftProductComponent, Button)>();
        foreach (var entity in game.World.Filter.With<SoftProductComponent>().With<ButtonComponent>().Build())
            list.Add((entity.Get<SoftProductComponent>(), entity.Get<ButtonComponent>().button!));
        return list;
    }

    private static void OpenGemStore(GameFixture game)
    {
        game.TapOn(FindObject(game, MenuUiBuilder.MenuCanvasName, "Gems Counter").GetComponent<Button>()!);
        game.RunUntil(() => game.WindowShown(BuyCurrencySystem.GemsShopWindow), 10, "the gem counter didn't open the gem store");
    }

    /// <summary>
    /// Searches the canvases of that name and goes on to the next one when the object isn't in the
    /// first. The canvas root itself can be the result, which the checkout test uses by passing the
    /// same name twice.
    /// </summary>
    private static SceneObject FindObject(GameFixture game, string canvas, string name)
    {
        foreach (var root in game.Context.UiLayout.Canvases)
        {
            if (root.GameObject.Name != canvas) continue;
            if (Find(root.GameObject, name) is { } found) return found;
        }

        throw new InvalidOperationException($"{canvas} has no {name}.");
    }

    /// <summary>
    /// Depth first, parent before children, so of several objects with one name the first in
    /// hierarchy order is returned; null means the subtree has none.
    /// </summary>
    private static SceneObject? Find(SceneObject parent, string name)
    {
        if (parent.Name == name) return parent;
        foreach (var child in parent.Transform.Children)
        {
            if (Find(child.GameObject, name) is { } found) return found;
        }

        return null;
    }

    /// <summary>
    /// Text of the notification on show, or null when there is no text object.
    /// </summary>
    private static string? Notice(GameFixture game) => game.FirstOrDefault<TextNotificationComponent>().text?.text;

    [Fact]
    public void Short_of_coins_the_shop_opens_the_gold_store_and_a_bundle_bought_there_adds_its_coins_once()
    {
        using var game = GameWith(coins: 0, gems: 20);
        // With 0 coins the tapped offer can't be paid, and that refusal is what opens the gold
        // store.
        game.Tap(0.18f, 0.68f);
        game.RunUntil(() => game.WindowShown(BuyCurrencySystem.GoldShopWindow), 10, "the short purchase didn't open the gold store");

        var products = SoftProducts(game);
        Assert.Equal([("200", "10"), ("1000", "45"), ("5000", "200")], products.Select(p => (p.view.amount!.text, p.view.price!.text)));

        game.TapOn(products[0].button);
        game.Frames(3);
        // 20 gems less the price of 10 leave 10, and 0 coins become 200. The next line expects the
        // same pair in the store, as longs because Saved returns long.
        Assert.Equal((200, 10), (game.Balance(CurrencyType.Coins), game.Balance(CurrencyType.Gems)));
        Assert.Equal((200L, 10L), (Saved(game, CurrencyType.Coins), Saved(game, CurrencyType.Gems)));

        game.Relaunch();
        game.RunToShop();
        game.Frames(10);
        // The same amounts after a relaunch show that loading neither drops the bundle nor adds it
        // again.
        Assert.Equal((200, 10), (game.Balance(CurrencyType.Coins), game.Balance(CurrencyType.Gems)));
    }

    [Fact]
    public void A_price_equal_to_the_balance_is_paid_a_short_one_only_tells_and_two_clicks_in_one_update_share_no_gems()
    {
        using var game = GameWith(coins: 0, gems: 55);
        var products = SoftProducts(game);

        // 10 and 45 gems in the same update: both fit 55 together, so both are paid.
        products[0].button.onClick.Invoke();
        // Both handlers are invoked directly with no frame in between; a tap helper might advance
        // the game and split the clicks over two updates. 55 - 10 - 45 = 0 gems and 200 + 1000 =
        // 1200 coins.
        products[1].button.onClick.Invoke();
        game.Frames(3);
        Assert.Equal((1200, 0), (game.Balance(CurrencyType.Coins), game.Balance(CurrencyType.Gems)));

        game.RelaunchWithPlayerFields(new Dictionary<string, object?>
        {
            ["wallet"] = new List<object?> { Currency("Coins", 0), Currency("Gems", 50), Currency("ShopSpins", 5), Currency("LuckyPoints", 0) },
        });
        game.RunToShop();
        game.Frames(10);
        // Looked up again so that the clicks reach the relaunched game's buttons.
        products = SoftProducts(game);

        // 10 and 45 against 50 in one update: the second sees the first's spend and is refused.
        products[0].button.onClick.Invoke();
        products[1].button.onClick.Invoke();
        game.Frames(3);
        // After the first click 50 - 10 = 40 gems remain, fewer than the 45 asked, so just the 200
        // coins arrive.
        Assert.Equal((200, 40), (game.Balance(CurrencyType.Coins), game.Balance(CurrencyType.Gems)));
        Assert.Equal("Not enough Gems!", Notice(game));

        // 200 against 40: nothing is paid.
        products[2].button.onClick.Invoke();
        game.Frames(3);
        Assert.Equal((200, 40), (game.Balance(CurrencyType.Coins), game.Balance(CurrencyType.Gems)));
    }

    /// <summary>
    /// The cases fix three rules: trailing zeros are dropped (2.5, not 2.50), the third decimal
    /// rounds (99.999 becomes 100), and zero gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(1000f, "1000")]
    [InlineData(2.5f, "2.5")]
    [InlineData(0f, "")]
    [InlineData(99.999f, "100")]
    public void Store_amounts_show_up_to_two_decimals_and_nothing_for_zero(float value, string shown) =>
        Assert.Equal(shown, ProductSpawnerSystem.Format(value));

    /// <summary>
    /// The cut is made at the last opening bracket and the space before it stays, so "A (b) (c)"
    /// gives "A (b) ". A title without a bracket is kept whole.
    /// </summary>
    [Theory]
    [InlineData("1000 Coins (Game)", "1000 Coins ")]
    [InlineData("A (b) (c)", "A (b) ")]
    [InlineData("Plain", "Plain")]
    public void A_store_title_shows_the_text_before_its_last_bracket(string title, string shown) =>
        Assert.Equal(shown, IAPButtonTMP.Title(title));

    [Theory]
    [InlineData(LocalPurchaseMode.Complete, PouchGems)]
    [InlineData(LocalPurchaseMode.Fail, 0)]
    [InlineData(LocalPurchaseMode.Cancel, 0)]
    public void A_gem_pack_is_granted_once_when_completed_and_not_at_all_when_failed_or_cancelled(LocalPurchaseMode mode, int granted)
    {
        using var game = GameWith(coins: 0, gems: 20);
        OpenGemStore(game);
        Assert.Equal(4, game.Count<IAPButtonComponent>());
        var pouch = PackButton(game, Pouch);
        var labels = pouch.GetComponent<IAPButtonTMP>()!;
        Assert.Equal(("80 Gems ", "0.99 EUR"), (labels.titleText!.text, labels.priceText!.text));

        // Set before the tap, because the service starts in Ask mode, where a purchase waits for
        // the checkout instead of being answered.
        Service(game).Mode = mode;
        game.TapOn(pouch.GetComponent<Button>()!);
        game.Frames(5);
        Assert.Equal(20 + granted, game.Balance(CurrencyType.Gems));
        Assert.Equal(20 + granted, Saved(game, CurrencyType.Gems));
        // Holds for all three modes: a granted purchase has been finished with the store, and a
        // failed or cancelled one leaves nothing to finish. The recorded ids then differ, one for
        // a grant and none otherwise.
        Assert.Empty(Service(game).UnfinishedPurchases);
        Assert.Equal(granted > 0 ? 1 : 0, SavedPurchases(game).Count);

        game.Relaunch();
        game.RunToShop();
        game.Frames(10);
        Assert.Equal(20 + granted, game.Balance(CurrencyType.Gems));
    }

    [Fact]
    public void A_gem_pack_the_store_does_not_sell_gets_no_button()
    {
        using var game = new GameFixture();
        // The store sells two of the four packs the gem store lists, before the menu fills its panels.
        var sold = new[] { Pouch, "kelvor.gems.vault" }.Select(id => Service(game).GetProduct(id)!).ToList();
        // The ToList above looks the products up at once, while the context still holds the
        // service that sells them. The replacement has to come before RunToShop, since the menu
        // builds its rows from the service it finds.
        game.Context.Purchasing = new LocalPurchasingService(game.Context, dataFolder: null, sold);
        game.RunToShop();
        game.Frames(5);

        game.World.Commit();
        var ids = new List<string>();
        foreach (var entity in game.World.Filter.With<IAPButtonComponent>().Build()) ids.Add(entity.Get<IAPButtonComponent>().button!.productId);
        Assert.Equal([Pouch, "kelvor.gems.vault"], ids);
    }

    [Fact]
    public void A_purchase_answered_before_the_game_stopped_is_granted_once_at_the_next_start()
    {
        using var game = GameWith(coins: 0, gems: 20);
        var service = Service(game);
        service.Mode = LocalPurchaseMode.Complete;

        // The store answered, but the game stopped before it heard: the answer goes nowhere and nothing was saved.
        service.Purchase(Pouch, static _ => { });
        game.Frames(3);
        Assert.Equal(20, game.Balance(CurrencyType.Gems));
        var transaction = Assert.Single(service.UnfinishedPurchases).transactionId;

        game.Relaunch();
        game.RunToShop();
        game.Frames(10);
        // At the start the game picks up the unfinished purchase: 20 + 80 = 100 gems, its
        // transaction id in the document, and nothing left unfinished.
        Assert.Equal(20 + PouchGems, game.Balance(CurrencyType.Gems));
        Assert.Equal(20 + PouchGems, Saved(game, CurrencyType.Gems));
        Assert.Equal([transaction], SavedPurchases(game));
        Assert.Empty(Service(game).UnfinishedPurchases);

        game.Relaunch();
        game.RunToShop();
        game.Frames(10);
        // A second relaunch must still show 100; a repeated grant would make it 180.
        Assert.Equal(20 + PouchGems, game.Balance(CurrencyType.Gems));
    }

    [Fact]
    public void A_purchase_saved_but_not_yet_finished_is_only_finished_at_the_next_start()
    {
        using var game = GameWith(coins: 0, gems: 20);
        var service = Service(game);
        service.Mode = LocalPurchaseMode.Complete;
        service.Purchase(Pouch, static _ => { });
        game.Frames(3);
        var transaction = Assert.Single(service.UnfinishedPurchases).transactionId;

        // The grant is in the document (the game stopped after the save, before telling the store).
        game.RelaunchWithPlayerFields(new Dictionary<string, object?>
        {
            ["wallet"] = new List<object?> { Currency("Coins", 0), Currency("Gems", 20 + PouchGems), Currency("ShopSpins", 5), Currency("LuckyPoints", 0) },
            [PurchaseSystem.PurchasesField] = new List<object?> { transaction },
        });
        game.RunToShop();
        game.Frames(10);
        // The wallet already includes the 80 gems and the id is on record, so the start must
        // recognise the transaction and leave 100 gems, while still finishing it with the store.
        Assert.Equal(20 + PouchGems, game.Balance(CurrencyType.Gems));
        Assert.Empty(Service(game).UnfinishedPurchases);
    }

    [Fact]
    public void A_second_purchase_while_one_waits_for_the_checkout_is_refused_and_only_the_first_is_granted()
    {
        using var game = GameWith(coins: 0, gems: 20);
        OpenGemStore(game);
        var service = Service(game);
        Assert.Equal(LocalPurchaseMode.Ask, service.Mode);

        game.TapOn(PackButton(game, Pouch).GetComponent<Button>()!);
        // Buy is called directly, so the second request arrives whatever the open checkout covers
        // on the screen. The service must go on waiting for the pouch.
        PackButton(game, Chest).Buy();
        game.Frames(3);
        Assert.Equal(Pouch, service.Awaiting?.id);
        var checkout = FindObject(game, StoreWindowsBuilder.CheckoutCanvasName, StoreWindowsBuilder.CheckoutCanvasName).GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, checkout.alpha);
        Assert.Equal(20, game.Balance(CurrencyType.Gems));

        game.TapOn(FindObject(game, StoreWindowsBuilder.CheckoutCanvasName, "Buy Button").GetComponent<Button>()!);
        game.Frames(5);
        // Confirming the checkout adds the pouch's 80 gems and nothing for the chest; the alpha of
        // 0 shows the checkout has closed.
        Assert.Equal(20 + PouchGems, game.Balance(CurrencyType.Gems));
        Assert.Equal(0f, checkout.alpha);
        Assert.Empty(service.UnfinishedPurchases);
    }
}

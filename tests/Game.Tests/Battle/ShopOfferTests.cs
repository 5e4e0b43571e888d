/*
 * Checks how the battle shop rolls, caches, restores, prices and sells its offers. A few tests
 * call the static price methods with hand-built settings; the others drive the shop through a
 * board rig, entering it, placing request components and running frames before they read the
 * slots, the price and the stored preferences. A roll is kept as JSON under ShopCache.Key, so a
 * test that wants a particular roll, or a fresh one on a second visit, must write or delete that
 * key before it enters the shop. xUnit builds a new instance for each case, which gives each case
 * its own rig.
 */
using Kelvor.Engine.Collections;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Battle.ShopRerolls;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Board.Merge;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.Board;
using CloudShopSetting = Kelvor.Game.Core.Cloud.ShopSetting;

namespace Kelvor.Game.Tests.Battle;

public sealed class ShopOfferTests : IDisposable
{
    private readonly BoardRig rig = BoardRig.ForShop();

    public void Dispose() => rig.Dispose();

    private Prefs Prefs => rig.Context.Prefs;

    /// <summary>
    /// Each row holds the interval bounds, the levels per card and the card levels expected. The
    /// rows work out if each level adds 1 / levels to a sum, and a level where the sum reaches 1
    /// gets a card and takes 1 off. In the first row levels 1 to 5 add 1 each; then 0.4 a level
    /// makes 1.2 at level 8, and the 0.2 left over helps bring the next card at level 10.
    /// </summary>
    public static TheoryData<int[], float[], int[]> CardLevelTables => new()
    {
        { [5, 15], [1f, 2.5f], [1, 2, 3, 4, 5, 8, 10, 13, 15] },
        // Sorted by bound first; the running sum carries from one interval into the next.
        { [15, 5], [2.5f, 1f], [1, 2, 3, 4, 5, 8, 10, 13, 15] },
        { [3, 5], [2f, 4f], [2, 5] },
        // A span of 0 levels per card makes every later level a card level.
        { [2, 4], [2f, 0f], [2, 3, 4] },
        // Equal bounds keep their listed order: only the first of them spans the levels up to the bound.
        { [3, 3], [1f, 4f], [1, 2, 3] },
        { [3, 3], [4f, 1f], [] },
        { [3, 3, 1], [1f, 4f, 4f], [2, 3] },
    };

    [Theory]
    [MemberData(nameof(CardLevelTables))]
    public void Card_levels_are_spaced_by_the_intervals(int[] to, float[] levels, int[] expected)
    {
        var intervals = to.Select((bound, i) => new CardsIntervalData { to = bound, levels = levels[i] }).ToList();
        // The stale 99 must be gone afterwards: the method empties the caller's list before it
        // fills it.
        var table = new List<int> { 99 };

        ShopPrice.BuildCardsOnLevels(intervals, table);

        Assert.Equal(expected, table);
    }

    [Fact]
    public void Without_intervals_there_are_no_card_levels()
    {
        var table = new List<int> { 99 };

        ShopPrice.BuildCardsOnLevels(null, table);
        Assert.Empty(table);

        // The list is dirtied again, so that the empty interval list has to clear it by itself, as
        // null did.
        table.Add(99);
        ShopPrice.BuildCardsOnLevels([], table);
        Assert.Empty(table);
    }

    /// <summary>
    /// The number of cards bought is an index into the card-level table, and a price is the enemy
    /// reward of the levels from the previous card level up to, but not including, the indexed one.
    /// With 5 bought these are table[4] = 5 and table[5] = 8, so levels 5 to 7 count: (4 + 5 + 5) ×
    /// 20 = 280. From index 9 on, the nine entries are used up, and the last interval's spacing and
    /// the last enemiesMax set the price.
    /// </summary>
    [Theory]
    [InlineData(0, 2.5f, 12, 60)] // level 0: 3 enemies
    [InlineData(1, 2.5f, 12, 60)] // level 1: 3.3 → 3
    [InlineData(5, 2.5f, 12, 280)] // levels 5, 6, 7: 4.5 → 4 (halves to even), 4.8 → 5, 5.1 → 5
    [InlineData(6, 2.5f, 12, 220)] // levels 8, 9: 5.4 → 5, 5.7 → 6
    [InlineData(9, 2.5f, 12, 600)] // past the table: 2.5 × (12 × 20)
    [InlineData(40, 2.5f, 12, 600)]
    [InlineData(9, 2.5f, 13, 660)] // 2.5 × 260 = 650, rounded up to a multiple of 20
    public void The_price_follows_the_cards_bought(int bought, float lastLevels, int lastMax, int expected)
    {
        var table = new List<int>();
        var shop = new CloudShopSetting
        {
            cardsIntervals = [new CardsIntervalData { to = 5, levels = 1f }, new CardsIntervalData { to = 15, levels = lastLevels }],
        };
        ShopPrice.BuildCardsOnLevels(shop.cardsIntervals, table);
        var battle = new BattleSetting
        {
            enemyReward = 20,
            enemiesInterpolation =
            [
                new EnemiesInterpolation { to = 10, enemiesMin = 3, enemiesMax = 6 },
                new EnemiesInterpolation { to = 30, enemiesMin = 6, enemiesMax = lastMax },
            ],
        };

        Assert.Equal(expected, ShopPrice.GetPrice(bought, table, shop, battle, rig.Context.Log));
    }

    [Fact]
    public void Entering_the_shop_rolls_owned_kinds_at_level_one_caches_the_roll_and_prices_it()
    {
        rig.EnterShop();

        var slots = rig.Slots();
        Assert.Equal(4, slots.Count);
        Assert.All(slots, s => Assert.True(s.Has<BattleShopInitializedMarker>()));
        // Merge levels count from 0 and the label counts from 1, so a fresh offer reads Lv.1.
        Assert.All(slots, s => Assert.Equal(0, s.Get<ShopOfferComponent>().card.mergeLevel));
        Assert.All(rig.OfferNames(), name => Assert.Contains(name, new[] { "Archer", "Knight", "Rogue" }));
        Assert.All(slots, s => Assert.Equal("Lv.1", s.Get<ShopSlotComponent>().levelText!.text));
        Assert.All(slots, s => Assert.True(s.Get<ShopSlotComponent>().viewEntity.Has<ShopItemViewComponent>()));
        Assert.Equal(60, rig.Price());
        Assert.Single(rig.All<BattleShopSingletonMarker>());

        // The cache is compared as text, so the slot order, the property order and the lack of
        // spaces are all part of the check.
        var expected = "{\"cards\":[" + string.Join(",", rig.OfferNames().Select(n => $"{{\"codeName\":\"{n}\",\"mergeLevel\":0}}")) + "]}";
        Assert.Equal(expected, Prefs.GetString(ShopCache.Key));
    }

    [Fact]
    public void The_same_seed_rolls_the_same_offers()
    {
        rig.EnterShop();
        var first = rig.OfferNames();
        // Without this the second visit would restore the cached offers, and the names would match
        // whatever the seed did.
        Prefs.DeleteKey(ShopCache.Key);
        rig.LeaveShop();
        // The first roll has moved the random sequence on, so it is put back to its start.
        rig.Context.Random.InitState(BoardRig.Seed);

        rig.EnterShop();

        Assert.Equal(first, rig.OfferNames());
    }

    [Fact]
    public void Re_entering_the_shop_restores_the_cached_offers_and_a_purchase_replaces_them_all()
    {
        // A roll starts its offers at merge level 0, so the levels 2 and 1 tell restored offers
        // from rolled ones.
        Prefs.SetString(ShopCache.Key, "{\"cards\":[{\"codeName\":\"Rogue\",\"mergeLevel\":2},{\"codeName\":\"Knight\",\"mergeLevel\":0}," +
            "{\"codeName\":\"Rogue\",\"mergeLevel\":0},{\"codeName\":\"Archer\",\"mergeLevel\":1}]}");
        var cached = Prefs.GetString(ShopCache.Key);

        rig.EnterShop();

        Assert.Equal(["Rogue", "Knight", "Rogue", "Archer"], rig.OfferNames());
        Assert.Equal("Lv.3", rig.Slots()[0].Get<ShopSlotComponent>().levelText!.text);
        Assert.Equal(cached, Prefs.GetString(ShopCache.Key));

        rig.LeaveShop();
        Assert.Empty(rig.All<ShopOfferComponent>());
        Assert.Empty(rig.All<BattleShopSingletonMarker>());
        rig.EnterShop();
        Assert.Equal(["Rogue", "Knight", "Rogue", "Archer"], rig.OfferNames());

        // This request rolls the slots anew. Names may repeat by chance, so the checks look at the
        // merge levels, which fall to 0, and at the stored text, which changes with them. The roll
        // also leaves one timed reroll lock behind.
        rig.Create(new UpdateShopItemsRequest());
        rig.Frame();
        Assert.All(rig.Slots(), s => Assert.Equal(0, s.Get<ShopOfferComponent>().card.mergeLevel));
        Assert.NotEqual(cached, Prefs.GetString(ShopCache.Key));
        Assert.Single(rig.All<RerollLockWithTimeComponent>());
    }

    /// <summary>
    /// In three of the rows the reason is the JSON parser's own message, so it is tied to the
    /// parser's wording and to the full type name of CachedCardsData. The text with a null list
    /// does parse, and the shop reports that one in its own words.
    /// </summary>
    [Theory]
    [InlineData("{\"cards\":[{\"codeName\":", "Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed. Path: $.cards[0].codeName | LineNumber: 0 | BytePositionInLine: 22.")]
    [InlineData("not a roll", "'not a roll' is an invalid JSON literal. Expected the literal 'null'. Path: $ | LineNumber: 0 | BytePositionInLine: 1.")]
    [InlineData("{\"cards\":null}", "no card list")]
    [InlineData("[1,2,3]", "The JSON value could not be converted to Kelvor.Game.Battle.Shop.CachedCardsData. Path: $ | LineNumber: 0 | BytePositionInLine: 1.")]
    public void A_malformed_cache_is_logged_and_replaced_by_a_new_roll(string malformed, string reason)
    {
        TestLog.ExpectError($"The local preference \"shopCache\" is not a shop roll ({reason}); the shop rolls new offers.");
        Prefs.SetString(ShopCache.Key, malformed);

        rig.EnterShop();

        Assert.Contains(rig.Board.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("shopCache"));
        Assert.Equal(4, rig.All<ShopOfferComponent>().Count);
        // The new roll must also overwrite the malformed text, or the next visit would fail on it
        // again.
        Assert.True(ShopCache.TryRead(rig.Context, out var replaced));
        Assert.Equal(rig.OfferNames(), replaced.cards.Select(c => c.codeName));
    }

    [Fact]
    public void A_cache_of_kinds_the_player_does_not_own_gives_way_to_a_roll_of_owned_ones()
    {
        // The text is valid and Knight is owned, but Dragon is not. The shop still ends up with
        // four offers of owned kinds, though only two cards were cached.
        Prefs.SetString(ShopCache.Key, "{\"cards\":[{\"codeName\":\"Dragon\",\"mergeLevel\":0},{\"codeName\":\"Knight\",\"mergeLevel\":0}]}");

        rig.EnterShop();

        Assert.Equal(4, rig.All<ShopOfferComponent>().Count);
        Assert.All(rig.OfferNames(), name => Assert.Contains(name, new[] { "Archer", "Knight", "Rogue" }));
    }

    [Fact]
    public void The_price_grows_with_the_cards_bought()
    {
        rig.EnterShop();
        Assert.Equal(60, rig.Price());

        // The count is written straight into the component; the request is what makes the next
        // frame work out the price again.
        rig.Bought.Get<PlayerBoughtCardsComponent>().count = 5;
        rig.Create(new UpdateShopItemsRequest());
        rig.Frame();
        Assert.Equal(280, rig.Price());

        rig.Bought.Get<PlayerBoughtCardsComponent>().count = 9;
        rig.Create(new UpdateShopItemsRequest());
        rig.Frame();
        Assert.Equal(600, rig.Price());
    }

    [Fact]
    public void The_price_label_shows_the_price_in_the_colour_of_the_coins_left()
    {
        rig.EnterShop();
        // The price is typed into the label over time, so a frame of one second lets the typing
        // finish before the text is read.
        rig.Frame(1f);
        var label = rig.All<ShopPriceViewComponent>()[0].Get<ShopPriceViewComponent>().text;
        var system = rig.System<ShopSetPriceSystem>();
        // The range skips the first character of the colour's text and keeps the six digits after
        // it; the # is written again by the expected string.
        Assert.Equal($"<color=#{system.defaultColor.ToHtml()[1..7]}>60</color> by unit", label.text);

        rig.Currencies.data[Kelvor.Game.Shared.CurrencyType.Coins].amount = 10;
        rig.Create(new ShopSetPriceRequest());
        rig.Frame(1f);
        Assert.Equal($"<color=#{system.notEnoughColor.ToHtml()[1..7]}>60</color> by unit", label.text);
        Assert.Empty(rig.All<ShopSetPriceRequest>());
    }

    [Fact]
    public void A_balance_change_before_any_offer_is_dropped_quietly()
    {
        rig.Shop.Enable();
        rig.Create(new ShopSetPriceRequest());
        // Enabling the shop leaves requests to set it up. With them removed the frame rolls no
        // offers, so the price request finds no price to show.
        foreach (var entity in rig.All<BattleShopInitRequest>()) entity.Remove<BattleShopInitRequest>();

        rig.Frame();

        Assert.Empty(rig.All<ShopSetPriceRequest>());
        Assert.DoesNotContain(rig.Board.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Offers_can_be_bought_while_the_coins_cover_the_price_and_the_battle_button_waits_for_merges()
    {
        rig.EnterShop();
        rig.Frame();
        Assert.All(rig.All<ShopOfferComponent>(), o => Assert.True(o.Get<ShopOfferComponent>().canBuy));
        Assert.True(rig.BattleButton.Enabled);

        // One coin short of the price of 60.
        rig.Currencies.data[Kelvor.Game.Shared.CurrencyType.Coins].amount = 59;
        var merge = rig.Create(new LockBattleStartingComponent { determinant = 7 });
        rig.Frame();
        Assert.All(rig.All<ShopOfferComponent>(), o => Assert.False(o.Get<ShopOfferComponent>().canBuy));
        Assert.False(rig.BattleButton.Enabled);

        rig.World.RemoveEntity(merge);
        rig.World.Commit();
        rig.Frame();
        // The coins are still at 59: the button follows the lock and not the balance, so it comes
        // back once the lock is gone.
        Assert.True(rig.BattleButton.Enabled);
    }

    [Fact]
    public void A_player_without_cards_gets_no_offers_and_no_price()
    {
        // Offers are drawn from the player's cards, so the cards must be gone before the shop is
        // entered.
        foreach (var card in rig.All<PlayerCardDataComponent>()) rig.World.RemoveEntity(card);
        rig.World.Commit();

        rig.EnterShop();

        Assert.Empty(rig.All<ShopOfferComponent>());
        Assert.Empty(rig.All<ShopPriceComponent>());
        Assert.False(Prefs.HasKey(ShopCache.Key));
    }

    [Fact]
    public void Predefined_offers_hold_for_their_level_and_go_for_good_on_the_first_level_without_them()
    {
        // The key is the level. Nobody is skipped, so five names fill the four slots in their
        // listed order.
        var map = new IntUnitPresetDictionary { [0] = new StringList { value = ["Knight", "Nobody", "Archer", "Knight", "Rogue"] } };
        var holder = rig.Create(new BattleShopPredefinedItemsComponent { value = map });

        rig.EnterShop();
        Assert.Equal(["Knight", "Archer", "Knight", "Rogue"], rig.OfferNames());
        // Predefined offers are not written to the cache, so the key shows which source filled the
        // slots.
        Assert.False(Prefs.HasKey(ShopCache.Key));

        rig.LeaveShop();
        // The map has no entry for level 1: the component is taken off its holder, and the shop
        // rolls and caches as usual.
        rig.All<Kelvor.Game.Shared.BattleStates.CurrentLevelComponent>()[0].Get<Kelvor.Game.Shared.BattleStates.CurrentLevelComponent>().currentLevel = 1;
        rig.EnterShop();
        Assert.False(holder.Has<BattleShopPredefinedItemsComponent>());
        Assert.True(Prefs.HasKey(ShopCache.Key));
    }

    [Fact]
    public void A_tap_on_an_offer_asks_to_buy_it_and_a_drag_release_never_does()
    {
        rig.EnterShop();
        var slot = rig.Slots()[1];
        var handler = BoardRig.SlotHandler(slot);
        var ray = BoardRig.Down(slot.Get<ShopSlotComponent>().viewSpawnPlace.Position);

        // A press and a release with no drag between them make a tap.
        handler.OnPointerDown(ray);
        handler.OnPointerUp();
        Assert.Same(slot.Get<ShopOfferComponent>().card, slot.Get<QuickBuyUnitRequest>().card);
        // Removed so that the check after the drag cannot find the request left by the tap.
        slot.Remove<QuickBuyUnitRequest>();

        handler.OnPointerDown(ray);
        handler.OnBeginDrag(ray);
        Assert.True(slot.Has<DragBeginMarker>());
        // The placement refused the drag (no money, a lock) and took the drag state away.
        slot.Remove<DragBeginMarker>();
        slot.Remove<ShopItemDragComponent>();
        // With the marker and the drag component gone, the entity no longer shows that a drag
        // began. The release must still not pass for a tap, nor end a drag that was refused.
        handler.OnPointerUp();
        Assert.False(slot.Has<QuickBuyUnitRequest>());
        Assert.False(slot.Has<DragEndMarker>());
    }

    [Fact]
    public void The_drag_surface_hands_the_picked_slot_the_press_the_drag_and_the_release()
    {
        rig.EnterShop();
        var surface = rig.Context.EventSystem.WorldInput as ShopDragProvider;
        Assert.NotNull(surface);
        var camera = new Kelvor.Engine.Scene.SceneObject(rig.Context, "Main Camera") { Tag = Kelvor.Engine.Rendering.Camera.MainCameraTag };
        var slot = rig.Slots()[2];
        var place = slot.Get<ShopSlotComponent>().viewSpawnPlace.Position;
        // The camera stands at height 30 right over the slot's spawn place and looks straight
        // down, so the ray through the centre of the screen meets that slot.
        camera.Transform.Position = place with { Y = 30f };
        camera.Transform.EulerAngles = new System.Numerics.Vector3(90f, 0f, 0f);
        camera.AddComponent<Kelvor.Engine.Rendering.Camera>();
        var centre = new System.Numerics.Vector2(rig.Context.Screen.width / 2f, rig.Context.Screen.height / 2f);
        var pointer = new PointerEventData { position = centre };

        surface!.OnPointerDown(pointer);
        Assert.Same(BoardRig.SlotHandler(slot), surface.Current);
        // The test makes no begin-drag call: the first OnDrag with a dragging pointer starts the
        // slot's drag.
        pointer.dragging = true;
        surface.OnDrag(pointer);
        Assert.True(slot.Has<ShopItemDragComponent>());
        surface.OnPointerUp(pointer);
        Assert.True(slot.Has<DragEndMarker>());
        Assert.Null(surface.Current);
    }
}

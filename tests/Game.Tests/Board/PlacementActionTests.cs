/*
 * Checks the ways a card becomes a unit on the player's side: a tap on a shop offer, an offer
 * dragged onto the board, a collection card dropped there, and a queued quick spawn. Each test
 * puts request components on entities or calls a slot's pointer handler, commits the world so the
 * systems see the change, steps frames, and then reads the units, payments and follow-up requests
 * left behind. Purchases stand on the board after the same frame, while quick spawns and dropped
 * cards go through the board's placer and need one more. Offers cost 60 coins, and formation cell
 * [row, column] is centred on node x = 25 + 3 × column, z = 1 + 3 × row.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Battle.ShopRerolls;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Board;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Merge;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.Board;

public sealed class PlacementActionTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Reopen swaps in a rig with another purse; Dispose releases whichever
    /// rig is current.
    /// </summary>
    private BoardRig rig = BoardRig.ForShop();

    public void Dispose() => rig.Dispose();

    private static (int x, int z) NodeOf(Entity unit) =>
        (unit.Get<InitialNodeComponent>().node.XCoordinateInGrid, unit.Get<InitialNodeComponent>().node.ZCoordinateInGrid);

    /// <summary>
    /// Starts over with the given coins and already enters the shop, so callers must not enter it
    /// again. Entities and slots taken from the previous rig are no longer valid afterwards.
    /// </summary>
    private void Reopen(int coins)
    {
        rig.Dispose();
        rig = BoardRig.ForShop(coins);
        rig.EnterShop();
    }

    /// <summary>
    /// Does what a tap on the slot leads to: the request goes on the slot's own entity and names
    /// the card on offer at that moment. Nothing is bought until the next frame.
    /// </summary>
    private Entity Tap(int slotIndex)
    {
        var slot = rig.Slots()[slotIndex];
        slot.Set(new QuickBuyUnitRequest { card = slot.Get<ShopOfferComponent>().card });
        rig.World.Commit();
        return slot;
    }

    [Fact]
    public void A_tap_with_the_coins_buys_the_offer_onto_the_first_free_cell_and_rolls_new_offers()
    {
        rig.EnterShop();
        // The card is read before any frame runs, since the purchase leads to a new roll that
        // replaces the slot's offer.
        var card = Tap(2).Get<ShopOfferComponent>().card;

        rig.Frame();

        Assert.Equal([-60], rig.Spends(CurrencyType.Coins));
        Assert.Equal([BoardRig.LuckyReward], rig.Spends(CurrencyType.LuckyPoints));
        var unit = Assert.Single(rig.All<TeamAMarker>());
        // Node (25, 1) is cell [0, 0], where the search for a free cell begins.
        Assert.Equal((25, 1), NodeOf(unit));
        Assert.Same(card, unit.Get<CardCharacterComponent>().cardData);
        Assert.Equal(1, rig.Bought.Get<PlayerBoughtCardsComponent>().count);
        Assert.Single(rig.All<SaveBoughtCardsRequest>());
        // One snapshot asked for by the shop's entry, one by the purchase.
        Assert.Equal(2, rig.All<SaveUnitsDataMarker>().Count);
        var analytics = Assert.Single(rig.All<AnalyticsComponent>());
        var squad = (Dictionary<string, object>)analytics.Get<AnalyticsComponent>().args["Squad"];
        var bought = (Dictionary<string, object>)squad["BoughtCards"];
        Assert.Equal(1, bought["TotalAmount"]);
        Assert.Equal(card.preset.codeName, bought["CardName"]);
        Assert.Empty(rig.All<QuickBuyUnitRequest>());

        // The purchase asked for a new roll: the next update replaces the offers and locks rerolls briefly.
        Assert.Single(rig.All<UpdateShopItemsRequest>());
        rig.Frame();
        Assert.Empty(rig.All<UpdateShopItemsRequest>());
        Assert.Single(rig.All<RerollLockWithTimeComponent>());
    }

    [Fact]
    public void A_tap_without_the_coins_shows_a_notice_instead_of_a_transaction()
    {
        // One coin short of the price. The refusal must also leave out the lucky points, the
        // purchase count and the new roll that come with a purchase.
        Reopen(coins: 59);
        Tap(0);

        rig.Frame();

        Assert.Empty(rig.Spends(CurrencyType.Coins));
        Assert.Empty(rig.Spends(CurrencyType.LuckyPoints));
        Assert.Empty(rig.All<TeamAMarker>());
        var notice = Assert.Single(rig.All<ShowBuyCurrencyNotificationWindowRequest>());
        Assert.Equal(CurrencyType.Coins, notice.Get<ShowBuyCurrencyNotificationWindowRequest>().currencyType);
        Assert.Contains(HapticType.MediumImpact, rig.Context.Haptics.Played);
        Assert.Equal(0, rig.Bought.Get<PlayerBoughtCardsComponent>().count);
        Assert.Empty(rig.All<UpdateShopItemsRequest>());
    }

    /// <summary>
    /// The second tap has to see the balance left by the first. With 100 coins 40 remain and it is
    /// refused, 120 pays for exactly two, and 1000 shows that two taps never buy more than two.
    /// </summary>
    [Theory]
    [InlineData(100, 1)]
    [InlineData(120, 2)]
    [InlineData(1000, 2)]
    public void Two_taps_in_one_update_never_pay_with_the_same_coins(int coins, int bought)
    {
        Reopen(coins);
        Tap(0);
        Tap(3);

        rig.Frame();

        Assert.Equal(Enumerable.Repeat(-60, bought), rig.Spends(CurrencyType.Coins));
        var units = rig.All<TeamAMarker>();
        Assert.Equal(bought, units.Count);
        // The second purchase must also see the first one's cell as taken, although both are
        // served in the same update.
        Assert.Equal(units.Count, units.Select(NodeOf).Distinct().Count());
        // Each tap ends in either a purchase or a notice, so the two counts add up to 2.
        Assert.Equal(2 - bought, rig.All<ShowBuyCurrencyNotificationWindowRequest>().Count);
    }

    [Fact]
    public void A_tap_with_the_board_full_sends_the_paid_card_to_the_collection()
    {
        rig.EnterShop();
        // Fills all 5 × 4 = 20 cells, leaving the purchase no place to go.
        for (var row = 0; row < BoardLayout.FormationRows; row++)
        {
            for (var column = 0; column < BoardLayout.FormationColumns; column++) rig.Place("Peasant", 0, rig.Cell(row, column));
        }

        var card = Tap(1).Get<ShopOfferComponent>().card;
        rig.Frame();

        // The price is still taken, because the player receives the card, just in the collection
        // and not on the board.
        Assert.Equal([-60], rig.Spends(CurrencyType.Coins));
        Assert.Equal(20, rig.All<TeamAMarker>().Count);
        Assert.Same(card, Assert.Single(rig.All<CreateCollectionsCardRequest>()).Get<CreateCollectionsCardRequest>().cardData);
    }

    [Fact]
    public void Quick_spawns_are_placed_one_per_placement_lock_and_taps_during_the_lock_are_dropped()
    {
        rig.EnterShop();
        var first = new CardData(rig.Preset("Archer"), 1);
        var second = new CardData(rig.Preset("Knight"), 0);
        rig.Create(new QuickSpawnUnitRequest { card = first });
        rig.Create(new QuickSpawnUnitRequest { card = second });

        // The placement asks the board's placer, which runs first in the frame: the unit stands after the next update.
        rig.Frame();
        rig.Frame();
        var placed = Assert.Single(rig.All<TeamAMarker>());
        Assert.Same(first, placed.Get<CardCharacterComponent>().cardData);
        Assert.Equal(1, placed.Get<CharacterComponent>().level);
        // The second request is kept waiting by the lock that the first placement set, not
        // discarded.
        Assert.Single(rig.All<QuickSpawnUnitRequest>());

        // Unlike a waiting quick spawn, a tap made under the lock is removed without payment, so
        // it cannot buy something later on.
        Tap(0);
        rig.Frame(0.5f);
        Assert.Single(rig.All<TeamAMarker>());
        Assert.Empty(rig.All<QuickBuyUnitRequest>());
        Assert.Empty(rig.Spends(CurrencyType.Coins));

        // The lock outlasts the 0.5 step and has run out within the next 0.4. That frame serves
        // the waiting request, and the one after it builds the unit.
        rig.Frame(0.4f);
        rig.Frame();
        var units = rig.All<TeamAMarker>();
        Assert.Equal(2, units.Count);
        // The second unit stands on cell [1, 0], so the search goes through the rows of a column
        // before it moves to the next column.
        Assert.Equal([(25, 1), (25, 4)], units.Select(NodeOf));
        Assert.Empty(rig.All<QuickSpawnUnitRequest>());
    }

    [Fact]
    public void A_quick_spawn_with_no_free_cell_sends_the_card_to_the_collection()
    {
        rig.EnterShop();
        for (var row = 0; row < BoardLayout.FormationRows; row++)
        {
            for (var column = 0; column < BoardLayout.FormationColumns; column++) rig.Place("Peasant", 0, rig.Cell(row, column));
        }

        var card = new CardData(rig.Preset("Archer"), 0);
        rig.Create(new QuickSpawnUnitRequest { card = card });
        rig.Frame();

        Assert.Same(card, Assert.Single(rig.All<CreateCollectionsCardRequest>()).Get<CreateCollectionsCardRequest>().cardData);
        // Nothing was placed, so no timed lock is set that would hold up later requests.
        Assert.Empty(rig.All<SpawnUnitsLockWithTimeComponent>());
    }

    [Fact]
    public void A_running_merge_holds_every_placement()
    {
        rig.EnterShop();
        // Stands for a merge in progress: this lock has no timer and holds until its entity is
        // removed.
        var merge = rig.Create(new SpawnUnitsLockComponent());
        rig.Create(new QuickSpawnUnitRequest { card = new CardData(rig.Preset("Archer"), 0) });
        Tap(0);

        rig.Frame();
        Assert.Empty(rig.All<TeamAMarker>());
        Assert.Empty(rig.All<QuickBuyUnitRequest>());

        rig.World.RemoveEntity(merge);
        rig.World.Commit();
        rig.Frame();
        rig.Frame();
        // The one unit comes from the quick spawn, which waited out the lock; the tap was already
        // dropped while the lock stood.
        Assert.Single(rig.All<TeamAMarker>());
    }

    /// <summary>
    /// Prepares a collection card let go over the given node. The camera hangs 30 above the node
    /// looking straight down and the pointer is at the screen's centre, so the ray through the
    /// pointer meets the ground at that node. The view's body is spawned from the pool, which lets
    /// a test check that it was returned.
    /// </summary>
    private Entity DropCard(CardData card, GridNode over)
    {
        var camera = new SceneObject(rig.Context, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = over.position with { Y = 30f };
        camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        camera.AddComponent<Camera>();
        var template = SceneObject.CreateTemplate("CardView");
        var body = rig.Context.ObjectPool.Spawn(template);
        var view = rig.Create(new SnarvCardViewComponent { data = card });
        view.Set(new TransformComponent { value = body.Transform });
        view.Set(new CardTrySpawnCharacterRequest { pointer = new Vector2(rig.Context.Screen.width / 2f, rig.Context.Screen.height / 2f) });
        rig.World.Commit();
        return view;
    }

    [Fact]
    public void A_card_dropped_on_a_free_cell_is_placed_there_and_its_view_goes_back_to_the_pool()
    {
        rig.EnterShop();
        var card = new CardData(rig.Preset("Rogue"), 2);
        var view = DropCard(card, rig.Cell(3, 2));
        // Taken before the frames run, so the pool can still be asked about the body once the card
        // has been used up.
        var body = view.Get<TransformComponent>().value.GameObject;

        // The drop asks the board's placer, which builds the unit early in the next update.
        rig.Frame();
        rig.Frame();

        var unit = Assert.Single(rig.All<TeamAMarker>());
        Assert.Equal((31, 10), NodeOf(unit));
        Assert.Equal(2, unit.Get<CharacterComponent>().level);
        Assert.False(rig.Context.ObjectPool.IsSpawned(body));
    }

    [Fact]
    public void A_card_dropped_on_an_equal_unit_raises_it_a_level_and_is_used_up()
    {
        rig.EnterShop();
        // Preset and level both have to match the card for the drop to count as a merge; here both
        // are level 1, which gives level 2.
        var unit = rig.Place("Rogue", 1, rig.Cell(2, 1));
        DropCard(new CardData(rig.Preset("Rogue"), 1), rig.Cell(2, 1));

        // The board's level system serves the raise in the next update.
        rig.Frame();
        rig.Frame();

        // The card turns into a level on the standing unit, so no second unit appears, yet the
        // drop counts toward the daily merge task.
        Assert.Single(rig.All<TeamAMarker>());
        Assert.Equal(2, unit.Get<CharacterComponent>().level);
        Assert.Equal(DailyTaskType.MergeUnits, Assert.Single(rig.All<OnDailyTaskProgressRequest>()).Get<OnDailyTaskProgressRequest>().taskType);
    }

    /// <summary>
    /// Node (28, 7) is cell [2, 1], where the test puts a level 0 Rogue. The card is a Rogue of
    /// level 1, so the cell is neither free nor a match.
    /// </summary>
    [Theory]
    [InlineData(7, 7)] // the enemy's side
    [InlineData(28, 7)] // a cell held by a unit of another level
    public void A_card_dropped_outside_the_zone_or_on_another_unit_goes_back_to_the_collection(int x, int z)
    {
        rig.EnterShop();
        // A refused card is handed back through a component set on this entity, so a collection
        // has to exist before the drop.
        var collection = rig.Create(new CardCollectionComponent());
        rig.Place("Rogue", 0, rig.Cell(2, 1));
        var view = DropCard(new CardData(rig.Preset("Rogue"), 1), rig.Graph.GetNode(x, z)!);

        rig.Frame();

        // The one unit is the Rogue placed above; the card added none.
        Assert.Single(rig.All<TeamAMarker>());
        Assert.Equal(view, collection.Get<CardDropHandlerReceiverComponent>().cardEntity);
        Assert.Empty(rig.All<CardTrySpawnCharacterRequest>());

        // The refusal shows: the card wobbles on its way back and the back cue plays.
        Assert.True(rig.Context.Tweens.IsTweening(view.Get<TransformComponent>().value));
        Assert.Contains(rig.All<PlayAudioRequest>(), e => e.Get<PlayAudioRequest>().trigger == AudioTrigger.BackButton);
    }

    /// <summary>
    /// Showing and hiding an offer switches the view's first child, so that child's state is read
    /// and not the root's.
    /// </summary>
    private static bool ViewShown(Entity slot) =>
        slot.Get<ShopSlotComponent>().viewEntity.Get<ShopItemViewComponent>().view.Transform.Children[0].GameObject.ActiveSelf;

    /// <summary>
    /// Sends press, drag start and drag with the same ray before one commit, so the next frame sees
    /// a drag already over the node. The handler is returned for the caller to move on or release.
    /// </summary>
    private ShopSlotProvider Drag(Entity slot, GridNode over)
    {
        var handler = BoardRig.SlotHandler(slot);
        var ray = BoardRig.Down(over.position);
        handler.OnPointerDown(ray);
        handler.OnBeginDrag(ray);
        handler.OnDrag(ray);
        rig.World.Commit();
        return handler;
    }

    [Fact]
    public void An_offer_dragged_onto_a_free_cell_is_bought_there()
    {
        rig.EnterShop();
        var slot = rig.Slots()[1];
        var card = slot.Get<ShopOfferComponent>().card;
        var cell = rig.Cell(4, 3);

        var handler = Drag(slot, cell);
        rig.Frame();
        // The first frame uses up the start marker and lifts the offer: its view is hidden, a
        // dragged model takes its place, and the slot remembers the node to buy onto.
        Assert.False(slot.Has<DragBeginMarker>());
        Assert.Single(rig.All<OpenCardInfoRequest>());
        Assert.False(ViewShown(slot));
        Assert.NotNull(slot.Get<ShopSlotComponent>().dragableInstance);
        Assert.Equal(cell.NodeInGridIndex, slot.Get<SpawnUnitNodeComponent>().node.NodeInGridIndex);

        handler.OnPointerUp();
        rig.World.Commit();
        rig.Frame();

        var unit = Assert.Single(rig.All<TeamAMarker>());
        Assert.Equal((34, 13), NodeOf(unit));
        Assert.Same(card, unit.Get<CardCharacterComponent>().cardData);
        Assert.Equal([-60], rig.Spends(CurrencyType.Coins));
        // The release has to clear the model and the drag data as well, or the slot would still
        // count as dragged.
        Assert.Null(slot.Get<ShopSlotComponent>().dragableInstance);
        Assert.False(slot.Has<SpawnUnitDataComponent>());
        Assert.Single(rig.All<CloseCardInfoRequest>());
    }

    [Fact]
    public void An_offer_dragged_over_the_board_and_back_off_it_stays_in_its_slot_unpaid()
    {
        rig.EnterShop();
        var slot = rig.Slots()[0];
        var card = slot.Get<ShopOfferComponent>().card;

        var handler = Drag(slot, rig.Cell(1, 1));
        rig.Frame();
        Assert.True(slot.Has<SpawnUnitNodeComponent>());

        // Node x = 10 lies outside the player's columns, which start at 25. The drag data still
        // follows the pointer there, but the slot loses its buying node, and without that the
        // release buys nothing.
        handler.OnDrag(BoardRig.Down(rig.Graph.GetNode(10, 7)!.position));
        rig.World.Commit();
        rig.Frame();
        Assert.False(slot.Has<SpawnUnitNodeComponent>());
        Assert.Equal(10, slot.Get<SpawnUnitDataComponent>().selectedNode!.XCoordinateInGrid);

        handler.OnPointerUp();
        rig.World.Commit();
        rig.Frame();

        Assert.Empty(rig.All<TeamAMarker>());
        Assert.Empty(rig.Spends(CurrencyType.Coins));
        Assert.Same(card, slot.Get<ShopOfferComponent>().card);
        Assert.True(ViewShown(slot));
        // Letting go after a drag must not be taken for a tap, which would buy the offer onto the
        // first free cell.
        Assert.False(slot.Has<QuickBuyUnitRequest>());
    }

    [Fact]
    public void An_offer_dragged_onto_an_equal_unit_is_bought_onto_its_cell_to_merge_into_the_new_unit()
    {
        rig.EnterShop();
        var slot = rig.Slots()[3];
        var card = slot.Get<ShopOfferComponent>().card;
        // Level 0 makes the older unit equal to the offer, so hovering over it marks a merge where
        // an occupied cell would otherwise be refused.
        var older = rig.Place(card.preset.codeName, 0, rig.Cell(2, 2));

        var handler = Drag(slot, rig.Cell(2, 2));
        rig.Frame();
        Assert.Equal(older, slot.Get<MergeOnSpawnComponent>().mergeWith);
        handler.OnPointerUp();
        rig.World.Commit();
        rig.Frame();

        var units = rig.All<TeamAMarker>();
        // For now both units share the cell. The new one carries the merge request naming the
        // older, so the new one is the survivor and the older is consumed when the merge is
        // served.
        Assert.Equal(2, units.Count);
        var survivor = units.Single(u => u != older);
        Assert.Equal(NodeOf(older), NodeOf(survivor));
        Assert.Equal(older, survivor.Get<TryMergeUnitMarker>().entity);
    }

    [Fact]
    public void An_offer_the_player_cannot_pay_is_not_lifted_and_its_release_buys_nothing()
    {
        // Half the price, so the drag itself is refused: the notice appears before the release and
        // no drag state is set.
        Reopen(coins: 30);
        rig.Frame();
        var slot = rig.Slots()[0];

        var handler = Drag(slot, rig.Cell(0, 0));
        rig.Frame();
        Assert.Single(rig.All<ShowBuyCurrencyNotificationWindowRequest>());
        Assert.False(slot.Has<ShopItemDragComponent>());
        Assert.Null(slot.Get<ShopSlotComponent>().dragableInstance);

        handler.OnPointerUp();
        rig.World.Commit();
        rig.Frame();
        Assert.Empty(rig.All<TeamAMarker>());
        // Still the one notice from the drag; the release neither buys nor complains a second
        // time.
        Assert.Single(rig.All<ShowBuyCurrencyNotificationWindowRequest>());
    }
}

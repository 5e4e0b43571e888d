/*
 * Drives the squad collection in a BoardRig: tests create requests or simulate input, advance
 * frames, then look at the remaining cards, units and requests. Input arrives by pointer callbacks
 * on a card view, by PointerAt for the pointer the systems read, and by the onClick of the
 * buttons. Changes made outside a frame, such as those of dialog callbacks, are committed before
 * the next frame. Many checks follow one CardData object by reference, because a card turned into
 * a unit and back must remain the same object.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Board.Dragging;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.Board;

public sealed class SquadCollectionTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own rig, so cards, units and changed settings don't carry over.
    /// </summary>
    private readonly BoardRig rig = BoardRig.ForSquad();

    public void Dispose() => rig.Dispose();

    private static PointerEventData Event(Vector2 position, bool dragging = false) => new() { position = position, dragging = dragging };

    [Fact]
    public void The_saved_inventory_waits_for_the_presets_then_becomes_cards_and_skips_unknown_names()
    {
        // The world has to start without presets, or the waiting below would not be tested.
        var units = rig.All<UnitsComponent>();
        Assert.Empty(units);
        rig.Create(new InventoryInitializeRequest
        {
            inventory =
            [
                new CloudCardData { presetCodeName = "Archer", mergeLevel = 2 },
                new CloudCardData { presetCodeName = "Gone", mergeLevel = 0 },
                new CloudCardData { presetCodeName = "Rogue", mergeLevel = 0 },
            ],
        });

        // Without presets the request must survive several frames untouched; consuming it early
        // would lose the saved cards.
        rig.Frames(3);
        Assert.Single(rig.All<InventoryInitializeRequest>());
        Assert.Empty(rig.CollectionCards());

        rig.Create(new UnitsComponent { units = rig.Presets });
        rig.Frames(2);

        Assert.Empty(rig.All<InventoryInitializeRequest>());
        // The two known cards keep their saved order and levels, and the unknown one between them
        // doesn't stop the rest.
        Assert.Equal(["Archer 2", "Rogue 0"], rig.CollectionCards().Select(static c => $"{c.preset.codeName} {c.mergeLevel}"));
        Assert.Contains(rig.Board.LogSink.Entries, static e => e.Message.Contains("'Gone'", StringComparison.Ordinal));
        // The counter shows cards really created: three were saved and one was skipped, leaving 2.
        Assert.Equal("2/300", rig.Collection.Get<SquadCollectionViewComponent>().amount.text);
        Assert.Equal("3", rig.ViewOf(rig.CollectionCards()[0]).GetData().power.text);
    }

    [Fact]
    public void An_added_card_is_the_same_object_in_one_view_and_the_squad_is_saved()
    {
        var card = new CardData(rig.Preset("Archer"), 0);
        rig.Create(new CardAddRequest { card = card });

        rig.Frame();

        // Same checks the reference: a copy with equal values would fail.
        Assert.Same(card, Assert.Single(rig.CollectionCards()));
        Assert.Single(rig.All<SnarvCardViewComponent>());
        // At least one save request is required; their number is left open.
        Assert.NotEmpty(rig.All<SaveUnitsToCloudRequest>());
        Assert.Empty(rig.All<CardAddRequest>());
        Assert.Equal("1/300", rig.Collection.Get<SquadCollectionViewComponent>().amount.text);
    }

    [Fact]
    public void A_tap_sends_the_unit_to_the_first_free_cell_and_never_lifts_the_card_later()
    {
        var card = rig.Add("Archer", 1);
        var view = rig.ViewOf(card);

        // One frame lies between press and release, well short of a hold, so this counts as a tap.
        view.OnPointerDown(Event(Vector2.Zero));
        rig.Frame();
        view.OnPointerUp(Event(Vector2.Zero));
        // The dragging test lifts a card after 9 frames of holding. Running 15 here shows that the
        // release really ended the press.
        rig.Frames(15);

        Assert.Empty(rig.CollectionCards());
        Assert.Empty(rig.All<OnCardLongTapDragMarker>());
        var unit = Assert.Single(rig.All<TeamAMarker>());
        Assert.Same(card, unit.Get<CardCharacterComponent>().cardData);
        // The board is empty, so the first free cell is row 0, column 0.
        Assert.Equal(rig.Cell(0, 0).NodeInGridIndex, unit.Get<InitialNodeComponent>().node.NodeInGridIndex);
        Assert.Equal("0/300", rig.Collection.Get<SquadCollectionViewComponent>().amount.text);
    }

    [Fact]
    public void A_tap_with_the_board_full_says_so_and_keeps_the_card()
    {
        // Five rows of four columns take up all 20 cells.
        for (var row = 0; row < 5; row++)
        {
            for (var column = 0; column < 4; column++) rig.Place("Rogue", 0, rig.Cell(row, column));
        }

        var card = rig.Add("Archer", 0);
        var view = rig.ViewOf(card);
        view.OnPointerDown(Event(Vector2.Zero));
        view.OnPointerUp(Event(Vector2.Zero));
        rig.Frame();

        var notice = Assert.Single(rig.All<TextNotificationRequest>());
        Assert.Equal("Not enough place!", notice.Get<TextNotificationRequest>().text);
        Assert.Same(card, Assert.Single(rig.CollectionCards()));
        // No spawn request may stay behind, or the unit could appear later, once a cell becomes
        // free.
        Assert.Empty(rig.All<QuickSpawnUnitRequest>());
        Assert.Equal(20, rig.All<TeamAMarker>().Count);

        // The press was a tap: holding time passing afterwards doesn't lift the card.
        rig.Frames(15);
        Assert.Empty(rig.All<OnCardLongTapDragMarker>());
        Assert.False(view.isDragged);
    }

    [Fact]
    public void A_card_held_then_dragged_onto_a_free_cell_becomes_that_unit()
    {
        var card = rig.Add("Archer", 2);
        var view = rig.ViewOf(card);
        var cell = rig.Cell(2, 3);
        // The camera is moved so that the middle of the screen points at the target cell; the drop
        // position below depends on it.
        rig.CameraAbove(cell);
        var middle = new Vector2(rig.Context.Screen.width / 2f, rig.Context.Screen.height / 2f);

        view.OnPointerDown(Event(middle));
        // Nine frames with the pointer down are enough for a long tap, which must come before the
        // drag starts.
        rig.Frames(9);
        Assert.Single(rig.All<OnCardLongTapDragMarker>());

        view.OnBeginDrag(Event(middle, dragging: true));
        view.OnDrag(Event(middle, dragging: true));
        // The dragged view exists as soon as the callbacks return; the trash reacts only in the
        // frame that follows.
        Assert.NotNull(view.draggableView);
        rig.Frame();
        // The trash accepts raycasts while a card is being dragged and stops again after the drop,
        // as checked at the end.
        Assert.True(rig.Trash.Get<CanvasGroupComponent>().value!.blocksRaycasts);

        // Release comes before the end of the drag, and the pointer state is set before the next
        // frame, so the systems see the release at the position of the drop.
        view.OnPointerUp(Event(middle, dragging: true));
        view.OnEndDrag(Event(middle, dragging: true));
        rig.PointerAt(middle, held: false, up: true);
        // The callbacks clear the dragged view themselves, before a frame has run.
        Assert.Null(view.draggableView);
        rig.Frames(3);

        var unit = Assert.Single(rig.All<TeamAMarker>());
        Assert.Same(card, unit.Get<CardCharacterComponent>().cardData);
        Assert.Equal(cell.NodeInGridIndex, unit.Get<InitialNodeComponent>().node.NodeInGridIndex);
        // Neither the card view nor a drop receiver may outlive the card once it is a unit.
        Assert.Empty(rig.All<SnarvCardViewComponent>());
        Assert.Empty(rig.All<CardDropHandlerReceiverComponent>());
        Assert.False(rig.Trash.Get<CanvasGroupComponent>().value!.blocksRaycasts);
        Assert.Equal("0/300", rig.Collection.Get<SquadCollectionViewComponent>().amount.text);
    }

    [Fact]
    public void A_unit_dragged_over_the_collection_gets_its_card_and_let_go_there_becomes_that_card()
    {
        var unit = rig.Place("Archer", 1, rig.Cell(0, 1));
        var card = unit.Get<CardCharacterComponent>().cardData;
        // The height is taken from the middle of the panel and the horizontal position from the
        // middle of the card list.
        var overPanel = BoardRig.Middle(rig.Ui.Panel) with { X = BoardRig.Middle(rig.Ui.Cards).X };
        // The marker is set by hand in place of a real drag and stands for a unit being moved.
        unit.Set<OnRebaseMarker>();
        rig.PointerAt(overPanel);
        rig.Frame();

        var following = Assert.Single(rig.All<OnCardDragMarker>());
        // The card that follows the pointer shows the unit's own data, so no second card comes
        // into being.
        Assert.Same(card, following.Get<SnarvCardViewComponent>().data);
        rig.Frame();
        Assert.True(rig.Trash.Get<CanvasGroupComponent>().value!.blocksRaycasts);

        // Over other UI (the trash) the card goes again; back over the collection it comes back.
        rig.PointerAt(BoardRig.Middle(rig.Ui.Trash));
        rig.Frame();
        Assert.Empty(rig.All<SnarvCardViewComponent>());
        Assert.Empty(rig.All<OnCardDragMarker>());
        rig.PointerAt(overPanel);
        rig.Frames(2);
        Assert.Single(rig.All<OnCardDragMarker>());

        // Swapping the two markers plays the end of the drag; together with the released pointer
        // it forms the drop.
        unit.Remove<OnRebaseMarker>();
        unit.Set<OnRebaseEndedMarker>();
        rig.PointerAt(overPanel, held: false, up: true);
        rig.Frame();

        // The unit is only marked in this frame and leaves the world in the next, but its cell
        // assignment is gone at once, so it no longer counts as placed.
        Assert.True(unit.Has<DespawnMarker>());
        Assert.False(unit.Has<InitialNodeComponent>());
        Assert.Empty(rig.All<RebaseLockWithTimeComponent>());
        Assert.Same(card, Assert.Single(rig.CollectionCards()));
        Assert.NotEmpty(rig.All<SaveUnitsToCloudRequest>());

        rig.Frame();
        Assert.Empty(rig.All<TeamAMarker>());
        Assert.Single(rig.All<SnarvCardViewComponent>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_card_dropped_on_the_trash_is_offered_for_sale_confirm_pays_and_cancel_gives_it_back(bool confirm)
    {
        // Healer is a rare kind, so the rare reward of 10 sets its price: at level 2 that is 10 ×
        // 2 × 2 = 40, the amount shown in the dialog and paid out.
        rig.Create(new ShopSettingsComponent { shopSetting = new Kelvor.Game.Core.Cloud.ShopSetting { cardRewards = new CardRewards { rare = 10 } } });
        var card = rig.Add("Healer", 2);
        rig.Trash.Set(new DisplayViewRequest { activate = true });
        rig.Frame();

        var view = rig.ViewOf(card);
        // The drop marker is set directly, which skips the long tap and drag covered by another
        // test.
        view.Entity.Set<OnCardDropMarker>();
        rig.PointerAt(BoardRig.Middle(rig.Ui.Trash), held: false, up: true);
        rig.Frame();

        var dialog = Assert.Single(rig.All<OpenModalWindowRequest>());
        Assert.True(dialog.Has<ForceUpdateNodeRendererRequest>());
        var request = dialog.Get<OpenModalWindowRequest>();
        Assert.Equal("Sell card", request.header);
        var sale = ((ModalWindowGameObjectContent)request.content!).content!.GetComponent<ModalWindowCardSell>()!;
        Assert.Equal("Power 3", sale.power!.text);
        Assert.Equal("40", sale.rewardAmount!.text);
        // The card leaves the collection while the dialog is open, so cancelling has to put it
        // back.
        Assert.Empty(rig.CollectionCards());
        Assert.Null(request.decline);

        // The callbacks run outside a frame, so their changes need the commit below before the
        // systems can act on them.
        if (confirm) request.confirm!();
        else request.cancel!();
        rig.World.Commit();
        rig.Frame();

        var coins = rig.All<CurrencyTransactionComponent>().Select(static e => e.Get<CurrencyTransactionComponent>()).ToList();
        if (confirm)
        {
            var paid = Assert.Single(coins);
            // Exactly one transaction is allowed; a second would pay for the card twice.
            Assert.Equal((CurrencyType.Coins, 40), (paid.type, paid.amount));
            Assert.Empty(rig.CollectionCards());
            var analytics = Assert.Single(rig.All<AnalyticsComponent>()).Get<AnalyticsComponent>();
            Assert.Equal("Healer", ((Dictionary<string, object>)analytics.args["Squad"])["OnCardSell"]);
        }
        else
        {
            Assert.Empty(coins);
            Assert.Same(card, Assert.Single(rig.CollectionCards()));
        }
    }

    /// <summary>
    /// The price is reward × 2^level: a common at level 0 stays at 5, an epic at level 1 gives 7 ×
    /// 2 = 14, and a legendary at level 3 gives 20 × 8 = 160.
    /// </summary>
    [Theory]
    [InlineData(CardRarity.Rare, 2, 40)]
    [InlineData(CardRarity.Common, 0, 5)]
    [InlineData(CardRarity.Legendary, 3, 160)]
    [InlineData(CardRarity.Epic, 1, 14)]
    public void The_sale_price_is_the_rarity_reward_doubled_per_level(CardRarity rarity, int level, int price)
    {
        var preset = rig.TestPreset();
        preset.rarity = rarity;
        var rewards = new CardRewards { common = 5, rare = 10, epic = 7, legendary = 20 };

        Assert.Equal(price, CardDropHandlerSystem.SalePrice(new CardData(preset, level), rewards));
        // Missing rewards give a price of 0 instead of an exception.
        Assert.Equal(0, CardDropHandlerSystem.SalePrice(new CardData(preset, level), null));
    }

    [Fact]
    public void Withdraw_puts_every_unit_but_the_hero_back_as_its_own_card_without_a_trace_on_the_board()
    {
        var archer = rig.Place("Archer", 0, rig.Cell(0, 0));
        var rogue = rig.Place("Rogue", 1, rig.Cell(1, 0));
        var hero = rig.Place("Knight", 0, rig.Cell(2, 0));
        // The cards are taken before the withdraw, because the units that carry them are gone by
        // the time of the comparison.
        var cards = new[] { archer.Get<CardCharacterComponent>().cardData, rogue.Get<CardCharacterComponent>().cardData };
        var button = rig.All<SquadWithdrawMarker>().Single();
        rig.Ui.Withdraw.onClick.Invoke();
        // The click shows up as a marker on the button's entity only after this commit, and the
        // system picks it up in the next frame.
        rig.World.Commit();
        Assert.True(button.Has<ButtonClickedMarker>());

        rig.Frame();

        // From the withdraw on, the board's save lists neither withdrawn unit.
        Assert.Equal(1, rig.World.Filter.With<InitialNodeComponent>().With<CardCharacterComponent>().Build().Count);
        rig.Frames(2);

        // The cards return in the order in which the units were placed.
        Assert.Equal(cards, rig.CollectionCards());
        Assert.Equal(hero, Assert.Single(rig.All<TeamAMarker>()));
        // A withdrawn unit must not pass for a fallen one, so neither a respawn entry nor a dead
        // marker may remain.
        Assert.Empty(rig.All<RespawnUnitComponent>());
        Assert.Empty(rig.All<DeadMarker>());
        Assert.False(button.Has<ButtonClickedMarker>());
    }

    /// <summary>
    /// Each token is a kind letter and a merge level. In the first row five A0 give one A1 with two
    /// left over, and four B0 give one B1 with one left over. In the row that starts with A5, the
    /// three A4 become a fourth A5 and the others don't move.
    /// </summary>
    public static TheoryData<string, string> Merges => new()
    {
        // Different kinds never merge with each other; leftovers stay.
        { "A0 A0 A0 A0 A0 B0 B0 B0 B0", "A0 A0 A1 B0 B1" },
        // Three threes make three cards of the next level, not one two levels up.
        { "A0 A0 A0 A0 A0 A0 A0 A0 A0", "A1 A1 A1" },
        // Cards at their rarity's highest level (Common: 6 levels) stay; a rarity with one level or none never merges.
        { "A5 A5 A5 A4 A4 A4", "A5 A5 A5 A5" },
        { "R0 R0 R0", "R0 R0 R0" },
        { "E0 E0 E0", "E0 E0 E0" },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void Merge_all_turns_every_three_equal_cards_into_one_of_the_next_level(string before, string after)
    {
        var presets = new Dictionary<char, UnitPresetSetting>
        {
            ['A'] = rig.Preset("Archer"),
            ['B'] = rig.Preset("Swordsman"),
            ['R'] = rig.Preset("Healer"),
            ['E'] = rig.Preset("Rogue"),
        };
        // The limits are changed on the object the merge system itself holds, so this must happen
        // before the merge. Rare then has one level and Epic no entry, which covers both ways of
        // ruling merges out.
        var cardConfig = rig.System<SquadMergeSystem>().cardConfig!;
        cardConfig.maxMergeLevel[CardRarity.Rare] = 1;
        cardConfig.maxMergeLevel.Remove(CardRarity.Epic);
        // Subtracting '0' turns the digit into its number, so levels in a token are limited to 0
        // to 9.
        foreach (var token in before.Split(' ')) rig.Create(new CardAddRequest { card = new CardData(presets[token[0]], token[1] - '0') });
        rig.Frame();

        rig.Ui.MergeAll.onClick.Invoke();
        rig.World.Commit();
        rig.Frame();
        // The button only opens a question; the merge waits for the confirm callback below.
        var dialog = Assert.Single(rig.All<OpenModalWindowRequest>()).Get<OpenModalWindowRequest>();
        Assert.Equal("Merge units", dialog.header);
        Assert.Equal("Are you sure you want to merge all unit?", ((ModalWindowTextContent)dialog.content!).textContent);
        dialog.confirm!();
        rig.World.Commit();
        rig.Frame();

        var names = presets.ToDictionary(static p => p.Value, static p => p.Key);
        // The collection's own order doesn't matter here: both sides are sorted ordinally, so the
        // expected rows must be written in that order, A0 before A1 before B0.
        var result = rig.CollectionCards().Select(c => $"{names[c.preset]}{c.mergeLevel}").Order(StringComparer.Ordinal);
        Assert.Equal(after, string.Join(' ', result));
        // One view per remaining card shows that the views of merged cards were removed and those
        // of new cards created.
        Assert.Equal(after.Split(' ').Length, rig.All<SnarvCardViewComponent>().Count);
    }

    [Fact]
    public void Two_kinds_that_show_the_same_name_never_merge_together()
    {
        // The lookalike matches Archer in name, rarity and level, so the preset object is all that
        // can keep the three cards apart.
        var lookalike = rig.TestPreset();
        lookalike.displayName = rig.Preset("Archer").displayName;
        lookalike.rarity = CardRarity.Common;
        rig.Add("Archer", 0);
        rig.Add("Archer", 0);
        rig.Create(new CardAddRequest { card = new CardData(lookalike, 0) });
        rig.Frame();

        // The merge is called directly, without button or dialog, so its changes need the commit
        // that follows.
        rig.System<SquadMergeSystem>().MergeAll();
        rig.World.Commit();
        rig.Frame();

        // Three cards at level 0 would have become one at level 1 if cards were grouped by the
        // name they show.
        Assert.Equal(3, rig.CollectionCards().Count);
        Assert.All(rig.CollectionCards(), static c => Assert.Equal(0, c.mergeLevel));
    }
}

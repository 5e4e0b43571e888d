/*
 * Checks merging, where two units of the same kind and level become one unit a level higher, and
 * the glow that points out possible partners. A merge is asked for by a marker on the unit that
 * survives, naming the unit to be consumed; a drop sets that marker, and some tests set it
 * directly. The following frames carry it out and release its locks. Glows are started by a held
 * unit, a held card or a shown card, and shop offers glow by comparison with the units on the
 * board. Entities changed by hand are followed by a commit before the next frame.
 */
using Kelvor.Engine;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Dragging;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Merge;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.Board;

public sealed class UnitMergeTests : IDisposable
{
    private readonly BoardRig world = BoardRig.ForDrag();

    public void Dispose() => world.Dispose();

    private UnitPresetSetting Archer => world.Preset("Archer");

    private UnitPresetSetting Rogue => world.Preset("Rogue");

    /// <summary>A unit whose body carries the glow binding, as every unit body does in the game.</summary>
    private Entity PlaceGlowing(UnitPresetSetting preset, int level, int row, int column)
    {
        var unit = world.Place(preset, level, row, column);
        var body = BoardWorld.BodyOf(unit);
        // The glow works on the same renderers as the body, so a test can read its effect from the
        // body's materials. The particle hangs from the root of the body.
        body.AddComponent<MergeShineRendererProvider>(p => p.component = new MergeShineRendererComponent
        {
            renderers = body.GetComponent<RenderProvider>()!.bodyRenderer,
            particleTransform = body.Transform,
        });
        world.World.Commit();
        return unit;
    }

    private static bool Glows(Entity unit) => unit.Has<MergeShineEnabledComponent>();

    /// <summary>
    /// The rows cover two unit kinds at low and high levels, so a limit tied to either the kind or
    /// the level would show.
    /// </summary>
    [Theory]
    [InlineData("Archer", 0)]
    [InlineData("Archer", 6)]
    [InlineData("Knight", 5)]
    [InlineData("Knight", 11)]
    public void Dropping_a_unit_on_an_equal_one_leaves_one_unit_a_level_higher_on_the_target_cell(string codeName, int level)
    {
        var preset = world.Preset(codeName);
        var dragged = world.Place(preset, level, 0, 0);
        var target = world.Place(preset, level, 2, 1);
        var card = target.Get<CardCharacterComponent>().cardData;
        // Taken before the merge, because the dragged entity is disposed afterwards and can no
        // longer be asked for its body.
        var draggedBody = BoardWorld.BodyOf(dragged);

        world.DragAndDrop(dragged, BoardRig.Down(world.Cell(2, 1)));
        // The marker sits on the unit that was dropped on and names the dragged one, so the target
        // survives and keeps its cell.
        Assert.Equal(dragged, target.Get<TryMergeUnitMarker>().entity);
        Assert.Same(world.Cell(2, 1), BoardRig.NodeOf(target));

        world.Frame();
        world.Frame();

        // There is no merge cap on the board, whatever the rarity.
        Assert.True(dragged.IsDisposed());
        Assert.False(world.Context.ObjectPool.IsSpawned(draggedBody));
        Assert.Equal(level + 1, target.Get<CharacterComponent>().level);
        // The survivor keeps the same card object and that card's level is raised. Replacing the
        // card would break whoever else holds it.
        Assert.Same(card, target.Get<CardCharacterComponent>().cardData);
        Assert.Equal(level + 1, card.mergeLevel);
        Assert.Equal(world.Cell(2, 1).position, BoardRig.PositionOf(target));
        Assert.Single(world.All<TeamAMarker>());

        var task = Assert.Single(world.All<OnDailyTaskProgressRequest>()).Get<OnDailyTaskProgressRequest>();
        // One merge counts as one step of the daily task, whatever the level reached.
        Assert.Equal((DailyTaskType.MergeUnits, 1), (task.taskType, task.amount));
        Assert.Contains(world.All<PlayAudioRequest>(), e => e.Get<PlayAudioRequest>().trigger == AudioTrigger.MergeUnits);

        // The merge's locks lived only while it ran.
        Assert.Empty(world.All<LockBattleStartingComponent>());
        Assert.Empty(world.All<SpawnUnitsLockComponent>());
        Assert.Empty(world.All<RebaseLockComponent>());
        Assert.Empty(world.All<MergeInProcessComponent>());
        Assert.Empty(world.All<WaitForMergeComponent>());
    }

    /// <summary>
    /// An equal unit is recorded as a merge partner and stays where it is, where a different one
    /// would be pushed away. The record goes when the pointer moves on and has to be made again on
    /// return.
    /// </summary>
    [Fact]
    public void The_dragged_unit_over_an_equal_one_does_not_push_it_and_a_free_cell_is_left_behind()
    {
        var dragged = world.Place(Archer, 1, 0, 0);
        var target = world.Place(Archer, 1, 0, 1);
        world.Press(dragged, BoardRig.Down(world.Cell(0, 0)));
        world.Frame();
        world.DragTo(dragged, BoardRig.Down(world.Cell(0, 1)));
        for (var i = 0; i < 4; i++) world.Frame();

        Assert.Equal(target, dragged.Get<MergeWithCharacterComponent>().entity);
        Assert.Equal(world.Cell(0, 1).position, BoardRig.PositionOf(target));

        world.DragTo(dragged, BoardRig.Down(world.Cell(3, 3)));
        world.Frame();
        Assert.False(dragged.Has<MergeWithCharacterComponent>());

        world.DragTo(dragged, BoardRig.Down(world.Cell(0, 1)));
        world.Frame();
        world.Release(dragged);
        world.Frame();
        world.Frame();

        Assert.True(dragged.IsDisposed());
        var placed = world.World.Filter.With<TeamAMarker>().With<InitialNodeComponent>().Build();
        // The search takes the units still placed as occupied. It returns [0, 0] only if the
        // consumed unit no longer holds its starting cell.
        Assert.Same(world.Cell(0, 0), GridNodeExtensions.GetFreeNode(world.Context, BoardBuilder.CreateSpawnZone(), placed));
    }

    /// <summary>
    /// In the first row the kind is the same and the levels differ. In the second the levels are
    /// equal, so the other unit is made a Rogue. Either difference alone must prevent the merge.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 0)]
    public void Units_of_another_level_or_kind_are_swapped_not_merged(int draggedLevel, int otherLevel)
    {
        var dragged = world.Place(Archer, draggedLevel, 0, 0);
        var other = world.Place(otherLevel == draggedLevel ? Rogue : Archer, otherLevel, 1, 1);

        world.DragAndDrop(dragged, BoardRig.Down(world.Cell(1, 1)));
        world.Frame();

        Assert.False(other.Has<TryMergeUnitMarker>());
        Assert.Same(world.Cell(0, 0), BoardRig.NodeOf(other));
        Assert.Equal(otherLevel, other.Get<CharacterComponent>().level);
        Assert.Equal(2, world.All<TeamAMarker>().Count);
    }

    /// <summary>
    /// Both units match in kind and level, so the temporary marker alone is what rules out the
    /// merge. The drop then acts as an ordinary exchange: the temporary unit ends on [0, 0] and the
    /// dragged one on [1, 0].
    /// </summary>
    [Fact]
    public void A_temporary_unit_is_never_merged_into_nor_glows()
    {
        var dragged = PlaceGlowing(Archer, 0, 0, 0);
        var temporary = PlaceGlowing(Archer, 0, 1, 0);
        temporary.Set<TemporaryCharacterMarker>();
        world.World.Commit();

        world.Press(dragged, BoardRig.Down(world.Cell(0, 0)));
        world.Frame();
        world.Frame();
        Assert.False(Glows(temporary));

        world.DragTo(dragged, BoardRig.Down(world.Cell(1, 0)));
        world.Frame();
        world.Release(dragged);
        world.Frame();
        world.Frame();

        Assert.False(temporary.Has<TryMergeUnitMarker>());
        Assert.Same(world.Cell(0, 0), BoardRig.NodeOf(temporary));
        Assert.Same(world.Cell(1, 0), BoardRig.NodeOf(dragged));
    }

    /// <summary>
    /// The marker is on the bought unit, so the direction is the opposite of what the order of
    /// placing suggests: the older unit is consumed, and the bought one goes from level 2 to 3
    /// together with its own card.
    /// </summary>
    [Fact]
    public void A_bought_unit_merged_onto_an_equal_one_survives_with_its_new_card()
    {
        var old = world.Place(Rogue, 2, 0, 0);
        var bought = world.Place(Rogue, 2, 4, 3);
        var card = bought.Get<CardCharacterComponent>().cardData;
        bought.Set(new TryMergeUnitMarker { entity = old });
        world.World.Commit();

        world.Frame();
        world.Frame();

        Assert.True(old.IsDisposed());
        Assert.Equal(3, bought.Get<CharacterComponent>().level);
        Assert.Equal(3, card.mergeLevel);
    }

    /// <summary>
    /// The request names an entity that has already been disposed. It must be removed without
    /// raising the level or leaving a lock behind, since a lock left here would keep the battle
    /// from starting.
    /// </summary>
    [Fact]
    public void A_merge_naming_a_unit_no_longer_on_the_board_is_dropped_with_a_warning()
    {
        var survivor = world.Place(Rogue, 1, 0, 0);
        var gone = world.Place(Rogue, 1, 1, 0);
        gone.Set<DespawnMarker>();
        world.World.Commit();
        world.Frame();
        // Makes sure the partner is really gone before the merge asks for it.
        Assert.True(gone.IsDisposed());

        survivor.Set(new TryMergeUnitMarker { entity = gone });
        world.World.Commit();
        world.Frame();
        world.Frame();

        Assert.False(survivor.Has<TryMergeUnitMarker>());
        Assert.Equal(1, survivor.Get<CharacterComponent>().level);
        Assert.Empty(world.All<LockBattleStartingComponent>());
        Assert.True(world.Board.LogSink.Contains(LogLevel.Warning, "is not a unit on the board free to merge"));
    }

    /// <summary>
    /// Both requests are committed together, so the two merges run over the same frames. Each must
    /// finish with its own pair and release its own locks.
    /// </summary>
    [Fact]
    public void Two_merges_asked_in_one_update_both_finish_and_release_every_lock()
    {
        var a = world.Place(Rogue, 0, 0, 0);
        var b = world.Place(Rogue, 0, 1, 0);
        var c = world.Place(Archer, 3, 2, 0);
        var d = world.Place(Archer, 3, 3, 0);
        a.Set(new TryMergeUnitMarker { entity = b });
        c.Set(new TryMergeUnitMarker { entity = d });
        world.World.Commit();

        world.Frame();
        world.Frame();

        // Rogues of level 0 give 1 and Archers of level 3 give 4. The comparison also depends on
        // the order in which the world lists the survivors.
        Assert.Equal([1, 4], world.All<TeamAMarker>().Select(u => u.Get<CharacterComponent>().level));
        Assert.Empty(world.All<LockBattleStartingComponent>());
        Assert.Empty(world.All<LockByMergeMarker>());
    }

    [Fact]
    public void A_lock_of_another_merge_keeps_the_battle_button_off()
    {
        var a = world.Place(Rogue, 0, 0, 0);
        var b = world.Place(Rogue, 0, 1, 0);
        var foreign = world.World.CreateEntity();
        // The determinant tells this lock from those of the merge below. The merge may remove only
        // its own, so this one must be the single lock left.
        foreign.Set(new LockBattleStartingComponent { determinant = -1 });
        a.Set(new TryMergeUnitMarker { entity = b });
        world.World.Commit();

        world.Frame();

        Assert.Equal(foreign, Assert.Single(world.All<LockBattleStartingComponent>()));
    }

    /// <summary>
    /// Four units cover the match, a wrong level, a wrong kind and the held unit itself, which
    /// shows that both kind and level are compared.
    /// </summary>
    [Fact]
    public void A_picked_up_unit_lights_up_exactly_the_equal_units_and_letting_go_turns_every_glow_off()
    {
        var held = PlaceGlowing(Archer, 1, 0, 0);
        var equal = PlaceGlowing(Archer, 1, 1, 0);
        var higher = PlaceGlowing(Archer, 2, 2, 0);
        var otherKind = PlaceGlowing(Rogue, 1, 3, 0);
        world.Frame();

        world.Press(held, BoardRig.Down(world.Cell(0, 0)));
        // The pick-up and the glow that follows from it take more than one update, so two frames
        // run before the check.
        world.Frame();
        world.Frame();

        Assert.True(Glows(equal));
        Assert.False(Glows(higher) || Glows(otherKind));
        // Kept for after the release, when the same renderer must be back on its old layer with
        // its emission values cleared.
        var renderer = equal.Get<MergeShineRendererComponent>().renderers[0];
        Assert.Equal(DragBuilder.MergeLayer, renderer.GameObject.Layer);
        Assert.Equal(DragBuilder.GlowColor, renderer.material.GetColor(Material.EmissionProperty));
        Assert.Equal(DragBuilder.GlowFresnel, renderer.material.GetFloat(Material.EmissionFresnelProperty));
        var particle = equal.Get<MergeShineEnabledComponent>().particleInstance!;
        Assert.Same(BoardWorld.BodyOf(equal).Transform, particle.Transform.Parent);

        // Moves to an empty cell, so that letting go is a plain drop and the equal unit is still
        // there to be checked.
        world.DragTo(held, BoardRig.Down(world.Cell(4, 3)));
        world.Frame();
        world.Release(held);
        world.Frame();
        world.Frame();

        Assert.Empty(world.All<MergeShineEnabledComponent>());
        Assert.Equal(CharactersFactory.UnitPartsLayer, renderer.GameObject.Layer);
        Assert.Equal(Color.Black, renderer.material.GetColor(Material.EmissionProperty));
        Assert.Equal(0f, renderer.material.GetFloat(Material.EmissionFresnelProperty));
        // The particle is pooled, so turning the glow off must hand it back and not merely hide
        // it.
        Assert.False(world.Context.ObjectPool.IsSpawned(particle));
    }

    /// <summary>
    /// The held card is not a unit on the board, so the match is made from the card data: two
    /// Archers of level 2 glow and the one of level 1 does not. The start marker is used up by the
    /// system.
    /// </summary>
    [Fact]
    public void Holding_a_card_lights_up_the_units_of_its_kind_and_level_and_releasing_it_turns_them_off()
    {
        var level2 = PlaceGlowing(Archer, 2, 0, 0);
        var alsoLevel2 = PlaceGlowing(Archer, 2, 1, 1);
        var level1 = PlaceGlowing(Archer, 1, 2, 2);
        var view = world.World.CreateEntity();
        view.Set(new SnarvCardViewComponent { data = new CardData(Archer, 2) });
        view.Set<OnCardLongTapDragStartedMarker>();
        world.World.Commit();

        world.Frame();
        world.Frame();
        Assert.Equal([level2, alsoLevel2], world.All<MergeShineEnabledComponent>());
        Assert.False(view.Has<OnCardLongTapDragStartedMarker>());
        Assert.False(Glows(level1));

        // The end marker is put on a new entity, so stopping the glow cannot depend on which card
        // view was held.
        world.World.CreateEntity().Set<OnCardLongTapDragEndedMarker>();
        world.World.Commit();
        world.Frame();
        world.Frame();
        Assert.Empty(world.All<MergeShineEnabledComponent>());
        Assert.Empty(world.All<OnCardLongTapDragEndedMarker>());
    }

    /// <summary>
    /// No unit is pressed here: the request to show a card is enough to start the glow. It is gone
    /// after one frame, while the glow is checked after the second. The closing request is used up
    /// in the same way and ends the glow.
    /// </summary>
    [Fact]
    public void A_card_shown_for_a_held_shop_offer_lights_up_its_matches_once()
    {
        var match = PlaceGlowing(Rogue, 0, 0, 0);
        world.World.CreateEntity().Set(new OpenCardInfoRequest { gameplay = true, card = new CardData(Rogue, 0) });
        world.World.Commit();

        world.Frame();
        Assert.Empty(world.All<OpenCardInfoRequest>());
        world.Frame();
        Assert.True(Glows(match));

        world.World.CreateEntity().Set<CloseCardInfoRequest>();
        world.World.Commit();
        world.Frame();
        world.Frame();
        Assert.False(Glows(match));
        Assert.Empty(world.All<CloseCardInfoRequest>());
    }

    [Fact]
    public void Leaving_the_shop_switches_every_glow_off()
    {
        var held = PlaceGlowing(Archer, 0, 0, 0);
        var equal = PlaceGlowing(Archer, 0, 1, 0);
        world.Press(held, BoardRig.Down(world.Cell(0, 0)));
        world.Frame();
        world.Frame();
        Assert.True(Glows(equal));

        // Only a commit follows and no frame, so switching the shop off must itself clear both the
        // glow component and the colour on the material.
        world.Shop.Disable();
        world.World.Commit();

        Assert.False(Glows(equal));
        Assert.Equal(Color.Black, equal.Get<MergeShineRendererComponent>().renderers[0].material.GetColor(Material.EmissionProperty));
    }

    /// <summary>
    /// Covers a unit that is consumed while it is glowing. Its body goes back to the pool, so a
    /// material left bright or a particle left spawned would outlive the unit.
    /// </summary>
    [Fact]
    public void A_consumed_unit_that_glows_leaves_no_glow_behind()
    {
        var dragged = PlaceGlowing(Archer, 0, 0, 0);
        var target = PlaceGlowing(Archer, 0, 1, 0);
        // The material and the particle are fetched while the entity is alive, because its
        // components cannot be read once it has been disposed.
        var consumedMaterial = dragged.Get<MergeShineRendererComponent>().renderers[0].material;
        world.Frame();
        // Asks for the glow directly, so the unit about to be consumed glows without any drag.
        dragged.Set<MergeShineEnableRequest>();
        world.World.Commit();
        world.Frame();
        var particle = dragged.Get<MergeShineEnabledComponent>().particleInstance!;

        target.Set(new TryMergeUnitMarker { entity = dragged });
        world.World.Commit();
        world.Frame();

        Assert.True(dragged.IsDisposed());
        Assert.False(world.Context.ObjectPool.IsSpawned(particle));
        Assert.Equal(Color.Black, consumedMaterial.GetColor(Material.EmissionProperty));
    }

    /// <summary>
    /// Builds a shop offer from two entities: a slot that holds the card, and a view that holds the
    /// renderer and is linked from the slot. The view is returned because the glow is put there and
    /// not on the slot.
    /// </summary>
    private Entity Offer(CardData card)
    {
        var look = new SceneObject(world.Context, "OfferView");
        var renderer = look.AddComponent<MeshRenderer>();
        var view = world.World.CreateEntity();
        view.Set(new MergeShineRendererComponent { renderers = [renderer], particleTransform = look.Transform });
        var slot = world.World.CreateEntity();
        slot.Set(new Kelvor.Game.Battle.Shop.ShopOfferComponent { card = card, canBuy = true });
        slot.Set(new Kelvor.Game.Battle.Shop.ShopSlotComponent { viewEntity = view });
        world.World.Commit();
        return view;
    }

    /// <summary>
    /// An offer glows when a unit of its kind and level stands on the board. The exact lists also
    /// prove that no other offer or unit glows.
    /// </summary>
    [Fact]
    public void Shop_offers_matching_a_placed_unit_glow_and_follow_the_board_after_a_merge()
    {
        var a = world.Place(Rogue, 0, 0, 0);
        var b = world.Place(Rogue, 0, 1, 0);
        var levelZero = Offer(new CardData(Rogue, 0));
        var levelOne = Offer(new CardData(Rogue, 1));
        var otherKind = Offer(new CardData(Archer, 0));
        world.World.CreateEntity().Set<UpdateShopShineRequest>();
        world.World.Commit();

        world.Frame();
        world.Frame();
        Assert.Equal([levelZero], world.All<MergeShineEnabledComponent>());
        Assert.Empty(world.All<UpdateShopShineRequest>());

        // The merge leaves one level-1 rogue: the glow moves to the level-1 offer.
        a.Set(new TryMergeUnitMarker { entity = b });
        world.World.Commit();
        // The test sends no second update request, so the merge itself must cause the offers to be
        // compared again. The extra frames leave time for the merge first and the new comparison
        // after it.
        for (var i = 0; i < 4; i++) world.Frame();

        Assert.Equal([levelOne], world.All<MergeShineEnabledComponent>());
        Assert.False(otherKind.Has<MergeShineEnabledComponent>());
        Assert.Empty(world.All<UpdateShopShineRequest>());
    }
}

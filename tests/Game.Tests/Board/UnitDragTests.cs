/*
 * Checks the whole course of dragging a unit on the board: picking it up, following the pointer,
 * pushing or exchanging units, dropping, and the locks that forbid a drag. A test places units on
 * formation cells, sends pointer rays through the rig and runs frames, then reads the components,
 * requests and markers left in the world. Cells are named as row and column, and Place takes the
 * merge level before them. DragAndDrop performs a whole gesture, while Press, DragTo and Release
 * leave the test to decide where the frames fall.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Board;
using Kelvor.Game.Board.Dragging;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.Board;

public sealed class UnitDragTests : IDisposable
{
    private readonly BoardRig world = BoardRig.ForDrag();

    public void Dispose() => world.Dispose();

    private UnitPresetSetting Archer => world.Preset("Archer");

    private UnitPresetSetting Rogue => world.Preset("Rogue");

    /// <summary>
    /// The requests for sound, animation and the card are read as components after one frame. The
    /// card request is then gone after the next frame, so a reader has one update in which to see
    /// it.
    /// </summary>
    [Fact]
    public void A_picked_up_unit_flies_hides_its_bar_and_shows_its_card_for_one_update()
    {
        var unit = world.Place(Archer, 2, 1, 1);
        world.Press(unit, BoardRig.Down(world.Cell(1, 1)));

        world.Frame();

        Assert.Equal("Fly", unit.Get<AnimatorTriggerRequest>().trigger);
        Assert.True(unit.Has<HideHealthBarRequest>());
        Assert.Equal(AudioTrigger.TakeUnit, unit.Get<PlayAudioRequest>().trigger);
        // The begin marker is used up in the update that handles the pick-up, while the plain
        // rebase marker stays for as long as the unit is held.
        Assert.False(unit.Has<OnRebaseBeginMarker>());
        Assert.True(unit.Has<OnRebaseMarker>());
        var info = Assert.Single(world.All<OpenCardInfoRequest>()).Get<OpenCardInfoRequest>();
        Assert.True(info.gameplay);
        Assert.Same(unit.Get<CardCharacterComponent>().cardData, info.card);
        Assert.Equal(2, info.level);
        Assert.False(info.isHero);

        world.Frame();
        Assert.Empty(world.All<OpenCardInfoRequest>());
    }

    [Fact]
    public void A_hero_picked_up_shows_a_hero_card()
    {
        var hero = world.Place(world.Preset("Knight"), 0, 2, 0);
        world.Press(hero, BoardRig.Down(world.Cell(2, 0)));
        world.Frame();

        Assert.True(Assert.Single(world.All<OpenCardInfoRequest>()).Get<OpenCardInfoRequest>().isHero);
    }

    /// <summary>
    /// The selected node and the position of the body are separate results: the body follows the
    /// exact hit point, while the selection snaps to the centre of a cell or is null outside the
    /// zone.
    /// </summary>
    [Fact]
    public void Dragging_follows_the_ground_under_the_pointer_and_selects_only_cells_of_the_zone()
    {
        var unit = world.Place(Archer, 0, 0, 0);
        world.Press(unit, BoardRig.Down(world.Cell(0, 0)));
        world.Frame();

        // Over a cell's edge node the cell's central node is selected; the body follows the hit point itself.
        world.DragTo(unit, BoardRig.Down(new Vector3(33f, 0f, 9f)));
        world.Frame();
        Assert.Same(world.Graph.GetNode(34, 10), unit.Get<RebaseCharacterComponent>().selectedNode);
        Assert.Equal(new Vector3(33f, 0f, 9f), BoardRig.PositionOf(unit));

        // Over the empty middle of the board: no cell, though the body still follows.
        world.DragTo(unit, BoardRig.Down(new Vector3(16f, 0f, 4f)));
        world.Frame();
        Assert.Null(unit.Get<RebaseCharacterComponent>().selectedNode);
        Assert.Equal(new Vector3(16f, 0f, 4f), BoardRig.PositionOf(unit));

        // A ray that misses the ground changes nothing.
        world.DragTo(unit, BoardRig.Down(world.Cell(3, 3)));
        world.Frame();
        // The ray starts at height 10 and points up, so it never meets the ground.
        world.DragTo(unit, new Ray(new Vector3(30f, 10f, 5f), Vector3.UnitY));
        world.Frame();
        Assert.Same(world.Cell(3, 3), unit.Get<RebaseCharacterComponent>().selectedNode);
        Assert.Equal(world.Cell(3, 3).position, BoardRig.PositionOf(unit));
    }

    /// <summary>
    /// A drop on the unit's own cell counts as accepted. A last ray that misses the ground keeps
    /// the earlier selection, so the unit still lands on [2, 3]. A last ray that hits the ground
    /// where there is no cell clears the selection, so the drop is refused.
    /// </summary>
    public static TheoryData<string, int, int, bool> DropCases => new()
    {
        // path, then the formation cell [row, column] the unit ends on (it starts on [0, 0]) and whether the board
        // refused the drop.
        { "free cell", 2, 3, false },
        { "own cell", 0, 0, false },
        { "outside the zone", 0, 0, true },
        { "free cell, then off the ground", 2, 3, false },
        { "free cell, then beyond the board's last node", 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(DropCases))]
    public void A_drop_lands_on_the_free_cell_under_the_pointer_or_goes_back_to_its_own(string path, int row, int column, bool refused)
    {
        var unit = world.Place(Archer, 0, 0, 0);
        // The first arm has to keep its explicit array: collection expressions have no type of
        // their own, so the switch gets its type from that arm. The last row of the cases falls to
        // the default arm.
        var rays = path switch
        {
            "free cell" => new[] { BoardRig.Down(world.Cell(2, 3)) },
            "own cell" => [BoardRig.Down(world.Cell(1, 1)), BoardRig.Down(world.Cell(0, 0))],
            "outside the zone" => [BoardRig.Down(world.Cell(2, 3)), BoardRig.Down(new Vector3(10f, 0f, 7f))],
            "free cell, then off the ground" => [BoardRig.Down(world.Cell(2, 3)), new Ray(new Vector3(30f, 10f, 5f), Vector3.UnitY)],
            _ => [BoardRig.Down(world.Cell(2, 3)), BoardRig.Down(new Vector3(37.8f, 0f, 7f))],
        };

        world.DragAndDrop(unit, rays);

        // A refused drop shakes the unit on its cell with the back cue; once the shake has settled it stands there.
        var body = unit.Get<CharacterComponent>().transform;
        Assert.Equal(refused, world.Context.Tweens.IsTweening(body));
        Assert.Equal(refused, world.All<PlayAudioRequest>().Any(e => e.Get<PlayAudioRequest>().trigger == AudioTrigger.BackButton));
        // The shake moves the body, so it is run to its end before the position is compared. An
        // accepted drop has no tween running here.
        world.Context.Tweens.Complete(body);
        Assert.Same(world.Cell(row, column), BoardRig.NodeOf(unit));
        Assert.Equal(world.Cell(row, column).position, BoardRig.PositionOf(unit));
        Assert.Equal("Fall", unit.Get<AnimatorTriggerRequest>().trigger);
        Assert.True(unit.Has<ShowHealthBarRequest>());
        Assert.False(unit.Has<OnRebaseMarker>() || unit.Has<OnRebaseEndedMarker>());
        Assert.Null(unit.Get<RebaseCharacterComponent>().selectedNode);

        // Every drop plays the landing cue, asks for the board to be saved, closes the card and locks for 0.2 s.
        Assert.Single(world.All<SaveUnitsDataMarker>());
        Assert.Contains(world.All<PlayAudioRequest>(), e => e.Get<PlayAudioRequest>().trigger == AudioTrigger.PlacementUnit);
        Assert.Single(world.All<CloseCardInfoRequest>());
        // The unlock time is measured on the rig's clock, which a test moves by hand, so it can be
        // compared exactly.
        var drop = Assert.Single(world.All<RebaseLockWithTimeComponent>()).Get<RebaseLockWithTimeComponent>();
        Assert.Equal(world.ClockNow.UtcNow.AddSeconds(0.2), drop.unlockTime);
    }

    /// <summary>
    /// The press ray already points at [4, 2] while the unit stands on [0, 0], and no frame runs
    /// before the release. Pick-up, selection and drop must therefore all work within a single
    /// update.
    /// </summary>
    [Fact]
    public void A_drop_lands_on_the_pointer_cell_even_when_released_in_the_same_update_as_picked_up()
    {
        var unit = world.Place(Archer, 0, 0, 0);
        world.Press(unit, BoardRig.Down(world.Cell(4, 2)));
        world.Release(unit);

        world.Frame();

        Assert.Same(world.Cell(4, 2), BoardRig.NodeOf(unit));
        Assert.Empty(world.All<OnRebaseMarker>());
    }

    /// <summary>
    /// While the drag lasts, the push is only provisional. The other unit is moved to the dragged
    /// unit's cell, and it must return to its own cell, in both node and position, once the pointer
    /// moves on.
    /// </summary>
    [Fact]
    public void A_unit_dragged_over_another_pushes_it_to_its_own_cell_and_lets_it_back_when_moving_on()
    {
        var dragged = world.Place(Archer, 0, 0, 0);
        var other = world.Place(Rogue, 0, 1, 0);
        world.Press(dragged, BoardRig.Down(world.Cell(0, 0)));
        world.Frame();

        world.DragTo(dragged, BoardRig.Down(world.Cell(1, 0)));
        world.Frame();
        Assert.Equal(other, dragged.Get<SwapWithCharacterComponent>().entity);
        Assert.Contains(world.All<PlayAudioRequest>(), e => e.Get<PlayAudioRequest>().trigger == AudioTrigger.SwapUnit);
        // The pushed unit needs a few frames to reach its place, so its position is read only
        // after them.
        for (var i = 0; i < 3; i++) world.Frame();
        Assert.Equal(world.Cell(0, 0).position, BoardRig.PositionOf(other));

        world.DragTo(dragged, BoardRig.Down(world.Cell(3, 3)));
        world.Frame();
        Assert.False(dragged.Has<SwapWithCharacterComponent>());
        for (var i = 0; i < 3; i++) world.Frame();
        Assert.Equal(world.Cell(1, 0).position, BoardRig.PositionOf(other));
        Assert.Same(world.Cell(1, 0), BoardRig.NodeOf(other));
    }

    /// <summary>
    /// Here the exchange is final. Both nodes and both positions are checked straight after the
    /// gesture, with no extra frames for the pushed unit to travel.
    /// </summary>
    [Fact]
    public void A_unit_dropped_on_another_exchanges_cells_with_it_at_once()
    {
        var dragged = world.Place(Archer, 0, 0, 0);
        // Another kind at another level, so the drop is an exchange and not a merge.
        var other = world.Place(Rogue, 3, 4, 3);

        world.DragAndDrop(dragged, BoardRig.Down(world.Cell(4, 3)));

        Assert.Same(world.Cell(4, 3), BoardRig.NodeOf(dragged));
        Assert.Same(world.Cell(0, 0), BoardRig.NodeOf(other));
        Assert.Equal(world.Cell(0, 0).position, BoardRig.PositionOf(other));
        Assert.Equal(world.Cell(4, 3).position, BoardRig.PositionOf(dragged));
        Assert.False(dragged.Has<SwapWithCharacterComponent>());

        // The exchange is settled: later frames move nobody.
        for (var i = 0; i < 5; i++) world.Frame();
        Assert.Equal(world.Cell(0, 0).position, BoardRig.PositionOf(other));
    }

    /// <summary>
    /// The selection is lost after the push has begun, so the drop must undo the push as well as
    /// refuse the dragged unit. Otherwise two units would claim the same cell or one would stay out
    /// of place.
    /// </summary>
    [Fact]
    public void A_unit_pushed_aside_goes_back_when_the_drop_finds_no_cell()
    {
        var dragged = world.Place(Archer, 0, 0, 0);
        var other = world.Place(Rogue, 0, 1, 0);

        // Over the other unit, then far off the board where no node lies: the drop keeps both on their cells.
        world.DragAndDrop(dragged, BoardRig.Down(world.Cell(1, 0)), BoardRig.Down(new Vector3(38f, 0f, 7f)));

        Assert.Same(world.Cell(0, 0), BoardRig.NodeOf(dragged));
        Assert.Same(world.Cell(1, 0), BoardRig.NodeOf(other));
        Assert.Equal(world.Cell(1, 0).position, BoardRig.PositionOf(other));
        world.Context.Tweens.Complete(dragged.Get<CharacterComponent>().transform); // the refusal's shake
        Assert.Equal(world.Cell(0, 0).position, BoardRig.PositionOf(dragged));
    }

    [Fact]
    public void A_pick_up_within_the_drop_lock_is_ignored_and_works_once_it_ran_out()
    {
        var unit = world.Place(Archer, 0, 0, 0);
        world.DragAndDrop(unit, BoardRig.Down(world.Cell(1, 1)));

        // The lock lasts 0.2 seconds and only 0.15 have passed, so this press still falls within
        // it.
        world.ClockNow.Advance(TimeSpan.FromSeconds(0.15));
        world.Press(unit, BoardRig.Down(world.Cell(1, 1)));
        world.Frame();
        Assert.False(unit.Has<OnRebaseBeginMarker>() || unit.Has<OnRebaseMarker>());
        // The trigger left by the earlier drop is still there. An accepted pick-up would have
        // replaced it with the flying one.
        Assert.Equal("Fall", unit.Get<AnimatorTriggerRequest>().trigger);
        // The rest of an ignored gesture must do nothing either: dragging and letting go leave the
        // unit on its cell.
        world.DragTo(unit, BoardRig.Down(world.Cell(4, 3)));
        world.Release(unit);
        world.Frame();
        Assert.Same(world.Cell(1, 1), BoardRig.NodeOf(unit));

        world.WaitOutLock();
        world.Press(unit, BoardRig.Down(world.Cell(1, 1)));
        world.Frame();
        // The expired lock is removed from the world in the same update that accepts the new
        // pick-up.
        Assert.Empty(world.All<RebaseLockWithTimeComponent>());
        Assert.Equal("Fly", unit.Get<AnimatorTriggerRequest>().trigger);
    }

    /// <summary>
    /// This lock carries no time, so it holds for as long as its entity exists. It sits on a
    /// separate entity and still stops the unit from being picked up.
    /// </summary>
    [Fact]
    public void A_merge_lock_stops_every_drag()
    {
        var unit = world.Place(Archer, 0, 0, 0);
        world.World.CreateEntity().Set<RebaseLockComponent>();
        world.Press(unit, BoardRig.Down(world.Cell(0, 0)));
        world.Frame();

        Assert.False(unit.Has<OnRebaseBeginMarker>() || unit.Has<OnRebaseMarker>());
        Assert.False(unit.Has<AnimatorTriggerRequest>());
        Assert.Empty(world.All<OpenCardInfoRequest>());
    }

    /// <summary>
    /// Switching the shop off cancels the drag instead of finishing it. Both units return to their
    /// cells, the animation, health bar and card are ended as after a drop, but no save is
    /// requested because nothing on the board changed.
    /// </summary>
    [Fact]
    public void Leaving_the_shop_with_a_unit_in_hand_puts_it_and_the_unit_it_pushed_back_on_their_cells()
    {
        var dragged = world.Place(Archer, 0, 0, 0);
        var other = world.Place(Rogue, 0, 2, 2);
        world.Press(dragged, BoardRig.Down(world.Cell(0, 0)));
        world.Frame();
        world.DragTo(dragged, BoardRig.Down(world.Cell(2, 2)));
        for (var i = 0; i < 2; i++) world.Frame();

        world.Shop.Disable();
        // Commit applies the changes queued by the switch-off without running another frame.
        world.World.Commit();

        Assert.Equal(world.Cell(0, 0).position, BoardRig.PositionOf(dragged));
        Assert.Equal(world.Cell(2, 2).position, BoardRig.PositionOf(other));
        Assert.Same(world.Cell(0, 0), BoardRig.NodeOf(dragged));
        Assert.False(dragged.Has<OnRebaseMarker>() || dragged.Has<OnRebaseEndedMarker>() || dragged.Has<SwapWithCharacterComponent>());
        Assert.Equal("Fall", dragged.Get<AnimatorTriggerRequest>().trigger);
        Assert.True(dragged.Has<ShowHealthBarRequest>());
        Assert.Single(world.All<CloseCardInfoRequest>());
        Assert.Empty(world.All<SaveUnitsDataMarker>());
    }

    /// <summary>
    /// No frame runs here, so everything checked is done by the release itself. The tween jumps to
    /// its end at (30, 2, 4), and then the height alone is set back, which gives (30, 0, 4).
    /// </summary>
    [Fact]
    public void Pointer_up_completes_the_body_tweens_and_puts_it_back_at_its_height()
    {
        var unit = world.Place(Archer, 0, 0, 0);
        var body = BoardWorld.BodyOf(unit).Transform;
        world.Press(unit, BoardRig.Down(world.Cell(0, 0)));
        body.Position = new Vector3(25f, 1.5f, 1f);
        body.DOMove(new Vector3(30f, 2f, 4f), 1f);

        world.Release(unit);

        Assert.Equal(new Vector3(30f, 0f, 4f), body.Position);
        Assert.True(unit.Has<OnRebaseEndedMarker>());
        Assert.False(unit.Has<OnRebaseMarker>());
    }

    /// <summary>
    /// The effect has two waits: the delay before it appears on the landing cell, and its lifetime
    /// before it returns to the pool.
    /// </summary>
    [Fact]
    public void The_landing_effect_shows_where_the_unit_landed_after_its_delay_and_goes_back_two_seconds_later()
    {
        // The effect and its delay are set on the system itself, so the test does not depend on
        // any asset.
        world.System<RebaseCharacterSystem>().rebaseFX = SceneObject.CreateTemplate("Dust");
        world.System<RebaseCharacterSystem>().rebaseFXDelay = 0.1f;
        var unit = world.Place(Archer, 0, 0, 0);

        world.DragAndDrop(unit, BoardRig.Down(world.Cell(3, 2)));
        Assert.Empty(Dust());

        for (var i = 0; i < 4; i++) world.Frame();
        Assert.Equal(world.Cell(3, 2).position, Assert.Single(Dust()).Transform.Position);

        for (var i = 0; i < 61; i++)
        {
            world.Frame();
            // The pool is advanced by hand beside each frame, so that the timed return of the
            // effect can come due.
            world.Context.ObjectPool.Update(BoardRig.FrameSeconds);
        }

        Assert.Empty(Dust());
    }

    /// <summary>
    /// Finds the effects that are showing now: root objects of the active scene whose name begins
    /// with the template's name and which the pool counts as spawned. The pool check leaves out
    /// objects that have already been returned.
    /// </summary>
    private List<SceneObject> Dust() =>
        [.. world.Context.SceneManager.ActiveScene!.GetRootGameObjects()
            .Where(o => o.Name.StartsWith("Dust", StringComparison.Ordinal) && world.Context.ObjectPool.IsSpawned(o))];
}

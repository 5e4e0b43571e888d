/*
 * Checks the battle scene's state machine through BattleStatesRig. Once a LoadingEndedMarker
 * appears, the initialization system puts copies of the template groups into their slots and wakes
 * the cross group. The machine then serves SetNewStateComponent requests, one per update, by
 * switching the shop, battle and change-location copies. Each template holds a traced system that
 * writes to the rig's shared Trace, so the order of wakes, updates and disposals can be compared
 * as a list.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Shared.BattleStates;
using State = Kelvor.Game.Shared.BattleStates.BattleStatesComponent.BattleStateType;

namespace Kelvor.Game.Tests.Battle;

/// <summary>
/// States looks its component up anew on each use, so it works only while the machine's singleton
/// exists.
/// </summary>
public sealed class BattleStatesTests
{
    /// <summary>
    /// Ends with the cross copy awake. The marker is removed by hand so that later frames do not
    /// see loading end again. Trace still holds "cross.awake", so a test that compares it clears it
    /// first.
    /// </summary>
    private static BattleStatesRig Loaded()
    {
        var rig = new BattleStatesRig();
        rig.Start();
        rig.EndLoading();
        rig.Frame();
        rig.ClearMarkers();
        return rig;
    }

    [Fact]
    public void The_end_of_loading_switches_the_cross_group_on_and_makes_the_others_off()
    {
        var rig = new BattleStatesRig();
        rig.Start();
        Assert.Equal(State.None, rig.States.battleState);
        // Without the marker a frame must wake nothing, however often the machine updates.
        rig.Frame();
        Assert.Empty(rig.Trace);

        rig.EndLoading();
        rig.Frame();
        // There is an awake but no update: a copy woken during a frame gets its first update in
        // the next one.
        Assert.Equal(["cross.awake"], rig.Trace);
        ref var states = ref rig.States;
        Assert.True(states.crossInstaller!.IsEnabled);
        Assert.False(states.shopInstaller!.IsEnabled);
        Assert.False(states.battleInstaller!.IsEnabled);
        Assert.False(states.changeLocationInstaller!.IsEnabled);
        Assert.Null(states.loadingInstaller);
        Assert.NotSame(rig.Cross.Systems[0], states.crossInstaller.Systems[0]); // fresh copies, templates untouched
        Assert.False(rig.Cross.IsEnabled);
    }

    /// <summary>
    /// The battle copy is switched before the shop copy in both directions. Going to battle
    /// therefore wakes battle before shop is disposed, while going back disposes battle before shop
    /// wakes.
    /// </summary>
    [Fact]
    public void Shop_to_battle_and_back_wakes_the_entered_group_before_disposing_the_left_one()
    {
        var rig = Loaded();
        rig.Request(State.Shop);
        rig.Frame();
        Assert.Equal(State.Shop, rig.States.battleState);
        rig.Trace.Clear();

        rig.Request(State.Battle);
        rig.Frame();
        // Lowered by hand so that the check after the return to the shop proves the second change
        // raised it again.
        rig.States.stateChanged = false;
        // The machine runs at order 0 and the cross slot at order 1, so the switch is complete
        // before the cross group updates.
        Assert.Equal(["battle.awake", "shop.dispose", "cross.update"], rig.Trace);
        Assert.Equal(State.Battle, rig.States.battleState);

        rig.Trace.Clear();
        rig.Request(State.Shop);
        rig.Frame();
        Assert.Equal(["battle.dispose", "shop.awake", "cross.update"], rig.Trace);
        Assert.True(rig.States.stateChanged);

        rig.Trace.Clear();
        rig.Frame();
        Assert.Equal(["cross.update", "shop.update"], rig.Trace); // each live group runs in its slot's place
    }

    [Fact]
    public void A_request_made_before_loading_ended_waits_and_is_served_in_the_update_that_sees_the_marker()
    {
        var rig = new BattleStatesRig();
        rig.Start();
        rig.Request(State.Shop);
        rig.Frame();
        rig.Frame();
        // Two frames have passed and the request is neither served nor lost.
        Assert.Equal(State.None, rig.States.battleState);

        rig.EndLoading();
        rig.Frame();
        Assert.Equal(State.Shop, rig.States.battleState);
        // One update does both steps, because the initialization system stands ahead of the
        // machine in the base installer. Swapping them would delay the shop by a frame.
        Assert.Equal(["cross.awake", "shop.awake"], rig.Trace);
    }

    [Fact]
    public void One_request_is_served_per_update_and_a_request_for_the_current_state_is_dropped_untouched()
    {
        var rig = Loaded();
        rig.Request(State.Shop);
        var second = rig.Request(State.Shop);
        rig.Frame();
        Assert.Equal(State.Shop, rig.States.battleState);
        // Both requests were ready, yet the second is still there: an update serves one and leaves
        // the rest.
        Assert.False(second.IsDisposed());

        // Cleared first, so that a dropped request which still counted as a change would be
        // noticed.
        rig.States.stateChanged = false;
        rig.Frame();
        Assert.True(second.IsDisposed());
        Assert.False(rig.States.stateChanged);
        Assert.Equal(0, rig.World.GetStash<SetNewStateComponent>().Count);
    }

    [Fact]
    public void A_delayed_request_stays_visible_while_its_game_time_runs_down_and_holds_back_later_ones()
    {
        var rig = Loaded();
        rig.Request(State.Shop);
        rig.Frame();

        // The delay is tested before the frame's time is taken off. 0.3 goes to 0.05 and then to
        // -0.2 with the state still Shop, and the third frame finds it below zero and serves it.
        var battle = rig.Request(State.Battle, 0.3f);
        // It asks for the current state and would be dropped at once if it were looked at, so its
        // survival shows that the waiting request blocks the queue.
        var behind = rig.Request(State.Shop);
        rig.Frame(0.25f);
        rig.Frame(0.25f);
        Assert.Equal(State.Shop, rig.States.battleState);
        Assert.False(battle.IsDisposed());
        Assert.Equal(-0.2f, battle.Get<SetNewStateComponent>().delay, 0.0001f);

        rig.Frame(0.25f);
        Assert.True(battle.IsDisposed());
        Assert.Equal(State.Battle, rig.States.battleState);
        Assert.False(behind.IsDisposed());

        rig.Frame(0.25f);
        // By now the state is Battle, so the request held back is a real change and not a repeat.
        Assert.Equal(State.Shop, rig.States.battleState);
    }

    [Fact]
    public void A_state_that_names_no_group_switches_every_switchable_group_off()
    {
        var rig = Loaded();
        rig.Request(State.Shop);
        rig.Frame();
        rig.Request(State.Loading);
        rig.Frame();
        ref var states = ref rig.States;
        Assert.Equal(State.Loading, states.battleState);
        Assert.False(states.shopInstaller!.IsEnabled);
        Assert.False(states.battleInstaller!.IsEnabled);
        Assert.False(states.changeLocationInstaller!.IsEnabled);
        // The cross group is not tied to a state and stays on through every change.
        Assert.True(states.crossInstaller!.IsEnabled);
    }

    [Fact]
    public void Leaving_the_scene_drops_pending_requests_respawns_and_both_singletons()
    {
        var rig = Loaded();
        rig.World.CreateEntity().Set<RespawnUnitsRequest>();
        // The 5 second delay keeps this request pending while the scene is left.
        rig.Request(State.Battle, 5f);
        Assert.Equal(1, rig.World.GetStash<CrossSingletonMarker>().Count);

        // Must come before Base is disabled: that removes the singleton through which States finds
        // the cross copy.
        rig.States.crossInstaller!.Disable();
        rig.Base.Disable();
        rig.World.Commit();
        Assert.Equal(0, rig.World.GetStash<SetNewStateComponent>().Count);
        Assert.Equal(0, rig.World.GetStash<RespawnUnitsRequest>().Count);
        Assert.Equal(0, rig.World.GetStash<CrossSingletonMarker>().Count);
        Assert.Equal(0, rig.World.GetStash<BattleStatesSingletonMarker>().Count);
    }

    [Fact]
    public void The_cross_group_makes_the_run_singleton_with_an_empty_snapshot_and_asks_the_level_view_to_draw()
    {
        var rig = Loaded();
        var run = rig.World.Filter.With<CrossSingletonMarker>().Build().First();
        var units = run.Get<BeforeBattleComponent>().units;
        Assert.Equal(5, units.GetLength(0));
        Assert.Equal(4, units.GetLength(1));
        // Cast is needed because a two-dimensional array offers only the untyped enumeration. It
        // walks all 5 * 4 = 20 cells.
        Assert.All(units.Cast<RestoreUnitData>(), cell => Assert.Null(cell.card));
        var level = run.Get<PlayerLevelComponent>();
        Assert.Equal((0, 20, 0, 100), (level.level, level.maxLevel, level.currentExp, level.maxExp));
        Assert.Equal(1, rig.World.GetStash<UpdatePlayerLevelViewMarker>().Count);
    }

    [Fact]
    public void A_missing_template_stops_the_copies_at_it_with_the_field_named()
    {
        TestLog.ExpectError("BattleStatesInitializationSystem.OnUpdate: System.InvalidOperationException: Filed shopInstaller is null. Set installer in inspector data of BattleStatesInitializationSystem!");
        var rig = new BattleStatesRig(withShopTemplate: false);
        rig.Start();
        rig.EndLoading();
        // Attached after loading was marked as ended, so it collects only what the failing frame
        // logs. The exception does not leave Frame; it arrives as a log entry.
        var log = new Kelvor.Engine.Diagnostics.MemoryLogSink();
        rig.Context.Log.AddSink(log);
        try
        {
            rig.Frame();
        }
        finally
        {
            // Detached even if the frame throws, so the sink never stays on the log.
            rig.Context.Log.RemoveSink(log);
        }

        Assert.True(log.Contains(Kelvor.Engine.Diagnostics.LogLevel.Error,
            "Filed shopInstaller is null. Set installer in inspector data of BattleStatesInitializationSystem!"));
        ref var states = ref rig.States;
        // Copies are made in the order cross, shop, battle. The cross copy is therefore already
        // awake when the missing shop template stops the work, and the battle copy is never made.
        Assert.True(states.crossInstaller!.IsEnabled);
        Assert.Null(states.battleInstaller);
    }
}

/*
 * Checks what a fight does to units, requests and the match record when it starts, is decided and
 * ends. The first two tests run BattleInitializationSystem, whose results are read straight after
 * Start and End. The others run BattleDeinitializationSystem: a BattleDeinitializationRequest
 * calms the living units in the next frame and starts a countdown of 2 seconds, after which
 * enemies and fallen units are marked for despawn. Units are placed before Start, and frame
 * lengths are chosen to land just short of the delay and then on it.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation;
using Kelvor.Game.Presentation.Audio;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.Battle;

public sealed class BattleStartEndTests
{
    /// <summary>
    /// Returns the button itself so a test can read its two switches, Enabled and interactable,
    /// which the battle start treats differently.
    /// </summary>
    private static Button BattleButton(MatchRig rig)
    {
        var button = new SceneObject(rig.Context, "Battle button").AddComponent<Button>();
        rig.Make(new BattleButtonComponent { button = button, active = true });
        return button;
    }

    [Fact]
    public void Battle_start_wakes_both_formations_turns_the_player_on_the_enemy_and_takes_the_button_out_of_use()
    {
        var rig = new MatchRig(new BattleInitializationSystem());
        // The four units cover the cases: a living player unit that knows of no enemy, one that
        // already does, a fallen one, and an enemy. Each walks, so its agent can be checked too.
        var calm = rig.Unit(teamA: true, enemyAlive: false, walker: true);
        var planning = rig.Unit(teamA: true, enemyAlive: true, walker: true);
        var fallen = rig.Unit(teamA: true, alive: false, enemyAlive: false, walker: true);
        var enemy = rig.Unit(teamA: false, enemyAlive: false, walker: true);
        calm.Set<AttackAnimationMarker>();
        planning.Set<AttackAnimationMarker>();
        var button = BattleButton(rig);

        // No frame is run in this test; everything below must already have happened during Start.
        rig.Start();

        var data = Assert.Single(rig.All<MatchDataComponent>());
        Assert.Equal((0, false), (data.expReward, data.matchFinished));
        Assert.Equal(1, rig.Count<BattleSingletonMarker>());
        var window = Assert.Single(rig.All<SetActiveWindowRequest>());
        Assert.Equal(("Coins", false), (window.windowName, window.setActive));

        Assert.True(calm.Get<MovementComponent>().navMeshAgent.enabled);
        Assert.True(enemy.Get<MovementComponent>().navMeshAgent.enabled);
        Assert.False(fallen.Get<MovementComponent>().navMeshAgent.enabled);

        // Only a unit whose fact was false is told to plan again; every living one leaves its attack animation.
        Assert.True(MatchRig.EnemyAlive(calm) && calm.Has<HasAiChangesMarker>());
        // This unit's fact was true before and stays true, so nothing changed for its planner and
        // no new plan is asked for.
        Assert.True(MatchRig.EnemyAlive(planning) && !planning.Has<HasAiChangesMarker>());
        Assert.False(calm.Has<AttackAnimationMarker>() || planning.Has<AttackAnimationMarker>());
        Assert.False(MatchRig.EnemyAlive(fallen) || fallen.Has<HasAiChangesMarker>());
        // The enemy formation only gets its agents switched on; its fact and its plan are left as
        // they were.
        Assert.False(MatchRig.EnemyAlive(enemy) || enemy.Has<HasAiChangesMarker>());

        Assert.Equal(AudioTrigger.BattleCrowdAttack, Assert.Single(rig.All<PlayAudioRequest>()).trigger);
        Assert.False(button.Enabled);
        // Only Enabled is switched off. The interactable flag keeps its value, so the two must not
        // be merged.
        Assert.True(button.interactable);
    }

    [Fact]
    public void Battle_end_clears_the_grid_removes_the_singleton_and_the_match_record_and_stops_the_crowd()
    {
        var rig = new MatchRig(new BattleInitializationSystem());
        var graph = new GridGraph(6, 3);
        rig.Context.GridGraphs.Add(graph);
        // Tag and penalty sit on different nodes, so clearing just one of the two values fails.
        // Node (5, 2) is the far corner of the 6 by 3 grid and catches a loop that stops early.
        graph.GetNode(2, 1)!.Tag = 4;
        graph.GetNode(5, 2)!.Penalty = 300;
        rig.Start();
        // Two transactions that differ in their markers: the locked match reward must go with the
        // fight, while the plain one must survive it.
        var record = rig.Make(new CurrencyTransactionComponent { amount = 40 });
        record.Set<LockedTransactionMarker>();
        record.Set<MatchRewardTransactionMarker>();
        var wallet = rig.Make(new CurrencyTransactionComponent { amount = 5 });
        rig.Frame();

        rig.End();

        Assert.All(graph.Nodes, node => Assert.Equal((0u, 0u), (node.Tag, node.Penalty)));
        Assert.Equal(0, rig.Count<BattleSingletonMarker>());
        Assert.Equal(0, rig.Count<MatchDataComponent>());
        Assert.True(record.IsDisposed());
        Assert.False(wallet.IsDisposed());
        Assert.Equal(AudioTrigger.BattleCrowdAttack, Assert.Single(rig.All<StopAudioRequest>()).trigger);

        // The next fight has a singleton of its own, and a battle end without a board is harmless.
        rig.Context.GridGraphs.Clear();
        rig.Start();
        // Finding a single record also shows that the first fight's record did not leak into this
        // one.
        Assert.False(Assert.Single(rig.All<MatchDataComponent>()).matchFinished);
        rig.End();
        Assert.Equal(0, rig.Count<BattleSingletonMarker>());
    }

    [Fact]
    public void A_decided_match_calms_every_unit_and_clears_the_enemies_and_the_fallen_after_the_delay()
    {
        var rig = new MatchRig(new BattleDeinitializationSystem { delayToDestroyEnemies = 2f });
        var survivor = rig.Unit(teamA: true, enemyAlive: true);
        var fallenPlayer = rig.Unit(teamA: true, alive: false, enemyAlive: true);
        var enemy = rig.Unit(teamA: false, enemyAlive: true);
        var fallenEnemy = rig.Unit(teamA: false, alive: false);
        // Already carries the marker that the match end gives to every unit, so setting it twice
        // has to work.
        fallenEnemy.Set<DespawnAllFXMarker>();
        rig.Start();
        var request = rig.Make<BattleDeinitializationRequest>();

        rig.Frame(0.5f);

        Assert.True(request.IsDisposed());
        Assert.All(new[] { survivor, fallenPlayer, enemy, fallenEnemy }, unit => Assert.True(unit.Has<DespawnAllFXMarker>()));
        Assert.False(MatchRig.EnemyAlive(survivor));
        Assert.True(survivor.Has<HasAiChangesMarker>() && survivor.Has<ResetComponentsRequest>());
        // A fallen player unit keeps its fact and gets no reset. Apart from the effects marker, it
        // is left alone until the despawn.
        Assert.True(MatchRig.EnemyAlive(fallenPlayer));
        Assert.False(fallenPlayer.Has<HasAiChangesMarker>() || fallenPlayer.Has<ResetComponentsRequest>());
        // An enemy still standing (a fight that ran out of time) stops as well.
        Assert.False(MatchRig.EnemyAlive(enemy));
        Assert.True(enemy.Has<HasAiChangesMarker>() && enemy.Has<ResetComponentsRequest>());

        // 0.5 + 1.4 = 1.9 seconds, just short of the delay. The frame that served the request
        // counts towards it.
        rig.Frame(1.4f);
        Assert.Equal(0, rig.Count<DespawnMarker>());

        // Reaches 2.0 seconds, and the despawn happens in this same frame.
        rig.Frame(0.1f);
        Assert.True(enemy.Has<DespawnMarker>() && fallenEnemy.Has<DespawnMarker>() && fallenPlayer.Has<DespawnMarker>());
        // A living player unit is the one kind that stays on the board.
        Assert.False(survivor.Has<DespawnMarker>());
    }

    [Fact]
    public void A_second_match_end_waits_the_full_delay_again()
    {
        var rig = new MatchRig(new BattleDeinitializationSystem { delayToDestroyEnemies = 2f });
        var enemy = rig.Unit(teamA: false);
        rig.Start();
        rig.Make<BattleDeinitializationRequest>();
        rig.Frame(1.5f);
        // 0.5 seconds of the first countdown are left here. This request sets it back to 2, so the
        // next frame of 1 second must not despawn anything.
        rig.Make<BattleDeinitializationRequest>();

        rig.Frame(1f);
        // 1 + 0.9 = 1.9 seconds since the second request, though 3.4 since the first.
        rig.Frame(0.9f);
        Assert.False(enemy.Has<DespawnMarker>());

        rig.Frame(0.1f);
        Assert.True(enemy.Has<DespawnMarker>());
    }

    [Fact]
    public void A_despawn_still_pending_when_the_fight_ends_is_done_then_and_never_reaches_the_next_fight()
    {
        var rig = new MatchRig(new BattleDeinitializationSystem { delayToDestroyEnemies = 2f });
        var enemy = rig.Unit(teamA: false);
        var fallen = rig.Unit(teamA: true, alive: false);
        rig.Start();
        rig.Make<BattleDeinitializationRequest>();
        rig.Frame(0.5f);

        // 1.5 seconds are still to run. Ending the fight marks the units at once instead of
        // dropping the countdown or carrying it over.
        rig.End();
        Assert.True(enemy.Has<DespawnMarker>() && fallen.Has<DespawnMarker>());

        var nextEnemy = rig.Unit(teamA: false);
        rig.Start();
        // 30 frames of 0.1 make 3 seconds, longer than both the 1.5 left over and a full delay of
        // 2, so a surviving countdown would show.
        for (var i = 0; i < 30; i++) rig.Frame(0.1f);
        Assert.False(nextEnemy.Has<DespawnMarker>());
    }
}

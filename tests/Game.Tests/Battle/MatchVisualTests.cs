/*
 * Checks how a finished match and fallen enemies are shown: the result decoration and haptics of
 * MatchVisualSystem, and the coin punch and portal opening of MatchRewardVisualSystem. Each test
 * builds a MatchRig around one of the two systems, makes the entities that system looks for, calls
 * Start and then drives it with Frame. Input goes in as components such as MatchEndedMarker, and
 * the outcome is read back from scene objects, tweens, played haptics or the components left on
 * the entities.
 */
using System.Numerics;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;
using State = Kelvor.Game.Shared.BattleStates.BattleStatesComponent.BattleStateType;

namespace Kelvor.Game.Tests.Battle;

public sealed class MatchVisualTests
{
    [Fact]
    public void A_win_shows_the_decoration_for_three_seconds_and_every_result_calls_the_hook_and_plays_its_haptic()
    {
        var rig = new MatchRig(new MatchVisualSystem());
        var banner = new SceneObject(rig.Context, "Banner");
        banner.SetActive(false);
        var results = 0;
        var hook = new UiEvent();
        hook.AddListener(() => results++);
        rig.Make(new BattleUIComponent { onMatchResult = hook, displayOnMatchResult = [banner] });
        rig.Start();

        var ended = rig.Make(new MatchEndedMarker { playerWon = true, matchReward = true });
        rig.Frame();
        // The marker goes before the time runs, so the hiding checked below cannot depend on the
        // ended match still being in the world.
        ended.Dispose();
        rig.World.Commit();
        Assert.True(banner.ActiveSelf);
        // Game time stands still and only real time moves, so the three seconds must be counted in
        // real time: 2.9 leaves the banner up, and the next 0.1 reaches 3.0 and hides it.
        rig.Frame(deltaTime: 0f, realTime: 2.9f);
        Assert.True(banner.ActiveSelf);
        rig.Frame(deltaTime: 0f, realTime: 0.1f);
        Assert.False(banner.ActiveSelf);

        // A loss still calls the hook and plays its own haptic but leaves the decoration hidden.
        // The totals below cover both matches, so one win and one loss give 2 results.
        rig.Make(new MatchEndedMarker { playerWon = false, matchReward = true });
        rig.Frame();
        Assert.False(banner.ActiveSelf);
        Assert.Equal(2, results);
        Assert.Equal([HapticType.Success, HapticType.Failure], rig.Context.Haptics.Played);
    }

    [Fact]
    public void A_decoration_still_showing_when_the_fight_ends_is_hidden_and_the_screen_hooks_must_be_one()
    {
        // The frame turns the exception into a log entry, so the message is announced up front
        // instead of being caught with Assert.Throws.
        TestLog.ExpectError("MatchVisualSystem.OnUpdate: System.InvalidOperationException: BattleUIComponent must be in one instance.");
        var rig = new MatchRig(new MatchVisualSystem());
        var banner = new SceneObject(rig.Context, "Banner");
        rig.Make(new BattleUIComponent { onMatchResult = new UiEvent(), displayOnMatchResult = [banner] });
        rig.Start();
        var ended = rig.Make(new MatchEndedMarker { playerWon = true, matchReward = true });
        rig.Frame();
        ended.Dispose();
        Assert.True(banner.ActiveSelf);
        // No frame runs between the two asserts around this call, so the hiding has to come from
        // End and not from the three-second timer.
        rig.End();
        Assert.False(banner.ActiveSelf);

        var log = new MemoryLogSink();
        rig.Context.Log.AddSink(log);
        try
        {
            rig.Start();
            // The component made before the first Start is still in the world, so this one breaks
            // the rule by being the second.
            rig.Make(new BattleUIComponent { onMatchResult = new UiEvent(), displayOnMatchResult = [] });
            rig.Frame(); // two of them
            // With both removed there are none, which breaks the same rule: one entry for two
            // components and one for zero make the 2 expected below.
            foreach (var entity in rig.World.Filter.With<BattleUIComponent>().Build()) rig.World.RemoveEntity(entity);
            rig.World.Commit();
            rig.Frame();
            Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("BattleUIComponent must be in one instance.", StringComparison.Ordinal)));
        }
        finally
        {
            rig.Context.Log.RemoveSink(log);
        }
    }

    [Fact]
    public void The_coin_point_punches_once_per_fallen_enemy_and_only_in_the_battle_state()
    {
        var rig = new MatchRig(new MatchRewardVisualSystem());
        var state = rig.BattleState(State.Shop);
        var point = new SceneObject(rig.Context, "Collect point").Transform;
        rig.Make(new CoinsCollectPointComponent { coinsCollectPoint = point });
        var first = rig.Unit(teamA: false, alive: false);
        var living = rig.Unit(teamA: false);
        var player = rig.Unit(teamA: true, alive: false);
        // Each unit fails or meets the rule differently: the first is a dead enemy, the second an
        // enemy still alive, the third dead but on the player's side. Only the first may lose its
        // reward.
        foreach (var unit in new[] { first, living, player }) unit.Set<MatchRewardComponent>();
        rig.World.Commit();
        rig.Start();

        rig.Frame();
        Assert.True(first.Has<MatchRewardComponent>());
        Assert.False(rig.Context.Tweens.IsTweening(point));

        state.Get<BattleStatesComponent>().battleState = State.Battle;
        rig.Frame();
        Assert.False(first.Has<MatchRewardComponent>());
        Assert.True(living.Has<MatchRewardComponent>() && player.Has<MatchRewardComponent>());
        Assert.True(rig.Context.Tweens.IsTweening(point));

        // Nobody new fell: the punch runs out and is not started again.
        for (var i = 0; i < 12; i++) rig.Frame();
        Assert.False(rig.Context.Tweens.IsTweening(point));
        // The punch moves the scale only for a while and has to end at exactly one, or repeated
        // punches would leave the point resized.
        Assert.Equal(Vector3.One, point.LocalScale);

        // The enemy that kept its reward while alive now falls, which must start a new punch
        // although the earlier one has finished.
        living.Set<DeadMarker>();
        rig.World.Commit();
        rig.Frame();
        Assert.False(living.Has<MatchRewardComponent>());
        Assert.True(rig.Context.Tweens.IsTweening(point));
    }

    [Theory]
    [InlineData(true, false, true)] // ended with no enemy alive: a win
    [InlineData(true, true, false)] // a loss with enemies standing
    [InlineData(false, false, false)] // the match has not ended
    public void The_portal_opens_only_when_the_match_ended_with_no_enemy_alive(bool ended, bool enemyAlive, bool opens)
    {
        var rig = new MatchRig(new MatchRewardVisualSystem());
        rig.BattleState(State.Battle);
        rig.Unit(teamA: false, alive: enemyAlive);
        var portal = rig.Make<PortalComponent>();
        portal.Set(new AnimatorComponent());
        // It has no AnimatorComponent, so it must get no trigger even in the case where the real
        // portal opens.
        var lookalike = rig.Make<PortalComponent>();
        if (ended) rig.Make(new MatchEndedMarker { playerWon = !enemyAlive, matchReward = true });
        rig.World.Commit();
        rig.Make(new CoinsCollectPointComponent { coinsCollectPoint = new SceneObject(rig.Context, "Collect point").Transform });
        rig.Start();

        rig.Frame();

        Assert.Equal(opens, portal.Has<AnimatorTriggerRequest>());
        if (opens) Assert.Equal("Open", portal.Get<AnimatorTriggerRequest>().trigger);
        Assert.False(lookalike.Has<AnimatorTriggerRequest>());
    }
}

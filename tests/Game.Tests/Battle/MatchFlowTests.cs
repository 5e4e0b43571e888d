/*
 * Runs the battle systems that MatchFlowBuilder registers as one group, and checks the HUD, the
 * portal and the lives asset that go with them. The main test copies the built Battle installer
 * into the rig's group, starts it, lets both sides fall and follows the payout, the level change
 * and the delayed window until the group is switched off. The HUD test calls the builder and
 * inspects the resulting entities and scene objects. The portal test also has to advance the
 * animators, which the rig's own frame doesn't do.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Combat.Death;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.Quests;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Board;
using State = Kelvor.Game.Shared.BattleStates.BattleStatesComponent.BattleStateType;

namespace Kelvor.Game.Tests.Battle;

/// <summary>The battle group as the scene wires it, from battle start to the game-over window, and its scene pieces.</summary>
public sealed class MatchFlowTests
{
    /// <summary>A match rig whose engine loads the shipped content.</summary>
    private static MatchRig Rig(params ISystem[] systems)
    {
        var rig = new MatchRig(systems);
        rig.Context.Resources.ContentRoot = BoardWorld.ContentRoot;
        return rig;
    }

    /// <summary>
    /// The asset is loaded under both route folders, so the two copies must agree on name and
    /// value.
    /// </summary>
    [Theory]
    [InlineData("Release")]
    [InlineData("Debug")]
    public void A_run_starts_with_three_lives(string route)
    {
        var lives = Rig().Context.Resources.Load<GlobalVariableInt>(route + "/" + MatchFlowBuilder.HealthPointsPath);
        Assert.NotNull(lives);
        Assert.Equal(("healthPoints", 3), (lives.name, lives.Value));
    }

    [Fact]
    public void Both_sides_falling_together_is_a_win_that_pays_advances_the_level_and_plays_the_win_cue()
    {
        var rig = Rig();
        var templates = new BattleFlowTemplates(rig.Context, new Installer("Cross"), new Installer("Shop"), new Installer("Battle"), new Installer("Change location"));
        MatchFlowBuilder.AddSystems(templates);
        Assert.DoesNotContain(templates.Cross.Systems, system => system is DisplayBattleButtonSystem); // the board's group holds it
        // The systems move into the rig's own group, since that is the one Start and End switch.
        // This has to happen before Start.
        foreach (var system in Installer.CopyOf(templates.Battle).Systems) rig.Group.Add(system);

        rig.Settings(enemyReward: 20);
        var chapter = rig.Arena(calculatedReward: 60, rewardCoefficient: 0.75f);
        var level = rig.Level(4);
        rig.BattleState(State.Battle);
        var label = new SceneObject(rig.Context, "Coins").AddComponent<Label>();
        rig.Make(new CoinRewardViewComponent { text = label });
        rig.Make(new CoinsCollectPointComponent { coinsCollectPoint = new SceneObject(rig.Context, "Collect point").Transform });
        rig.Make(new BattleUIComponent { onMatchResult = new UiEvent(), displayOnMatchResult = [] });
        // The player's EnemyAlive fact starts false and the rig leaves its agent disabled, so the
        // check after Start passes only if the battle start sets the fact and enables the agent.
        var player = rig.Unit(teamA: true, enemyAlive: false, walker: true);
        var enemy = rig.Unit(teamA: false, enemyAlive: true, walker: true);
        enemy.Set<MatchRewardComponent>();
        rig.World.Commit();

        rig.Start();
        Assert.True(MatchRig.EnemyAlive(player) && player.Get<MovementComponent>().navMeshAgent.enabled);
        Assert.Equal("20", label.text);
        // Two frames with both sides alive show that the end below comes from the deaths and not
        // from the start.
        rig.Frame();
        rig.Frame();
        Assert.Equal(0, rig.Count<MatchEndedMarker>());

        // Both deaths go into one commit, so the next frame sees the two sides empty together.
        // With a frame between them, one side would fall first and decide the match.
        player.Set<DeadMarker>();
        enemy.Set<DeadMarker>();
        rig.World.Commit();
        rig.Frame(0.25f);
        enemy.Set<ClearedCharacterMarker>();
        player.Set<ClearedCharacterMarker>();
        rig.World.Commit();

        // The label rises by 15, which is the enemyReward of 20 times the coefficient 0.75 for the
        // one fallen enemy. The payout is a separate figure: the chapter's calculatedReward of 60.
        Assert.Equal("35", label.text);
        Assert.True(Assert.Single(rig.All<MatchEndedMarker>()).playerWon);
        Assert.Equal(60, Assert.Single(rig.All<CurrencyTransactionComponent>()).amount);
        Assert.Equal(5, level.Get<CurrentLevelComponent>().currentLevel);
        Assert.Equal(1, rig.Count<SaveProgressToCloudRequest>());
        Assert.Equal(1, rig.Count<UpdateQuestsProgressRequest>());
        Assert.True(Assert.Single(rig.All<GameOverRewardsCollectRequest>()).playerWon);
        Assert.Equal([HapticType.Success], rig.Context.Haptics.Played);
        Assert.False(enemy.Has<MatchRewardComponent>());
        Assert.True(player.Has<DespawnAllFXMarker>() && enemy.Has<DespawnAllFXMarker>());

        // The fallen leave after 2 s of game time; the game-over window follows 2 s of real time after the match end.
        for (var i = 0; i < 6; i++) rig.Frame(0.25f);
        Assert.False(enemy.Has<DespawnMarker>());
        rig.Frame(0.25f);
        Assert.True(enemy.Has<DespawnMarker>() && player.Has<DespawnMarker>());
        Assert.Empty(rig.All<ToggleWindowRequest>());
        rig.Frame(0.25f);
        Assert.Equal("GameOver", Assert.Single(rig.All<ToggleWindowRequest>()).windowName);
        Assert.Contains(rig.All<PlayAudioRequest>(), request => request.trigger == AudioTrigger.Win);
        // Still one record after the whole delay, so the win was paid once, and paying it left the
        // chapter's calculatedReward as it was.
        Assert.Equal(1, rig.Count<CurrencyTransactionComponent>());
        Assert.Equal(60, chapter.calculatedReward);

        // Switching the group off clears the coin record and the battle singleton, which the test
        // never created itself.
        rig.End();
        Assert.Equal(0, rig.Count<CurrencyTransactionComponent>());
        Assert.Equal(0, rig.Count<BattleSingletonMarker>());
    }

    [Fact]
    public void The_hud_binds_the_counter_as_the_collect_point_and_one_set_of_screen_hooks_with_a_hidden_banner()
    {
        var rig = Rig();
        var canvas = new SceneObject(rig.Context, "Canvas").AddComponent<Canvas>();
        var coinsContent = new SceneObject("Content", canvas.Transform).AddComponent<RectTransform>();
        var battleScreen = new SceneObject("Battle UI", canvas.Transform).AddComponent<RectTransform>();

        // The builder gets only the two parents; the entities it makes are then found in the rig's
        // world.
        MatchFlowBuilder.BuildHud(coinsContent, battleScreen);

        // The whole pill is the counter: it sits in the content, holds the count and is where the coins gather.
        var view = Assert.Single(rig.All<CoinRewardViewComponent>());
        var pill = Assert.Single(rig.All<CoinsCollectPointComponent>()).coinsCollectPoint;
        Assert.Same(coinsContent.Transform, pill.Parent);
        Assert.Same(pill, view.text.Transform.Parent);
        var ui = Assert.Single(rig.All<BattleUIComponent>());
        Assert.NotNull(ui.onMatchResult);
        var banner = Assert.Single(ui.displayOnMatchResult);
        Assert.False(banner.ActiveSelf);
        Assert.Same(battleScreen.Transform, banner.Transform.Parent);
    }

    [Fact]
    public void The_portal_opens_on_its_trigger_and_shuts_again_a_few_seconds_later()
    {
        // The trigger system alone is enough here: it passes the request on to the animator, and
        // the animator drives the swirl's scale.
        var rig = Rig(new AnimatorTriggerSystem());
        var arena = new SceneObject(rig.Context, "Arena");
        var portal = MatchFlowBuilder.AddPortal(arena.Transform);
        var entity = rig.World.Filter.With<PortalComponent>().With<AnimatorComponent>().Build().First();
        var swirl = portal.Transform.Find("Swirl")!;
        Assert.Equal(Vector3.Zero, swirl.LocalScale);
        rig.Start();

        entity.Set(new AnimatorTriggerRequest { trigger = "Open" });
        rig.World.Commit();
        // Fifteen steps of 0.1 s give the opening 1.5 s; the sixty further down give the portal 6
        // s more to shut without another request.
        for (var i = 0; i < 15; i++) Step(rig);
        Assert.Equal(Vector3.One, swirl.LocalScale);

        for (var i = 0; i < 60; i++) Step(rig);
        Assert.Equal(Vector3.Zero, swirl.LocalScale);
        var animator = entity.Get<AnimatorComponent>().animator;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Closed"));

        // Opened again, then every animator is reset when the fight ends: the swirl shuts with it.
        entity.Set(new AnimatorTriggerRequest { trigger = "Open" });
        rig.World.Commit();
        for (var i = 0; i < 15; i++) Step(rig);
        Assert.Equal(Vector3.One, swirl.LocalScale);
        // Rebind puts the animator back to its initial state. Ten steps are just 1 s, against the
        // 6 s allowed for the portal to shut by itself above.
        animator.Rebind();
        for (var i = 0; i < 10; i++) Step(rig);
        Assert.Equal(Vector3.Zero, swirl.LocalScale);
    }

    /// <summary>
    /// The systems run first, so a trigger they raise is played in the same step. The 0.1 s matches
    /// the rig's default frame, which keeps game time and animator time equal.
    /// </summary>
    private static void Step(MatchRig rig)
    {
        rig.Frame();
        rig.Context.Animators.Update(0.1f);
    }
}

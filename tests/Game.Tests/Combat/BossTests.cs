/*
 * Covers what a boss changes in a battle: the screen layout, its health bar with the delayed ghost
 * fill, the coins it is worth and the request that overrides its stats. BattleScreen builds the
 * entities and UI parts that the boss bar system works on, and the tests drive it by frames,
 * reported state changes and manual tween time. The reward tests go from the plain formula to the
 * recorded health, then to the level's scale, and last to a boss that falls and is cleared within
 * one frame. Structural changes are committed before the frame that should see them.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Bosses;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Death;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Presentation;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat;

/// <summary>Bosses: the boss bar taking the counters' place, its delayed ghost, the boss reward and the boss stats request.</summary>
public sealed class BossTests
{
    /// <summary>
    /// The three canvas groups start as in a battle without a boss: bar hidden, coins and unit
    /// counter shown.
    /// </summary>
    private sealed class BattleScreen
    {
        public BattleScreen(SystemTestBed bed)
        {
            Bed = bed;
            States = bed.Create(new BattleStatesComponent { battleState = BattleStatesComponent.BattleStateType.Shop });
            States.Set<BattleStatesSingletonMarker>();
            // Both fills start full, so any drop seen later comes from the system under test.
            Filler = new SceneObject(bed.Context, "Fill").AddComponent<Image>(i => i.fillAmount = 1f);
            Ghost = new SceneObject(bed.Context, "Ghost").AddComponent<Image>(i => i.fillAmount = 1f);
            BossBar = Group(new BossHealthRenderComponent { filler = Filler, ghostFiller = Ghost }, shown: false);
            Coins = Group(new CoinsCollectPointComponent { coinsCollectPoint = new SceneObject(bed.Context, "Coins").Transform }, shown: true);
            UnitCounter = Group(new UnitsAmountViewComponent(), shown: true);
        }

        public SystemTestBed Bed { get; }

        public Entity States { get; }

        public Image Filler { get; }

        public Image Ghost { get; }

        public CanvasGroup BossBar { get; }

        public CanvasGroup Coins { get; }

        public CanvasGroup UnitCounter { get; }

        /// <summary>
        /// Makes an enemy boss; a test that wants one on the player's side has to swap the team
        /// marker.
        /// </summary>
        public Entity Boss(float health, float initialHealth = 100f)
        {
            var boss = Bed.Create(new HealthComponent { initialHealth = initialHealth, health = health });
            boss.Set<BossMarker>();
            boss.Set<TeamBMarker>();
            Bed.World.Commit();
            return boss;
        }

        /// <summary>An update in which the battle state changed, as the state canvases report it.</summary>
        public void StateChange()
        {
            // The marker must last for exactly one frame: it is committed before the frame and
            // removed after it, or later frames would count as state changes too.
            States.Set<StateChangeMarker>();
            Bed.World.Commit();
            Bed.Frame();
            States.Remove<StateChangeMarker>();
            Bed.World.Commit();
        }

        /// <summary>
        /// Puts the component and its canvas group on one entity, which is how the system finds the
        /// group it has to show or hide.
        /// </summary>
        private CanvasGroup Group<T>(T component, bool shown)
            where T : struct
        {
            var group = new SceneObject(Bed.Context, "Group").AddComponent<CanvasGroup>(g => g.alpha = shown ? 1f : 0f);
            var entity = Bed.Create(component);
            entity.Set(new CanvasGroupComponent { value = group });
            Bed.World.Commit();
            return group;
        }
    }

    [Fact]
    public void The_boss_bar_takes_the_counters_place_only_when_the_state_changes_with_a_boss_on_the_board()
    {
        var screen = new BattleScreen(new SystemTestBed(new RenderBossHealthSystem()));
        var boss = screen.Boss(100f);

        // A boss is already on the board, but no state change was reported, so the layout must
        // stay as it was.
        screen.Bed.Frame();
        Assert.Equal((0f, 1f, 1f), (screen.BossBar.alpha, screen.Coins.alpha, screen.UnitCounter.alpha));

        screen.StateChange();
        Assert.Equal((1f, 0f, 0f), (screen.BossBar.alpha, screen.Coins.alpha, screen.UnitCounter.alpha));
        // One marker for each group laid out: the bar, the coins and the unit counter.
        Assert.Equal(3, screen.Bed.Count<BossLayoutAppliedMarker>());

        // Laid out once: another change with the boss still there changes nothing.
        screen.BossBar.alpha = 0.5f;
        screen.StateChange();
        Assert.Equal(0.5f, screen.BossBar.alpha);

        // Losing the boss changes nothing by itself; the counters come back at the next state
        // change, which also takes the markers away.
        boss.Dispose();
        screen.Bed.Frame();
        Assert.Equal((0.5f, 0f, 0f), (screen.BossBar.alpha, screen.Coins.alpha, screen.UnitCounter.alpha));

        screen.StateChange();
        Assert.Equal((0f, 1f, 1f), (screen.BossBar.alpha, screen.Coins.alpha, screen.UnitCounter.alpha));
        Assert.Equal(0, screen.Bed.Count<BossLayoutAppliedMarker>());
    }

    /// <summary>
    /// The fill follows the boss at once; the ghost waits 1 s of real time (also with the game paused), then catches up
    /// over 0.5 s to where the fill is when it starts; hits during the wait don't restart it.
    /// </summary>
    [Fact]
    public void The_boss_ghost_waits_a_second_of_real_time_then_catches_up()
    {
        var screen = new BattleScreen(new SystemTestBed(new RenderBossHealthSystem()));
        var tweens = screen.Bed.Context.Tweens;
        var boss = screen.Boss(100f);
        // The layout has to be applied before the health is followed, so the state change comes
        // first.
        screen.StateChange();

        boss.Get<HealthComponent>().health = 60f;
        screen.Bed.Frame();
        Assert.Equal(0.6f, screen.Filler.fillAmount, 5);
        // The drop to 60 of 100 starts the wait; the ghost itself hasn't moved.
        Assert.True(tweens.IsTweening(RenderBossHealthSystem.GHOST_FILLER_DELAY_ID));

        // Only the third argument, real time, advances; the two zeros stand for a paused game.
        tweens.Update(0f, 0f, 0.6f);
        // Health below zero gives an empty fill, not a negative one. This hit comes 0.6 s into the
        // wait and must not start it over.
        boss.Get<HealthComponent>().health = -5f;
        screen.Bed.Frame();
        Assert.Equal(0f, screen.Filler.fillAmount);
        tweens.Update(0f, 0f, 0.3f);
        // 0.6 + 0.3 = 0.9 s, just short of the full second. Had the second hit restarted the wait,
        // the next 0.2 s would not end it.
        Assert.Equal(1f, screen.Ghost.fillAmount);

        // Brings the wait to 1.1 s, so it ends and the catch-up begins.
        tweens.Update(0f, 0f, 0.2f);
        Assert.False(tweens.IsTweening(RenderBossHealthSystem.GHOST_FILLER_DELAY_ID));
        Assert.True(tweens.IsTweening(RenderBossHealthSystem.GHOST_FILLER_ID));
        screen.Bed.Frame();
        tweens.Update(0.25f, 0.25f, 0.25f);
        // Halfway through the 0.5 s, from 1 towards 0. The 0.1 s by which the wait was overrun is
        // not counted into the catch-up.
        Assert.Equal(0.5f, screen.Ghost.fillAmount, 3);
        // 0.25 + 0.3 s is more than the catch-up lasts; the ghost stops at the fill and doesn't go
        // past it.
        tweens.Update(0.3f, 0.3f, 0.3f);
        Assert.Equal(0f, screen.Ghost.fillAmount, 5);

        // Caught up and idle: nothing more starts.
        screen.Bed.Frame();
        Assert.False(tweens.IsTweening(RenderBossHealthSystem.GHOST_FILLER_DELAY_ID));
    }

    [Theory]
    [InlineData(30f, 100f, 700)]
    [InlineData(100f, 100f, 0)]
    [InlineData(0f, 100f, 1000)]
    [InlineData(-25f, 100f, 1000)]
    [InlineData(1f, 3f, 666)]
    public void The_reward_is_the_share_of_health_removed_truncated(float health, float initialHealth, int reward)
    {
        // The share lost times maxReward, cut to a whole number: 1 of 3 health left is 2/3 of
        // 1000, so 666. Health below zero counts as zero, which keeps -25 at 1000 and not 1250.
        var data = new BossRewardComponent { currentHealth = health, initialHealth = initialHealth, maxReward = 1000 };
        Assert.Equal(reward, data.GetReward);
    }

    [Fact]
    public void An_enemy_boss_records_its_health_for_the_reward_to_within_a_tenth()
    {
        var bed = new SystemTestBed(new BossRewardSystem());
        Settings(bed, enemyReward: 1000);
        var screen = new BattleScreen(bed);
        var boss = screen.Boss(80f, initialHealth: 200f);
        // Turned into a boss of the player's side, which must get no reward component.
        var playerBoss = screen.Boss(80f);
        playerBoss.Remove<TeamBMarker>();
        playerBoss.Set<TeamAMarker>();
        bed.World.Commit();

        bed.Frame();
        // This world has no location or level, and the maximum comes out as the plain enemyReward.
        Assert.Equal(new BossRewardComponent { currentHealth = 80f, initialHealth = 200f, maxReward = 1000 }, boss.Get<BossRewardComponent>());
        Assert.False(playerBoss.Has<BossRewardComponent>());

        // 0.05 below the recorded 80 is within the tolerance of a tenth, so the old value stays;
        // the drop to 50 is recorded.
        boss.Get<HealthComponent>().health = 79.95f;
        bed.Frame();
        Assert.Equal(80f, boss.Get<BossRewardComponent>().currentHealth);

        boss.Get<HealthComponent>().health = 50f;
        bed.Frame();
        Assert.Equal(50f, boss.Get<BossRewardComponent>().currentHealth);

        // Once a boss is being despawned its record is frozen: the 10 set here must not replace
        // the 50.
        boss.Set<DespawnMarker>();
        boss.Get<HealthComponent>().health = 10f;
        bed.World.Commit();
        bed.Frame();
        Assert.Equal(50f, boss.Get<BossRewardComponent>().currentHealth);
    }

    /// <summary>
    /// A boss pays on the level's coin scale: at most what the counter shows once the whole wave it came with has
    /// fallen (doubled by the game over when it falls), not a sum that dwarfs the levels around it.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 31)] // 10 + 7 × 3 at a coefficient of 0.75
    [InlineData(12, 5, 110)] // 10 + 20 × 5 in the next band
    public void A_bosss_top_reward_is_the_counter_of_its_whole_wave_at_the_level(int level, int waveSize, int maxReward)
    {
        // Level 0 lies in the first band: 10 × 0.75 = 7.5 is cut to 7 before it is multiplied, so
        // 10 + 7 × 3 = 31. Level 12 is past the first band's 10 levels, so the coefficient is 2
        // and the result 10 + 20 × 5 = 110.
        var bed = new SystemTestBed(new BossRewardSystem());
        Settings(bed, enemyReward: 10);
        var chapter = new LocationsSettings
        {
            difficulties =
            [
                new LevelDifficulty { length = 10, rewardCoefficient = 0.75f },
                new LevelDifficulty { length = 10, rewardCoefficient = 2f },
            ],
        };
        bed.Create(new LocationComponent { locationsSettings = chapter }).Set<ActiveLocationMarker>();
        bed.Create(new CurrentLevelComponent { currentLevel = level });
        var boss = CombatUnits.Unit(bed.World, 500f, initialHealth: 500f);
        boss.Set<BossMarker>();
        boss.Set<TeamBMarker>();
        // Starts at 1 because the boss is itself one of the wave: a size of 3 adds two ordinary
        // enemies.
        for (var i = 1; i < waveSize; i++) CombatUnits.Unit(bed.World, 50f, initialHealth: 50f).Set<TeamBMarker>();
        // A unit of the player's side, which must not be counted into the wave.
        CombatUnits.Unit(bed.World, 50f, initialHealth: 50f).Set<TeamAMarker>();
        bed.World.Commit();

        bed.Frame();

        Assert.Equal(maxReward, boss.Get<BossRewardComponent>().maxReward);
    }

    /// <summary>The fall is recorded in the update it happens, before the late update clears the fallen boss.</summary>
    [Fact]
    public void A_boss_that_falls_pays_the_full_reward_though_it_is_cleared_in_the_same_frame()
    {
        // The reward system must run after the damage is applied and before the dead are cleared,
        // since clearing removes the HealthComponent it reads.
        var bed = new SystemTestBed(new HealthSystem(), new BossRewardSystem(), new DeadCharactersSystem());
        Settings(bed, enemyReward: 10);
        var boss = CombatUnits.Unit(bed.World, 100f, initialHealth: 100f);
        boss.Set<BossMarker>();
        boss.Set<TeamBMarker>();
        bed.World.Commit();
        bed.Frame();
        // At full health no share is lost yet, so the reward is 0; this frame also creates the
        // component that the fall will update.
        Assert.Equal(0, boss.Get<BossRewardComponent>().GetReward);

        // 120 damage on 100 health overshoots, and the reward must still stop at its maximum.
        boss.Get<ChangeHealthReceiveComponent>().receivedList.Add(new ChangeHealthReceiveData { amount = 120f, type = ChangeHealthReceiveData.ChangeHealthType.Damage });
        bed.Frame();

        Assert.True(boss.Has<DeadMarker>());
        // The health is already gone when the frame ends, so the fall can't be read from it in a
        // later update.
        Assert.False(boss.Has<HealthComponent>());
        var reward = boss.Get<BossRewardComponent>();
        Assert.Equal(reward.maxReward, reward.GetReward);
    }

    [Fact]
    public void A_stats_request_waits_for_a_boss_then_sets_every_boss()
    {
        var bed = new SystemTestBed(new BossStatsSystem());
        var request = bed.Create(new BossSetStatsRequest { health = 5000f, damage = 75f });
        // With no boss in the world the request must stay on its entity and not be used up.
        bed.Frame();
        Assert.True(request.Has<BossSetStatsRequest>());

        var bosses = new[] { Boss(bed), Boss(bed) };
        // Has health and a weapon but no BossMarker, so it shows that the request leaves other
        // units alone.
        var plain = bed.Create(new HealthComponent { initialHealth = 10f, health = 10f });
        plain.Set(new WeaponComponent { damage = 3f });
        bed.World.Commit();
        bed.Frame();

        Assert.False(request.Has<BossSetStatsRequest>());
        foreach (var boss in bosses)
        {
            // Both values are set, so a boss that stood at 40 of 100 ends at full health, not at
            // its old share of the new maximum.
            Assert.Equal(new HealthComponent { initialHealth = 5000f, health = 5000f }, boss.Get<HealthComponent>());
            Assert.Equal(75f, boss.Get<WeaponComponent>().damage);
        }

        Assert.Equal(10f, plain.Get<HealthComponent>().health);
        Assert.Equal(3f, plain.Get<WeaponComponent>().damage);
    }

    /// <summary>
    /// Reward tests need this entity before their first frame, as the base amount of the reward
    /// comes from it.
    /// </summary>
    private static void Settings(SystemTestBed bed, int enemyReward) =>
        bed.Create(new BattleSettingsComponent { battleSetting = new Kelvor.Game.Core.Cloud.BattleSetting { enemyReward = enemyReward } });

    /// <summary>
    /// Starts wounded, at 40 of 100, so that a request which set only the maximum would be noticed.
    /// It gets no team marker: the stats request applies without one.
    /// </summary>
    private static Entity Boss(SystemTestBed bed)
    {
        var boss = bed.Create(new HealthComponent { initialHealth = 100f, health = 40f });
        boss.Set(new WeaponComponent { damage = 10f });
        boss.Set<BossMarker>();
        bed.World.Commit();
        return boss;
    }
}

/*
 * Drives CoinRewardCounterSystem through a MatchRig and checks the coin count both in the
 * component and on its label. The count starts at the enemy reward; each update then adds that
 * reward times the arena's coefficient for each enemy that is fallen and not yet cleared. Counter
 * builds the whole setting before it starts the battle, since the start is what sets the first
 * value.
 */
using System.Globalization;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Combat.Death;
using Kelvor.Game.Core.Configs;

namespace Kelvor.Game.Tests.Battle;

public sealed class CoinCounterTests
{
    /// <summary>
    /// The view begins at 999, a value no test expects, so a start that failed to reset it would
    /// show at once.
    /// </summary>
    private static (MatchRig rig, Label label) Counter(float rewardCoefficient, int enemyReward = 20, int level = 3)
    {
        var rig = new MatchRig(new CoinRewardCounterSystem());
        rig.Settings(enemyReward);
        rig.Arena(rewardCoefficient: rewardCoefficient);
        rig.Level(level);
        var label = new SceneObject(rig.Context, "Coins").AddComponent<Label>();
        rig.Make(new CoinRewardViewComponent { text = label, reward = 999 });
        rig.Start();
        return (rig, label);
    }

    private static int Reward(MatchRig rig) => Assert.Single(rig.All<CoinRewardViewComponent>()).reward;

    [Fact]
    public void Each_enemy_that_falls_adds_the_band_share_of_the_enemy_reward()
    {
        var (rig, label) = Counter(0.75f);
        var shown = new List<string> { label.text };
        for (var i = 0; i < 4; i++)
        {
            var enemy = rig.Unit(teamA: false, alive: false);
            rig.Frame();
            shown.Add(label.text);
            // Marking the enemy cleared keeps it from paying again in the next frame. Each one
            // pays 20 * 0.75 = 15, and the extra frame after the loop shows that cleared enemies
            // add nothing.
            enemy.Set<ClearedCharacterMarker>();
            rig.World.Commit();
        }

        rig.Frame();
        Assert.Equal(["20", "35", "50", "65", "80"], shown);
        Assert.Equal(80, Reward(rig));
    }

    /// <summary>
    /// The expected total includes the starting reward: 25 + 8 + 8 = 41 in the last row.
    /// </summary>
    [Theory]
    [InlineData(0f, 20, 20)]
    [InlineData(-0.5f, 20, 0)] // two updates of a fallen enemy, each −10
    [InlineData(0.33f, 25, 41)] // 8.25 truncated to 8, twice
    public void An_enemy_counts_in_every_update_it_lies_fallen_and_not_yet_cleared(float coefficient, int enemyReward, int expected)
    {
        var (rig, label) = Counter(coefficient, enemyReward);
        rig.Unit(teamA: false, alive: false);
        rig.Unit(teamA: true, alive: false); // the player's fallen pay nothing
        rig.Frame();
        rig.Frame();
        Assert.Equal(expected, Reward(rig));
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), label.text);
    }

    [Fact]
    public void Every_battle_start_resets_the_counter_and_a_missing_battle_config_is_reported()
    {
        TestLog.ExpectError("CoinRewardCounterSystem.OnUpdate: System.InvalidOperationException: Can't found BattleSettingsComponent");
        var (rig, label) = Counter(0.75f);
        rig.Unit(teamA: false, alive: false);
        rig.Frame();
        Assert.Equal(35, Reward(rig));

        rig.End();
        rig.Start();
        Assert.Equal(20, Reward(rig));
        Assert.Equal("20", label.text);

        var log = new MemoryLogSink();
        rig.Context.Log.AddSink(log);
        try
        {
            foreach (var entity in rig.World.Filter.With<BattleSettingsComponent>().Build()) rig.World.RemoveEntity(entity);
            rig.World.Commit();
            // The exception from the update ends in the log and does not reach the test, so Frame
            // returns and the count keeps its value.
            rig.Frame();
            Assert.True(log.Contains(LogLevel.Error, "Can't found BattleSettingsComponent"));
            Assert.Equal(20, Reward(rig));
        }
        finally
        {
            // The sink comes off even when an assertion fails.
            rig.Context.Log.RemoveSink(log);
        }
    }
}

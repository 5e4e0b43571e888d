/*
 * Runs SpawnEnemiesSystem once per test in a small world and inspects the SpawnUnitsRequest it
 * leaves behind. The constructor supplies a chapter with one difficulty band, Settings adds the
 * enemy counts, and Compose adds the level, enables the system and returns the requested grid.
 * Settings has to come before Compose or Enable, because the system does its work on being
 * enabled. The power of the formation is read back from the chapter, where the system stores it.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Tests.Board;

public sealed class SpawnEnemiesSystemTests
{
    /// <summary>
    /// The two kinds are static and shared between tests, so they must stay unchanged; tests tell
    /// them apart by reference.
    /// </summary>
    private static readonly UnitPresetSetting Common = new() { codeName = "Common", damage = 2, health = 10, attackSpeed = 1f };
    private static readonly UnitPresetSetting Elite = new() { codeName = "Elite", damage = 5, health = 10, attackSpeed = 1f };

    private readonly EngineContext context = new();
    private readonly World world;
    private readonly MemoryLogSink log = new();
    /// <summary>
    /// This is an instance field because runs write to it: the system sets calculatedReward and one
    /// test empties the units list.
    /// </summary>
    private readonly LocationsSettings chapter = new()
    {
        name = LocationsComponent.CurrentChapter,
        baseDifficulty = 100,
        maxEnemyMergeLevel = 3,
        difficulties =
        [
            new LevelDifficulty { maxDifficulty = 200, length = 10, bossInterval = 5, wavePower = 1.05f, bossPower = 1.5f, units = [Common], eliteUnits = [Elite] },
        ],
    };

    public SpawnEnemiesSystemTests()
    {
        TestLog.Watch(context.Log);
        world = context.World;
        context.Log.AddSink(log);
        // A fixed seed makes the random part of the composition repeat from run to run.
        context.Random.InitState(5);
        world.CreateEntity().Set(new LocationsComponent { locations = new() { [LocationsComponent.CurrentChapter] = chapter } });
    }

    /// <summary>
    /// Difficulty climbs from 100 at level 0 to 200 at level 9, the last of the ten, so level 4
    /// stands at 100 + 100 × 4/9. Levels 4 and 9 are boss levels and use bossPower: 200 × 1.5 =
    /// 300.
    /// </summary>
    [Theory]
    [InlineData(0, 104)] // 100 × 1.05 falls just short of 105 in single precision
    [InlineData(4, 216)] // a boss level: 144.44… × 1.5, truncated
    [InlineData(9, 300)]
    public void The_formation_is_composed_for_the_current_level_and_its_power_is_the_reward(int level, int reward)
    {
        Settings([new EnemiesInterpolation { to = 10, enemiesMin = 2, enemiesMax = 12 }]);
        var grid = Compose(level);

        Assert.Equal(reward, chapter.calculatedReward);
        var cards = grid.Cast<CardData?>().Where(c => c is not null).ToList();
        // The range of 2 to 12 enemies is spread over 10 levels, one more per level: level 4
        // brings 6 and level 9 brings 11.
        Assert.Equal(2 + level, cards.Count);
        var boss = chapter.IsBossLevel(level);
        // Boss levels draw only from eliteUnits and other levels only from units.
        Assert.All(cards, c => Assert.Same(boss ? Elite : Common, c!.preset));
        Assert.All(cards, c => Assert.InRange(c!.mergeLevel, 0, chapter.maxEnemyMergeLevel));
    }

    [Fact]
    public void Without_a_battle_config_one_enemy_comes_with_a_warning()
    {
        var grid = Compose(0);

        Assert.Single(grid.Cast<CardData?>(), c => c is not null);
        Assert.True(log.Contains(LogLevel.Warning, "Can't found BattleSettingsComponent"));
    }

    [Fact]
    public void A_config_asking_for_more_than_the_board_holds_fills_the_twenty_cells()
    {
        // Equal bounds ask for 30 enemies whatever the level.
        Settings([new EnemiesInterpolation { to = 10, enemiesMin = 30, enemiesMax = 30 }]);

        var grid = Compose(2);

        Assert.All(grid.Cast<CardData?>(), c => Assert.NotNull(c));
    }

    [Fact]
    public void A_band_without_kinds_sends_no_formation_and_says_why()
    {
        TestLog.ExpectError("The difficulty band of level 0 lists no units; no enemies are sent.");
        Settings([new EnemiesInterpolation { to = 10, enemiesMin = 2, enemiesMax = 2 }]);
        chapter.difficulties[0].units = [];

        Enable();

        Assert.Empty(Requests());
        Assert.True(log.Contains(LogLevel.Error, "lists no units"));
    }

    private void Settings(List<EnemiesInterpolation> entries) =>
        world.CreateEntity().Set(new BattleSettingsComponent { battleSetting = new BattleSetting { enemiesInterpolation = entries } });

    /// <summary>
    /// Also checks that exactly one request is sent and that it is not for team A.
    /// </summary>
    private CardData?[,] Compose(int level)
    {
        world.CreateEntity().Set(new CurrentLevelComponent { currentLevel = level });
        Enable();
        var request = Assert.Single(Requests());
        Assert.False(request.teamA);
        return request.spawnData;
    }

    private void Enable()
    {
        // A test that calls Enable directly gets a default level component, which means level 0.
        if (world.Filter.With<CurrentLevelComponent>().Build().IsEmpty()) world.CreateEntity().Set(new CurrentLevelComponent());
        // The first commit applies the setup before the system sees the world; the second applies
        // what the system created, so that Requests can find it.
        world.Commit();
        new Installer("shop", new SpawnEnemiesSystem()) { World = world }.Enable();
        world.Commit();
    }

    private List<SpawnUnitsRequest> Requests()
    {
        var found = new List<SpawnUnitsRequest>();
        foreach (var entity in world.Filter.With<SpawnUnitsRequest>().Build()) found.Add(entity.Get<SpawnUnitsRequest>());
        return found;
    }
}

/*
 * Pins the formulas of LocationsSettings with worked numbers: level power, boss levels, band
 * lookup, the biome cycle and milestone rewards. The chapters are built in memory by TwoBands,
 * ThreeBiomes and Milestone, so no content is loaded. Levels are counted from 0, while boss
 * intervals and biome positions work on level + 1; milestone intervals are held against the level
 * as given. Only the current-biome test needs a world, because there the level comes from a
 * component.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Tests.Battle;

public sealed class ChapterFormulaTests
{
    /// <summary>
    /// The first band covers levels 0 to 9, the second 10 to 29, and from 30 on a level lies past
    /// the bands. A band climbs from the previous maximum, or from baseDifficulty for the first
    /// one, to its own maxDifficulty.
    /// </summary>
    private static LocationsSettings TwoBands() => new()
    {
        name = "Chapter_Test",
        baseDifficulty = 100,
        difficulties =
        [
            new LevelDifficulty { maxDifficulty = 200, length = 10, bossInterval = 5, wavePower = 1.05f, bossPower = 1.5f },
            new LevelDifficulty { maxDifficulty = 400, length = 20, bossInterval = 10, wavePower = 1.03f, bossPower = 2f },
        ],
    };

    /// <summary>
    /// A key is the one-based position at which its biome begins. The cycle is the largest key plus
    /// lastBiomeLength, 21 + 10 = 31 positions, so Snow holds 21 to 31.
    /// </summary>
    private static LocationsSettings ThreeBiomes()
    {
        var chapter = new LocationsSettings { lastBiomeLength = 10 };
        chapter.biomes.Add(1, new BiomeSetting { name = "Meadow" });
        chapter.biomes.Add(11, new BiomeSetting { name = "Desert" });
        chapter.biomes.Add(21, new BiomeSetting { name = "Snow" });
        return chapter;
    }

    /// <summary>
    /// Level 4 is the fifth of ten, so the base is 100 + 100 * 4/9 = 144.44, and as a boss level it
    /// takes 1.5: 216.67. Level 10 starts the second band at 200 and takes one wave factor: 200 *
    /// 1.03 = 206. Level 30 is past the bands: 400 * 1.03 * (1 + 0.0005 * 31) = 418.386.
    /// </summary>
    [Theory]
    [InlineData(0, 105f)]
    [InlineData(4, 216.6667f)]
    [InlineData(9, 300f)]
    [InlineData(10, 206f)]
    [InlineData(19, 589.4737f)]
    [InlineData(29, 800f)]
    [InlineData(30, 418.3860f)]
    [InlineData(40, 420.4460f)]
    public void Level_power_follows_the_bands(int level, float expected) =>
        Assert.Equal(expected, TwoBands().GetCurrentLevelPower(level), 0.01f);

    /// <summary>
    /// A level is a boss level when level + 1 is a multiple of its band's interval. Level 4 gives 5
    /// and matches interval 5; level 14 gives 15, which would match 5, but the second band asks for
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, true)]
    [InlineData(9, true)]
    [InlineData(14, false)]
    [InlineData(19, true)]
    [InlineData(29, true)]
    [InlineData(39, true)] // past the last band the last band's interval still holds
    [InlineData(40, false)]
    public void Boss_levels_follow_the_band_interval(int level, bool boss) => Assert.Equal(boss, TwoBands().IsBossLevel(level));

    [Fact]
    public void Past_the_last_band_a_boss_level_gets_no_boss_factor()
    {
        var chapter = TwoBands();
        Assert.True(chapter.IsBossLevel(39));
        // This comes to 1.02 * 1.03 * 400 = 420.24. With the boss factor of 2 in place of the wave
        // factor it would be 816, so the difference is plain.
        Assert.Equal((1f + 0.0005f * 40) * 1.03f * 400f, chapter.GetCurrentLevelPower(39), 0.001f);
    }

    /// <summary>
    /// The running lengths are 10 and 30. Level 10 is not below 10, so it falls to the second band;
    /// levels 30 and 500 exceed both sums and stay with the last band.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(29, 1)]
    [InlineData(30, 1)]
    [InlineData(500, 1)]
    public void The_band_is_the_first_whose_running_length_exceeds_the_level(int level, int band)
    {
        var chapter = TwoBands();
        Assert.Same(chapter.difficulties[band], chapter.GetCurrentDifficulty(level));
    }

    [Fact]
    public void Without_bands_the_power_is_zero_and_the_band_lookup_fails()
    {
        var chapter = new LocationsSettings();
        Assert.Equal(0f, chapter.GetCurrentLevelPower(3));
        // The two calls differ on an empty chapter: the power answers 0, but the lookup has no
        // band to return and throws. Callers need at least one band before they ask for it.
        Assert.ThrowsAny<Exception>(() => chapter.GetCurrentDifficulty(3));
    }

    [Fact]
    public void A_boss_interval_of_zero_never_makes_a_boss_and_raises_the_wave_power_every_level()
    {
        // Base and maximum are equal, so the climb is flat and only the wave factor shows: level 2
        // gives 10 * 2^3 = 80. The boss power of 100 would make a level wrongly taken for a boss
        // stand out.
        var chapter = new LocationsSettings
        {
            baseDifficulty = 10,
            difficulties = [new LevelDifficulty { maxDifficulty = 10, length = 5, bossInterval = 0, wavePower = 2f, bossPower = 100f }],
        };
        Assert.False(chapter.IsBossLevel(0));
        Assert.False(chapter.IsBossLevel(4));
        Assert.Equal(10f * 8f, chapter.GetCurrentLevelPower(2));
    }

    /// <summary>
    /// Position is level + 1 wrapped into 1 to 31: level 72 gives 73 - 62 = 11, the first position
    /// of Desert. After the largest key the next biome is the first one again.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Meadow", "Desert")]
    [InlineData(9, 10, "Meadow", "Desert")]
    [InlineData(10, 11, "Desert", "Snow")]
    [InlineData(19, 20, "Desert", "Snow")]
    [InlineData(20, 21, "Snow", "Meadow")]
    [InlineData(30, 31, "Snow", "Meadow")] // the cycle's last position belongs to the largest key
    [InlineData(31, 1, "Meadow", "Desert")]
    [InlineData(72, 11, "Desert", "Snow")]
    public void The_biome_cycle_repeats(int level, int position, string biome, string next)
    {
        var chapter = ThreeBiomes();
        Assert.Equal(position, chapter.GetBiomeIndex(level));
        Assert.Equal(biome, chapter.GetBiome(level).name);
        Assert.Equal(next, chapter.GetNextBiome(level).name);
    }

    [Fact]
    public void A_key_of_zero_is_only_the_first_entry_fallback_and_keys_from_9000_are_never_next()
    {
        var chapter = new LocationsSettings { lastBiomeLength = 5 };
        chapter.biomes.Add(0, new BiomeSetting { name = "Zero" });
        chapter.biomes.Add(9000, new BiomeSetting { name = "Hidden" });
        chapter.biomes.Add(3, new BiomeSetting { name = "Three" });

        Assert.Equal("Zero", chapter.GetBiome(0).name); // positions 1 and 2 have no key at or below them
        // Level 2 is position 3, exactly the key, so a biome holds from its own key on.
        Assert.Equal("Three", chapter.GetBiome(2).name);
        Assert.Equal("Three", chapter.GetNextBiome(0).name);
        // The wrap passes over key 0 as well, so the only ordinary biome is followed by itself.
        Assert.Equal("Three", chapter.GetNextBiome(2).name); // only 9000 lies above and it is never next: the first below
    }

    [Fact]
    public void The_current_biome_follows_the_current_level_component()
    {
        var context = new EngineContext();
        TestLog.Watch(context.Log);
        var world = context.World;
        var chapter = ThreeBiomes();
        // Without a current level in the world the lookup throws; it does not fall back to level
        // 0.
        Assert.Throws<InvalidOperationException>(() => chapter.GetCurrentBiome(world));
        world.CreateEntity().Set(new CurrentLevelComponent { currentLevel = 12 });
        world.Commit();
        Assert.Equal("Desert", chapter.GetCurrentBiome(world).name);
        Assert.Equal("Snow", chapter.GetNextBiome(world).name);
    }

    /// <summary>
    /// Levels 10 and 20 are multiples of both intervals and pay only the major reward, so major is
    /// decided first. The rows with an interval of 0 also show that it is never used as a divisor.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 10, "minor")]
    [InlineData(10, 5, 10, "major")]
    [InlineData(15, 5, 10, "minor")]
    [InlineData(20, 5, 10, "major")]
    [InlineData(7, 5, 10, null)]
    [InlineData(0, 0, 0, "major")] // an interval of 0 matches level 0 only
    [InlineData(3, 0, 0, null)]
    [InlineData(6, 3, 0, "minor")]
    public void Milestone_rewards_fall_on_minor_and_major_levels(int level, int minor, int major, string? expected)
    {
        var chapter = new LocationsSettings
        {
            minorMilestoneRewardInterval = minor,
            majorMilestoneRewardInterval = major,
            milestoneRewards = [Milestone("a")],
        };
        var due = chapter.TryGetMilestoneReward(out var reward, level);
        Assert.Equal(expected is not null, due);
        if (expected is not null) Assert.Equal($"{expected}-a", reward!.name);
    }

    /// <summary>
    /// Level 5 leaves the index at 0, level 10 moves it to 1, and level 20 moves it past the second
    /// and last entry back to 0.
    /// </summary>
    [Fact]
    public void The_milestone_index_advances_on_major_levels_and_wraps()
    {
        var chapter = new LocationsSettings { milestoneRewards = [Milestone("a"), Milestone("b")] };
        chapter.TryUpdateMilestoneIndex(5);
        Assert.Equal(0, chapter.milestoneIndex);
        chapter.TryUpdateMilestoneIndex(10);
        Assert.Equal("major-b", chapter.GetCurrentMilestoneReward().majorReward!.name);
        chapter.TryUpdateMilestoneIndex(20);
        Assert.Equal(0, chapter.milestoneIndex);

        chapter.milestoneIndex = 7; // past the end starts over
        Assert.Equal("minor-a", chapter.GetCurrentMilestoneReward().minorReward!.name);
        // The getter itself writes the corrected index back, so reading the current reward can
        // change the chapter's state.
        Assert.Equal(0, chapter.milestoneIndex);
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => new LocationsSettings().GetCurrentMilestoneReward());
    }

    /// <summary>
    /// The tag goes into both names, so a test can tell from the name which entry and which of its
    /// two rewards it was given.
    /// </summary>
    private static MilestoneData Milestone(string tag) => new()
    {
        minorReward = new UnityReward { name = $"minor-{tag}", amount = 1 },
        majorReward = new UnityReward { name = $"major-{tag}", amount = 2 },
    };
}

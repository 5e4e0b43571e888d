using Kelvor.Game.Battle.Locations;

namespace Kelvor.Game.Tests.Battle;

/// <summary>The level formulas at the far end of the level range: counted wide, never negative, never wrapped.</summary>
public sealed class ChapterOverflowTests
{
    private static LocationsSettings Chapter(params LevelDifficulty[] bands)
    {
        var chapter = new LocationsSettings { name = "Chapter_Test", baseDifficulty = 100, lastBiomeLength = 10, difficulties = bands };
        chapter.biomes.Add(1, new BiomeSetting { name = "Meadow" });
        chapter.biomes.Add(11, new BiomeSetting { name = "Desert" });
        chapter.biomes.Add(21, new BiomeSetting { name = "Snow" });
        return chapter;
    }

    private static readonly LevelDifficulty Short = new() { maxDifficulty = 200, length = 10, bossInterval = 5, wavePower = 1.05f, bossPower = 1.5f };

    // A band long enough to hold every level, with no boss interval: the exponent is the level itself.
    private static readonly LevelDifficulty Endless = new() { maxDifficulty = 400, length = int.MaxValue, bossInterval = 0, wavePower = 1.05f, bossPower = 2f };

    [Theory]
    [InlineData("past the last band", int.MaxValue)]
    [InlineData("past the last band", int.MaxValue - 1)]
    [InlineData("in an endless band", int.MaxValue)]
    [InlineData("in an endless band", 1_000_000)]
    public void The_power_target_of_a_very_high_level_is_held_within_the_float_range_and_never_negative(string where, int level)
    {
        var chapter = where == "past the last band" ? Chapter(Short) : Chapter(Short, Endless);

        var power = chapter.GetCurrentLevelPower(level);

        Assert.True(float.IsFinite(power) && power > 0f, $"power {power} at level {level}");
        Assert.True(power >= chapter.GetCurrentLevelPower(level / 2), "the power fell as the level rose");
    }

    [Fact]
    public void Band_lengths_and_the_biome_cycle_are_counted_without_wrapping()
    {
        var chapter = Chapter(Short, Endless);

        // The running sum of lengths passes the int range: the last levels still belong to the endless band.
        Assert.Same(chapter.difficulties[1], chapter.GetCurrentDifficulty(int.MaxValue));
        Assert.False(chapter.IsBossLevel(int.MaxValue));

        // Positions stay on the cycle of 31 (21 + 10): level + 1 = 2^31 is position 2^31 mod 31 = 2.
        Assert.Equal(2, chapter.GetBiomeIndex(int.MaxValue));
        Assert.Equal("Meadow", chapter.GetBiome(int.MaxValue).name);
    }
}

/*
 * Checks with exact numbers how a unit preset's stats grow with its level. Health and damage are
 * multiplied by the coefficient once per level, so 100 at level 2 with 1.5 gives 100 × 1.5 × 1.5 =
 * 225. Power takes no coefficient, so the health in it doubles per level, while the damage in it
 * stays at its base value.
 */
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Tests.Board;

public sealed class UnitPresetStatsTests
{
    [Theory]
    [InlineData(10, 3, 0f, 80f)] // no coefficient: doubles per level
    [InlineData(100, 2, 1.5f, 225f)]
    [InlineData(5, 1, 1.5f, 7.5f)] // a hero's coefficient, unrounded
    [InlineData(30, 2, 0f, 120f)]
    [InlineData(7, 0, 0f, 7f)] // level 0 is the base
    [InlineData(-12, 2, 0f, -48f)] // a healer's negative damage grows the same way
    public void Health_and_damage_grow_by_the_coefficient_per_level(int baseValue, int level, float coefficient, float expected)
    {
        var preset = new UnitPresetSetting { damage = baseValue, health = baseValue };

        Assert.Equal(expected, preset.GetDamage(level, coefficient));
        Assert.Equal(expected, preset.GetHealth(level, coefficient));
    }

    /// <summary>
    /// The distance coefficient is a step, not a blend: 1 below a range of 8, 4 from 8 to just
    /// under 16, and 8 from 16 up. The rows at 7.99 and 15.99 pin both edges.
    /// </summary>
    [Theory]
    [InlineData(1f, 10, 10f, 100, 1, 8000f)] // 10 × 4 × 200
    [InlineData(1f, 1, 7.99f, 1, 0, 1f)]
    [InlineData(1f, 1, 8f, 1, 0, 4f)]
    [InlineData(1f, 1, 15.99f, 1, 0, 4f)]
    [InlineData(1f, 1, 16f, 1, 0, 8f)]
    [InlineData(1f, 1, 250f, 1, 0, 8f)]
    [InlineData(1f, 1, 0f, 1, 0, 1f)]
    [InlineData(1f, 1, -3f, 1, 0, 1f)] // below every key: the first coefficient
    [InlineData(0.5f, 10, 1f, 100, 2, 2000f)] // 0.5 × 10 × 1 × (4 × 100)
    [InlineData(1f, -12, 9f, 100, 0, -4800f)] // healers have negative power
    public void Power_multiplies_speed_damage_the_distance_coefficient_and_the_grown_health(
        float attackSpeed, int damage, float attackRange, int health, int level, float expected)
    {
        var preset = new UnitPresetSetting { attackSpeed = attackSpeed, damage = damage, attackRange = attackRange, health = health };

        Assert.Equal(expected, preset.GetPower(level));
    }
}

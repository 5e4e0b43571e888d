/*
 * Tests how ChoiceTargetForHealAiState picks the ally a healer should heal. Each test places units
 * through AiStateUnits, commits the world, calls UpdateState once for the healer, and reads the
 * target and the HasAllyTarget fact back from it. The first places one valid choice among near
 * misses; the second removes the reasons to heal one case at a time.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Buffs;
using Kelvor.Game.Shared.Units;
using static Kelvor.Game.Tests.Combat.AiStateUnits;

namespace Kelvor.Game.Tests.Combat;

public sealed class HealTargetStateTests
{
    private readonly ChoiceTargetForHealAiState state = State<ChoiceTargetForHealAiState>("E+", "L+");

    [Fact]
    public void The_nearest_injured_living_ally_is_the_heal_target()
    {
        var units = new AiStateUnits();
        // The healer is hurt itself and at distance 0, so it would win if it weren't left out.
        var healer = units.Unit(At(0f, 0f), health: 1f);
        // A living enemy is needed, since without one the state picks no heal target.
        units.Unit(At(9f, 0f), teamA: false, health: 1f);
        // Nearer than the right answer but at full health; the next one is nearer too but dead.
        units.Unit(At(1f, 0f), health: 10f);
        units.Unit(At(2f, 0f), health: 3f).Set<DeadMarker>();
        // Made before the nearer ally and just as hurt, so neither creation order nor lower health
        // can explain the choice: 3 beats 4.
        units.Unit(At(0f, 4f), health: 9f);
        var nearestInjured = units.Unit(At(3f, 0f), health: 9f);
        units.World.Commit();

        state.UpdateState(healer, units.World);

        Assert.Equal(nearestInjured, Target(healer));
        Assert.True(Fact(healer, ConditionType.HasAllyTarget));
    }

    public enum Case
    {
        OnlyItselfInjured,
        AllyAtFullHealth,
        AllyAboveInitialHealth,
        Taunted,
        NoEnemyAlive,
    }

    [Theory]
    [InlineData(Case.OnlyItselfInjured)]
    [InlineData(Case.AllyAtFullHealth)]
    [InlineData(Case.AllyAboveInitialHealth)]
    [InlineData(Case.Taunted)]
    [InlineData(Case.NoEnemyAlive)]
    public void There_is_no_heal_target_and_the_effects_still_land(Case @case)
    {
        var units = new AiStateUnits();
        var healer = units.Unit(At(0f, 0f), health: 2f);
        var enemy = units.Unit(At(9f, 0f), teamA: false);
        // In the taunted and no-enemy cases the ally is hurt, at 4, so only the taunt or the
        // missing enemy can rule it out. The 12 checks that health above the initial value doesn't
        // count as an injury.
        var ally = units.Unit(At(2f, 0f), health: @case switch
        {
            Case.OnlyItselfInjured or Case.AllyAtFullHealth => 10f,
            Case.AllyAboveInitialHealth => 12f,
            _ => 4f,
        });
        if (@case == Case.Taunted) healer.Set(new AgroBuffComponent { target = enemy });
        if (@case == Case.NoEnemyAlive) enemy.Set<DeadMarker>();
        units.World.Commit();
        // The healer starts out aimed at the ally, so an empty target afterwards proves that the
        // state cleared the old one.
        Aim(healer, ally);

        state.UpdateState(healer, units.World);

        Assert.Equal(default, Target(healer));
        // The fact is set even though no target was found, so it can't be read as proof that there
        // is one.
        Assert.True(Fact(healer, ConditionType.HasAllyTarget));
    }
}

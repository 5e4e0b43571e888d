/*
 * Runs the weapon-area target choice against small hand-placed scenes and checks what it leaves
 * behind: the unit's target, its HasTarget fact and the AreaIndex and Melee animator values.
 * AreaUnit builds the unit under test with one scene point per weapon area, while enemies come
 * from AiStateUnits. A test places its units, calls UpdateState once or twice and reads the
 * results back. Animate has to come before UpdateState where animator values are checked.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Ranged;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;
using static Kelvor.Game.Tests.Combat.AiStateUnits;

namespace Kelvor.Game.Tests.Combat;

public sealed class ClosestToWeaponStateTests
{
    private readonly ChoiceTargetClosestToWeaponState state = State<ChoiceTargetClosestToWeaponState>("E+", "T+");

    /// <summary>A unit at the origin with weapon areas at the given points.</summary>
    private static Entity AreaUnit(AiStateUnits units, params Vector3[] areas)
    {
        var unit = units.Unit(At(0f, 0f));
        // The array keeps the order of the arguments, so an expected AreaIndex is the position of
        // that point in the call.
        var data = new AreaData[areas.Length];
        for (var i = 0; i < areas.Length; i++)
        {
            var point = new SceneObject($"Area{i}", Body(unit));
            point.Transform.Position = areas[i];
            data[i] = new AreaData { position = point.Transform };
        }

        unit.Set(new AreaDamageComponent { damage = 3, areas = data });
        return unit;
    }

    [Fact]
    public void The_enemy_nearest_to_a_weapon_area_is_chosen_and_a_later_area_wins_a_tie()
    {
        var units = new AiStateUnits();
        var unit = AreaUnit(units, At(-2f, 3f), At(2f, 3f));
        var animator = Animate(unit);
        units.Unit(At(0f, -2f), teamA: false); // nearest to the unit, far from both areas
        var between = units.Unit(At(0f, 3f), teamA: false); // 2 from each area

        state.UpdateState(unit, units.World);

        Assert.Equal(between, Target(unit));
        // The chosen enemy is 2 from both areas, and index 1 shows that an equal distance replaces
        // the earlier area; a strict comparison would leave 0.
        Assert.Equal(1, animator.GetInteger("AreaIndex"));
        Assert.True(Fact(unit, ConditionType.HasTarget));
    }

    [Fact]
    public void With_every_enemy_dead_the_target_is_cleared_the_area_index_is_0_and_the_effects_land()
    {
        var units = new AiStateUnits();
        var unit = AreaUnit(units, At(-2f, 3f), At(2f, 3f));
        var animator = Animate(unit);
        var enemy = units.Unit(At(2f, 4f), teamA: false);
        // The enemy is 1 from area 1 and about 4.1 from area 0, so this first update moves the
        // index to 1. Without it, the 0 expected below could be just the starting value.
        state.UpdateState(unit, units.World);
        Assert.Equal(1, animator.GetInteger("AreaIndex"));
        enemy.Set<DeadMarker>();
        units.World.Commit();

        state.UpdateState(unit, units.World);

        Assert.Equal(default, Target(unit));
        Assert.Equal(0, animator.GetInteger("AreaIndex"));
        Assert.True(Fact(unit, ConditionType.HasTarget));
    }

    [Theory]
    [InlineData(true, true, true, false)] // shot loaded: it shoots
    [InlineData(true, false, false, true)] // reloading: it fights in melee
    [InlineData(false, false, true, true)] // no straight-shot weapon: "Melee" is left alone
    public void A_unit_with_a_straight_shot_fights_in_melee_exactly_while_its_shot_reloads(
        bool straightShot, bool loaded, bool meleeBefore, bool meleeAfter)
    {
        var units = new AiStateUnits();
        var unit = AreaUnit(units, At(0f, 2f));
        var animator = Animate(unit);
        units.Unit(At(0f, 5f), teamA: false);
        // In both straight-shot rows the starting value is the opposite of the expected one, so
        // the state has to write the parameter to pass.
        animator.SetBool("Melee", meleeBefore);
        if (straightShot) unit.Set(new RangedWeaponComponent());
        if (loaded) unit.Set<RangedAttackAvailableMarker>();

        state.UpdateState(unit, units.World);

        Assert.Equal(meleeAfter, animator.GetBool("Melee"));
    }

    [Fact]
    public void A_unit_without_weapon_areas_keeps_its_target_and_its_facts()
    {
        var units = new AiStateUnits();
        var unit = units.Unit(At(0f, 0f));
        var far = units.Unit(At(0f, 9f), teamA: false);
        // This enemy is 1 away against 9 for the aimed one, so any fresh search by distance would
        // switch the target.
        units.Unit(At(0f, 1f), teamA: false);
        Aim(unit, far);

        state.UpdateState(unit, units.World);

        Assert.Equal(far, Target(unit));
        Assert.False(Fact(unit, ConditionType.HasTarget));
    }
}

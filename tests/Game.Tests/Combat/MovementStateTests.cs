/*
 * Checks the two AI states that walk a unit to its target, MovementAIState for the weapon and
 * MovementToAbilityPointAIState for the ability. Each test places a walking unit and a target,
 * aims the unit, calls UpdateState directly and then reads the agent's path and velocity, the
 * unit's facts or its cancel marker. Tests of what both states share take them from Walks; the
 * ability distance and the cancelling of attacks are tested separately.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;
using static Kelvor.Game.Tests.Combat.AiStateUnits;

namespace Kelvor.Game.Tests.Combat;

public sealed class MovementStateTests
{
    /// <summary>
    /// Pairs each state with the fact it must set on arrival, so one test body can serve both
    /// walks.
    /// </summary>
    public static TheoryData<AiState, ConditionType> Walks => new()
    {
        { State<MovementAIState>("T+", "P+"), ConditionType.AtAttackPoint },
        { State<MovementToAbilityPointAIState>("T+", "B+"), ConditionType.AtAbilityPoint },
    };

    /// <summary>A unit at the origin walking toward a far point, moving.</summary>
    private static Entity Walker(AiStateUnits units)
    {
        var unit = units.Unit(At(0f, 0f));
        // The unit starts with a path and a speed, so a state that forgets to stop it leaves a
        // visible trace.
        Agent(unit).destination = At(0f, 30f);
        Agent(unit).velocity = new Vector3(0f, 0f, 3f);
        return unit;
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void Without_a_target_the_unit_stops_where_it_stands_and_establishes_nothing(AiState walk, ConditionType fact)
    {
        var units = new AiStateUnits();
        var unit = Walker(units);
        var gone = units.Unit(At(0f, 2f), teamA: false);
        // The target is disposed before the unit is aimed at it, so the unit has an aim, but one
        // that refers to a dead entity.
        gone.Dispose();
        Aim(unit, gone);

        walk.UpdateState(unit, units.World);

        Assert.False(Agent(unit).hasPath);
        Assert.Equal(Vector3.Zero, Agent(unit).velocity);
        Assert.False(Fact(unit, fact));
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_target_in_reach_stops_the_unit_and_establishes_the_effects(AiState walk, ConditionType fact)
    {
        var units = new AiStateUnits();
        var unit = Walker(units);
        // A distance of 2 is within the weapon reach of 2.2. The ability walk arrives as well,
        // because a unit without a DistanceAbilityComponent uses the weapon reach.
        Aim(unit, units.Unit(At(0f, 2f), teamA: false));

        walk.UpdateState(unit, units.World);

        Assert.False(Agent(unit).hasPath);
        Assert.Equal(Vector3.Zero, Agent(unit).velocity);
        Assert.True(Fact(unit, fact));
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_target_out_of_reach_is_walked_to_where_it_stands_now(AiState walk, ConditionType fact)
    {
        var units = new AiStateUnits();
        var unit = Walker(units);
        var target = units.Unit(At(3f, 6f), teamA: false);
        Aim(unit, target);

        walk.UpdateState(unit, units.World);
        // The target moves between the updates, from about 6.7 away to 8.6, out of reach both
        // times. The second update must replace the destination set by the first.
        Body(target).Position = At(5f, 7f);
        walk.UpdateState(unit, units.World);

        Assert.True(Agent(unit).hasPath);
        Assert.Equal(At(5f, 7f), Agent(unit).destination);
        Assert.False(Fact(unit, fact));
    }

    // Weapon reach across x: 1 + 0.5 + 0.5 + 0.2 = 2.2; the ability reaches 4 + 1.2 = 5.2.
    [Theory]
    [InlineData(true, 5f, true)]
    [InlineData(true, 5.3f, false)]
    [InlineData(false, 5f, false)]
    [InlineData(false, 2.1f, true)]
    public void The_ability_point_is_at_the_ability_distance_and_without_one_at_the_weapon_reach(
        bool abilityDistance, float distance, bool arrived)
    {
        var units = new AiStateUnits();
        var unit = Walker(units);
        // With the component, 5 is within 5.2 and 5.3 is not; without it the same 5 is too far, as
        // only 2.2 counts.
        if (abilityDistance) unit.Set(new DistanceAbilityComponent { distance = 4f });
        var target = units.Unit(At(0f, distance), teamA: false);
        Aim(unit, target);

        State<MovementToAbilityPointAIState>("T+", "B+").UpdateState(unit, units.World);

        Assert.Equal(arrived, Fact(unit, ConditionType.AtAbilityPoint));
        Assert.Equal(!arrived, Agent(unit).hasPath);
    }

    [Theory]
    [InlineData("starting", 8f, true)]
    [InlineData("playing", 8f, true)]
    [InlineData("none", 8f, false)]
    [InlineData("starting", 5f, false)]
    public void Walking_on_to_the_ability_point_cancels_an_attack_that_is_starting_or_playing(
        string attack, float distance, bool canceled)
    {
        var units = new AiStateUnits();
        var unit = Walker(units);
        // The ability reaches 5.2, so at 8 the unit has to walk on and drops its attack, while at
        // 5 it has arrived and the attack may go on. With no attack under way there is nothing to
        // cancel, even at 8.
        unit.Set(new DistanceAbilityComponent { distance = 4f });
        if (attack == "starting") unit.Set<StartAttackMarker>();
        if (attack == "playing") unit.Set<AttackAnimationMarker>();
        Aim(unit, units.Unit(At(0f, distance), teamA: false));

        State<MovementToAbilityPointAIState>("T+", "B+").UpdateState(unit, units.World);

        Assert.Equal(canceled, unit.Has<CancelAttackMarker>());
    }

    [Fact]
    public void The_weapon_walk_never_cancels_an_attack()
    {
        var units = new AiStateUnits();
        var unit = Walker(units);
        // The same situation in which the ability walk does cancel: an attack playing and a target
        // 8 away, out of reach.
        unit.Set<AttackAnimationMarker>();
        Aim(unit, units.Unit(At(0f, 8f), teamA: false));

        State<MovementAIState>("T+", "P+").UpdateState(unit, units.World);

        Assert.False(unit.Has<CancelAttackMarker>());
    }
}

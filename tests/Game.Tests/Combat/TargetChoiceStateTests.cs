/*
 * Checks how ChoiceTargetAiState picks a unit's target: a taunter goes first, then a current
 * target that is still valid, then the nearest living enemy. Each test places units in a small
 * world, may aim the unit at a current target, calls UpdateState directly and reads the target
 * back from the unit.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Buffs;
using Kelvor.Game.Shared.Units;
using static Kelvor.Game.Tests.Combat.AiStateUnits;

namespace Kelvor.Game.Tests.Combat;

public sealed class TargetChoiceStateTests
{
    /// <summary>
    /// One state instance serves a whole test, even across two worlds in the last one, so anything
    /// it remembered between calls would show.
    /// </summary>
    private readonly ChoiceTargetAiState nearest = State<ChoiceTargetAiState>("E+", "T+");

    [Fact]
    public void Of_two_enemies_at_the_same_distance_the_first_met_is_chosen_and_kept()
    {
        var units = new AiStateUnits();
        var unit = units.Unit(At(0f, 0f));
        var first = units.Unit(At(4f, 0f), teamA: false);
        // Mirrors the first enemy, so both are 4 away and only the order of meeting them decides.
        units.Unit(At(-4f, 0f), teamA: false);

        nearest.UpdateState(unit, units.World);
        Assert.Equal(first, Target(unit));
        Assert.True(Fact(unit, ConditionType.HasTarget));

        nearest.UpdateState(unit, units.World);
        Assert.Equal(first, Target(unit));
    }

    public enum Current
    {
        EnemyInReach,
        EnemyOutOfReach,
        AllyInReach,
        DeadEnemyInReach,
        Gone,
    }

    // The unit stands at the origin with reach 2.2 across x; the nearest living enemy is 3 away across x.
    [Theory]
    [InlineData(Current.EnemyInReach, true)]
    [InlineData(Current.EnemyOutOfReach, false)]
    [InlineData(Current.AllyInReach, false)]
    [InlineData(Current.DeadEnemyInReach, false)]
    [InlineData(Current.Gone, false)]
    public void A_current_target_is_kept_only_while_it_is_a_living_enemy_in_reach_otherwise_the_nearest_enemy_is_chosen(
        Current current, bool kept)
    {
        var units = new AiStateUnits();
        var unit = units.Unit(At(0f, 0f));
        var closest = units.Unit(At(0f, 3f), teamA: false);
        // Dead and gone targets stand at the same spot as the one that is kept, so only their
        // condition rules them out. The ally at 2 is nearer than the closest enemy at 3, so only
        // its team does.
        var old = current switch
        {
            Current.EnemyOutOfReach => units.Unit(At(0f, -4f), teamA: false),
            Current.AllyInReach => units.Unit(At(2f, 0f), health: 5f),
            _ => units.Unit(At(3.1f, 0f), teamA: false), // in reach only along x
        };
        if (current == Current.DeadEnemyInReach) old.Set<DeadMarker>();
        if (current == Current.Gone) old.Dispose();
        units.World.Commit();
        // Done even when the old target is disposed, so the state meets a reference to an entity
        // that no longer exists.
        Aim(unit, old);

        nearest.UpdateState(unit, units.World);

        // A target in reach at 3.1 is kept although another enemy is only 3 away: being valid
        // counts before being nearest.
        Assert.Equal(kept ? old : closest, Target(unit));
        Assert.True(Fact(unit, ConditionType.HasTarget));
    }

    [Fact]
    public void A_taunted_unit_goes_for_the_taunter_whatever_the_distances()
    {
        var units = new AiStateUnits();
        var unit = units.Unit(At(0f, 0f));
        var inReach = units.Unit(At(1f, 0f), teamA: false);
        var taunter = units.Unit(At(20f, 0f), teamA: false);
        unit.Set(new AgroBuffComponent { target = taunter });
        // The enemy at 1 is both the current target and the nearest, so only the taunt can lead to
        // the one at 20.
        Aim(unit, inReach);

        nearest.UpdateState(unit, units.World);

        Assert.Equal(taunter, Target(unit));
        Assert.True(Fact(unit, ConditionType.HasTarget));
    }

    [Fact]
    public void With_every_enemy_dead_the_target_is_cleared_and_the_effects_still_land()
    {
        var units = new AiStateUnits();
        var unit = units.Unit(At(0f, 0f));
        var enemy = units.Unit(At(5f, 0f), teamA: false);
        Aim(unit, enemy);
        enemy.Set<DeadMarker>();
        units.World.Commit();

        nearest.UpdateState(unit, units.World);

        // The stale target is replaced by the default entity, yet HasTarget is still set: the fact
        // says that the state ran, not that a target exists.
        Assert.Equal(default, Target(unit));
        Assert.True(Fact(unit, ConditionType.HasTarget));
    }

    [Fact]
    public void An_enemy_unit_chooses_among_the_player_s_units_and_a_fresh_world_is_scanned_afresh()
    {
        var first = new AiStateUnits();
        var enemy = first.Unit(At(0f, 0f), teamA: false);
        // A unit of its own side at 1, nearer than the player's at 6, which must be passed over.
        first.Unit(At(1f, 0f), teamA: false);
        var player = first.Unit(At(6f, 0f));
        nearest.UpdateState(enemy, first.World);
        Assert.Equal(player, Target(enemy));

        var second = new AiStateUnits();
        var unit = second.Unit(At(0f, 0f));
        var other = second.Unit(At(0f, 8f), teamA: false);
        // The same state now runs on another world. A scan kept from the first one would offer
        // units that do not belong here.
        nearest.UpdateState(unit, second.World);
        Assert.Equal(other, Target(unit));
    }
}

/*
 * Runs TankSystem and RemoveRangedWeaponSystem frame by frame on a test bed and checks the phase a
 * tank passes through once it has no revive left. During that phase the tank stands still, immune
 * and without AI; afterwards it gets its movement back and keeps an attack range of 1. Tank builds
 * the bed and a tank in mid-attack, the tests change markers and commit them before the next
 * frame, and AssertStandingStill and AssertBack describe the two sides of the phase.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Death;
using Kelvor.Game.Combat.Ranged;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Support;
using static Kelvor.Game.Tests.Combat.AiStateUnits;

namespace Kelvor.Game.Tests.Combat;

public sealed class TankSystemTests
{
    /// <summary>
    /// The range of 6 differs from the melee reach of 1, so the change shows. The two attack
    /// markers are set up front because the phase must clear them.
    /// </summary>
    private static (SystemTestBed bed, Entity tank) Tank(bool revive, bool straightShot = false)
    {
        var bed = new SystemTestBed(new TankSystem(), new RemoveRangedWeaponSystem());
        var units = new AiStateUnits(bed.World);
        var tank = units.Unit(At(0f, 0f), range: 6f);
        tank.Set<TankMarker>();
        if (revive) tank.Set<ReviveMarker>();
        if (straightShot)
        {
            tank.Set(new RangedWeaponComponent());
            tank.Set<RangedAttackAvailableMarker>();
        }

        tank.Set<AttackAnimationMarker>();
        tank.Set<StartAttackMarker>();
        bed.World.Commit();
        return (bed, tank);
    }

    private static void AssertStandingStill(Entity tank)
    {
        Assert.False(tank.Has<MovementComponent>());
        Assert.True(tank.Has<TankRevivedMarker>());
        Assert.True(tank.Has<DamageImmunityMarker>());
        Assert.True(tank.Has<DisableAiMarker>());
        Assert.False(tank.Has<StartAttackMarker>());
        Assert.False(tank.Has<AttackAnimationMarker>());
        Assert.Equal(1f, tank.Get<WeaponComponent>().attackRange);
    }

    private static void AssertBack(Entity tank, Kelvor.Engine.Navigation.NavMeshAgent agent)
    {
        // Same instance, not an equal one: the phase has to hand back the agent it took away.
        Assert.Same(agent, tank.Get<MovementComponent>().navMeshAgent);
        Assert.False(tank.Has<DamageImmunityMarker>());
        Assert.False(tank.Has<DisableAiMarker>());
        Assert.True(tank.Has<TankRevivedMarker>());
        Assert.Equal(1f, tank.Get<WeaponComponent>().attackRange);
    }

    [Fact]
    public void A_revived_tank_stands_still_and_immune_while_invulnerable_then_fights_on_in_melee_with_reach_1()
    {
        var (bed, tank) = Tank(revive: true);
        // Fetched now, because MovementComponent is gone during the phase and AssertBack needs the
        // agent to compare with.
        var agent = Agent(tank);

        // While it still has its revive it fights as any unit.
        bed.Frame();
        Assert.True(tank.Has<MovementComponent>());
        Assert.Equal(6f, tank.Get<WeaponComponent>().attackRange);

        // Revived: no revive left, invulnerable for a while.
        tank.Remove<ReviveMarker>();
        tank.Set<InvulnerabilityMarker>();
        bed.World.Commit();
        // Several frames show that the phase lasts as long as InvulnerabilityMarker does, not for
        // a fixed single frame.
        for (var frame = 0; frame < 5; frame++)
        {
            bed.Frame();
            AssertStandingStill(tank);
        }

        tank.Remove<InvulnerabilityMarker>();
        bed.World.Commit();
        bed.Frame();
        AssertBack(tank, agent);

        // Once per life: the phase does not come again.
        tank.Set<InvulnerabilityMarker>();
        bed.World.Commit();
        bed.Frame();
        AssertBack(tank, agent);
    }

    [Fact]
    public void A_tank_without_the_revive_trait_passes_through_the_stand_still_at_once_and_loses_its_straight_shot()
    {
        var (bed, tank) = Tank(revive: false, straightShot: true);
        var agent = Agent(tank);

        // With no InvulnerabilityMarker to wait for, the phase begins in this frame and ends in
        // the next.
        bed.Frame();
        AssertStandingStill(tank);
        Assert.False(tank.Has<RangedWeaponComponent>());
        Assert.False(tank.Has<RangedAttackAvailableMarker>());

        bed.Frame();
        AssertBack(tank, agent);
    }

    [Fact]
    public void A_fallen_tank_does_not_get_its_navigation_back()
    {
        var (bed, tank) = Tank(revive: false);
        // Two frames bring the tank through the phase, so its movement is already restored when it
        // dies.
        bed.Frame();
        bed.Frame();

        // Cleared at its death, as the fallen are.
        tank.Set<DeadMarker>();
        tank.Remove<MovementComponent>();
        bed.World.Commit();
        bed.Frame();

        Assert.False(tank.Has<MovementComponent>());
    }
}

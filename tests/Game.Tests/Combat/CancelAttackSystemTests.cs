/*
 * Checks when CancelAttackSystem marks a running attack for cancelling. Each case of the theory
 * builds an attacker, its target and a second enemy, applies the one change picked by Case,
 * commits the world, runs one frame and looks for CancelAttackMarker on the attacker. A separate
 * fact calls the two reach checks directly, with no frame run.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Support;
using static Kelvor.Game.Tests.Combat.AiStateUnits;

namespace Kelvor.Game.Tests.Combat;

public sealed class CancelAttackSystemTests
{
    public enum Case
    {
        StillInReach,
        HalfBeyondStartReach,
        BeyondCancelReach,
        TargetDied,
        TargetRemoved,
        TargetChoiceMovedOn,
        NoTargetChosen,
        TargetStandsStill,
        LockedAfterTargetDied,
        NotAttacking,
    }

    /// <summary>
    /// A unit at the origin attacking an enemy straight across the board (no long-axis bonus): range 1 and two agents of
    /// 0.5 reach 2, + 0.2 to start an attack, + 1 to keep one going.
    /// </summary>
    [Theory]
    [InlineData(Case.StillInReach, 2.1f, false)]
    [InlineData(Case.HalfBeyondStartReach, 2.7f, false)]
    [InlineData(Case.BeyondCancelReach, 3.1f, true)]
    [InlineData(Case.TargetDied, 2f, true)]
    [InlineData(Case.TargetRemoved, 2f, true)]
    [InlineData(Case.TargetChoiceMovedOn, 2f, true)]
    [InlineData(Case.NoTargetChosen, 2f, true)]
    [InlineData(Case.TargetStandsStill, 2f, true)]
    [InlineData(Case.LockedAfterTargetDied, 2f, false)]
    [InlineData(Case.NotAttacking, 9f, false)]
    public void A_running_attack_is_cancelled_only_when_it_has_nothing_left_to_hit(Case @case, float distance, bool cancelled)
    {
        var bed = new SystemTestBed(new CancelAttackSystem());
        var units = new AiStateUnits(bed.World);
        var unit = units.Unit(At(0f, 0f));
        var target = units.Unit(At(0f, distance), teamA: false);
        var other = units.Unit(At(0f, 1f), teamA: false);
        Aim(unit, target);
        unit.Set(new AttackDataComponent { target = target });
        // Two different markers stand for an attack under way: the in-reach case uses
        // AttackAnimationMarker, the other attacking cases StartAttackMarker. NotAttacking sits at
        // 9, far beyond the cancel reach of 3, so only the missing attack keeps it from being
        // cancelled.
        if (@case == Case.NotAttacking) unit.Remove<StartAttackMarker>();
        else if (@case == Case.StillInReach) unit.Set<AttackAnimationMarker>();
        else unit.Set<StartAttackMarker>();

        switch (@case)
        {
            case Case.TargetDied:
                target.Set<DeadMarker>();
                break;
            case Case.TargetRemoved:
                target.Dispose();
                break;
            // The old target is alive at 2 and the other enemy stands at 1, both in reach, so the
            // cancel comes from the choice no longer matching AttackDataComponent.target, not from
            // distance or death.
            case Case.TargetChoiceMovedOn:
                Aim(unit, other);
                break;
            case Case.NoTargetChosen:
                Aim(unit, default);
                break;
            case Case.TargetStandsStill:
                target.Remove<MovementComponent>();
                break;
            case Case.LockedAfterTargetDied:
                target.Set<DeadMarker>();
                unit.Set<LockAttackCancelingMarker>();
                break;
        }

        units.World.Commit();
        bed.Frame();

        Assert.Equal(cancelled, unit.Has<CancelAttackMarker>());
    }

    [Fact]
    public void The_cancel_reach_is_the_start_reach_with_a_margin_of_1()
    {
        var units = new AiStateUnits();
        var unit = units.Unit(At(0f, 0f));
        // 2.7 lies between the start reach of 2.2 and the cancel reach of 3, so the two checks
        // have to disagree.
        var target = units.Unit(At(0f, 2.7f), teamA: false);

        Assert.False(AttackReach.CanAttack(unit, target, AttackReach.StartMargin));
        Assert.True(CancelAttackSystem.CanAttack(unit, target));
    }
}

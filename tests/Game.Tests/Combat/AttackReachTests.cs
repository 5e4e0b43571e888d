/*
 * Checks the distance rule that decides whether a unit can strike its target on the xz plane. The
 * table places the target at several angles just inside and just outside the limit, for the start
 * margin and for a wider one. The other test covers targets that must be refused however near they
 * are, and the variant that takes its range as an argument.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Attacks;
using static Kelvor.Game.Tests.Combat.AiStateUnits;

namespace Kelvor.Game.Tests.Combat;

public sealed class AttackReachTests
{
    // Range 1 and radii 0.3 + 0.7: the plain reach is 2, plus the margin, plus up to 1 along x.
    [Theory]
    [InlineData(0f, 3.15f, 0.2f, true)]
    [InlineData(0f, 3.25f, 0.2f, false)]
    [InlineData(180f, 3.15f, 0.2f, true)]
    [InlineData(90f, 2.15f, 0.2f, true)]
    [InlineData(90f, 2.25f, 0.2f, false)]
    [InlineData(-90f, 2.25f, 0.2f, false)]
    [InlineData(45f, 2.45f, 0.2f, true)] // 2.2 + (1 - sin 45°) = 2.49
    [InlineData(45f, 2.55f, 0.2f, false)]
    [InlineData(0f, 3.95f, 1f, true)] // the margin of the attack cancel
    [InlineData(90f, 3.05f, 1f, false)]
    [InlineData(0f, 0f, 0.2f, true)]
    public void A_target_along_the_long_axis_is_reached_up_to_one_unit_earlier_than_one_straight_across(
        float degreesFromX, float distance, float margin, bool inReach)
    {
        var units = new AiStateUnits();
        var unit = units.Unit(At(10f, 10f), range: 1f, radius: 0.3f);
        var radians = degreesFromX * MathF.PI / 180f;
        // The angle turns from x towards z, so 90° is straight across. There the limit is 1 + 0.3
        // + 0.7 + 0.2 = 2.2, which puts 2.15 inside and 2.25 outside.
        var target = units.Unit(At(10f, 10f) + distance * new Vector3(MathF.Cos(radians), 0f, MathF.Sin(radians)), teamA: false, radius: 0.7f);

        Assert.Equal(inReach, AttackReach.CanAttack(unit, target, margin));
    }

    [Fact]
    public void A_target_gone_or_standing_still_for_good_is_never_in_reach_and_the_ability_range_replaces_the_weapon_s()
    {
        var units = new AiStateUnits();
        var unit = units.Unit(At(0f, 0f), range: 1f);
        // A negative radius leaves the unit without a navigation agent. At distance 1 it would
        // otherwise be well within reach, so distance can't be the cause of the refusal.
        var still = units.Unit(At(0f, 1f), teamA: false, radius: -1f);
        var gone = units.Unit(At(0f, 1f), teamA: false);
        var far = units.Unit(At(0f, 5f), teamA: false);
        // The handle is kept after the entity is gone, as a targeting slot may do.
        gone.Dispose();

        Assert.False(AttackReach.CanAttack(unit, still, AttackReach.StartMargin));
        Assert.False(AttackReach.CanAttack(unit, gone, AttackReach.StartMargin));
        Assert.False(AttackReach.CanAttack(unit, default, AttackReach.StartMargin));
        Assert.False(AttackReach.CanAttack(unit, far, AttackReach.StartMargin));
        // Along z the weapon reaches 1 + 0.5 + 0.5 + 0.2 = 2.2, short of 5; with a range of 4 the
        // limit becomes 5.2.
        Assert.True(AttackReach.CanReach(unit, far, 4f, AttackReach.StartMargin));
    }
}

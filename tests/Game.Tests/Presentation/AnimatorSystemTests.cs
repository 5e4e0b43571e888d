/*
 * Tests the system that turns markers on a unit into animator parameters and triggers: speed
 * multipliers, attack, ability, cancel, death, revival and switching off. Each test puts
 * components on the unit, runs one or more frames and then looks at the entity, the animator's
 * parameters and the name of the current state. A full world frame runs the systems and then the
 * animators, which use up triggers. Where a trigger must be seen while still pending, only the
 * systems are run and the animators are updated by hand afterwards.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.Presentation;

public sealed class AnimatorSystemTests
{
    /// <summary>
    /// A change from 1 to 1.05 is ignored and the animator stays at 1, while changes of 0.15 and
    /// 0.2 are taken over, so the tolerance lies between 0.05 and 0.15. When a new value is taken
    /// it is the exact speed, not a rounded one.
    /// </summary>
    [Theory]
    [InlineData(1.05f, 1f)]
    [InlineData(1.2f, 1.2f)]
    [InlineData(0.85f, 0.85f)]
    [InlineData(3f, 3f)]
    public void Speed_multipliers_follow_the_battle_speed_only_past_the_tolerance(float newSpeed, float expected)
    {
        using var world = new AnimatedUnitWorld(battleSpeed: 1f);
        // Writes the starting speed of 1 first, so that the second frame has an earlier value to
        // compare with.
        world.Frame();
        world.BattleSpeed = newSpeed;
        world.Frame();

        Assert.Equal(expected, world.Animator.GetFloat("SpeedMultiplier"), 4);
        Assert.Equal(expected, world.Animator.GetFloat("ReviveMultiplier"), 4);
        Assert.Equal(expected, world.Animator.GetFloat("AttackMultiplier"), 4);
        Assert.Equal(2, world.Unit.Get<AnimatorComponent>().hasReviveMultiplier);
    }

    /// <summary>
    /// All rows give 3: 2 × 1.5 × 1, then 1.5 × 2 with no buff, then 1.5 × 1 × 2. A missing buff
    /// has to count as a factor of 1; taken as 0 it would freeze the swing.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.5f, 1f, 3f)]
    [InlineData(0f, 1.5f, 2f, 3f)] // no berserk buff
    [InlineData(1.5f, 1f, 2f, 3f)]
    public void Attack_multiplier_is_berserk_times_kind_times_battle_speed(float berserk, float attack, float battleSpeed, float expected)
    {
        using var world = new AnimatedUnitWorld(battleSpeed);
        // Writes straight into the component stored on the entity, so no Set is needed afterwards.
        world.Unit.Get<SpeedMultipliersComponent>().attackMultiplier = attack;
        if (berserk > 0f) world.Unit.Set(new BerserkBuffComponent { multiplier = berserk });
        world.Frame();

        Assert.Equal(expected, world.Animator.GetFloat("AttackMultiplier"), 4);
    }

    [Fact]
    public void An_attack_marker_becomes_the_attack_trigger_and_plays_the_swing()
    {
        using var world = new AnimatedUnitWorld();
        world.Frame();
        world.Unit.Set<StartAttackMarker>();
        world.Frame();

        Assert.False(world.Unit.Has<StartAttackMarker>());
        Assert.Equal("Attack", world.State);
        // The transition into Attack has used the trigger up; if it stayed set, a second swing
        // would follow by itself.
        Assert.False(world.Animator.IsTriggerSet("Attack"));
    }

    /// <summary>
    /// The two markers have different sources: the driver removes the request, and
    /// AbilityAnimationMarker shows that the unit is inside the ability.
    /// </summary>
    [Fact]
    public void An_ability_marker_fires_the_ability_and_marks_the_unit_inside_it()
    {
        using var world = new AnimatedUnitWorld();
        world.Unit.Set<StartAbilityMarker>();
        world.Frame();

        Assert.False(world.Unit.Has<StartAbilityMarker>());
        Assert.True(world.Unit.Has<AbilityAnimationMarker>());
        Assert.Equal("Ability", world.State);
    }

    [Fact]
    public void A_cancel_drops_the_attack_data_and_a_pending_hit()
    {
        using var world = new AnimatedUnitWorld();
        world.Unit.Set<StartAttackMarker>();
        world.Frame();
        Assert.Equal("Attack", world.State);

        // Leaves a second attack trigger pending while the first swing plays, so the test can show
        // that a cancel clears it. Otherwise the unit would go to Idle and swing again at once.
        world.Animator.SetTrigger("Attack");
        world.Unit.Set<CancelAttackMarker>();
        world.Unit.Set<StartAttackMarker>();
        world.Unit.Set<OnHitMarker>();
        // The target only has to be some entity; the settings entity is the one at hand.
        world.Unit.Set(new AttackDataComponent { target = world.Settings });
        world.Unit.Set(new ReserveAttackPositionComponent());
        world.Unit.Set<MeleeAttackDataMarker>();
        world.Unit.Set<RangedTargetAttackDataMarker>();
        world.Unit.Set<RangedNonTargetAttackDataMarker>();
        // Runs the systems without the animators, because an animator update would use up
        // CancelAttack before it could be checked.
        world.Bed.Frame();

        Assert.False(world.Unit.Has<CancelAttackMarker>());
        Assert.False(world.Unit.Has<StartAttackMarker>());
        Assert.False(world.Unit.Has<OnHitMarker>());
        Assert.False(world.Unit.Has<AttackDataComponent>());
        Assert.False(world.Unit.Has<ReserveAttackPositionComponent>());
        Assert.False(world.Unit.Has<MeleeAttackDataMarker>());
        Assert.False(world.Unit.Has<RangedTargetAttackDataMarker>());
        Assert.False(world.Unit.Has<RangedNonTargetAttackDataMarker>());
        Assert.False(world.Animator.IsTriggerSet("Attack"));
        Assert.True(world.Animator.IsTriggerSet("CancelAttack"));

        world.Context.Animators.Update(AnimatedUnitWorld.FrameTime);
        Assert.Equal("Idle", world.State);
    }

    /// <summary>
    /// On the update in which a unit dies the driver handles the death and leaves its other
    /// requests alone, so they stay on the entity and are served one update later.
    /// </summary>
    [Fact]
    public void Death_is_set_once_and_skips_the_rest_of_that_update()
    {
        using var world = new AnimatedUnitWorld();
        world.Unit.Set<DeadMarker>();
        world.Unit.Set<StartAttackMarker>();
        world.Unit.Set<WinAnimationMarker>();
        world.Frame();

        Assert.True(world.Unit.Get<AnimatorComponent>().isDead);
        Assert.True(world.Animator.GetBool("Death"));
        Assert.True(world.Unit.Has<StartAttackMarker>());
        Assert.True(world.Unit.Has<WinAnimationMarker>());
        Assert.Equal("Death", world.State);

        // From the next update on the rest runs again.
        world.Frame();
        Assert.False(world.Unit.Has<StartAttackMarker>());
        Assert.False(world.Unit.Has<WinAnimationMarker>());
        Assert.True(world.Animator.GetBool("Win"));
    }

    [Fact]
    public void A_revived_unit_gets_up_fights_on_and_shows_its_second_death()
    {
        using var world = new AnimatedUnitWorld();
        world.Unit.Set<DeadMarker>();
        world.Frame();
        // The marker has to go before the revival, since while it is present the unit still counts
        // as dead to the driver.
        world.Unit.Remove<DeadMarker>();
        world.Animator.SetTrigger("Revive");
        // Two seconds of frames give the body time to finish the death, get up and reach its idle
        // state.
        for (var i = 0; i < 60; i++) world.Frame();

        Assert.False(world.Animator.GetBool("Death"));
        Assert.False(world.Unit.Get<AnimatorComponent>().isDead);
        Assert.Equal("RevivedIdle", world.State);

        world.Unit.Set<StartAttackMarker>();
        world.Frame();
        // A revived unit has its own set of states, so the same attack marker leads to
        // RevivedAttack and not Attack.
        Assert.Equal("RevivedAttack", world.State);

        // A second death shows only because the revival cleared isDead and the Death parameter;
        // with either still set, the driver would take the death as already handled.
        world.Unit.Set<DeadMarker>();
        for (var i = 0; i < 5; i++) world.Frame();
        Assert.Equal("Death", world.State);
    }

    [Fact]
    public void A_revived_body_lies_until_it_has_turned_to_bones_before_it_gets_up()
    {
        using var world = new AnimatedUnitWorld();
        world.Unit.Set<DeadMarker>();
        world.Frame();
        world.Unit.Remove<DeadMarker>();
        world.Animator.SetTrigger("Revive");

        var deadEffectBeforeGettingUp = false;
        for (var i = 0; i < 60 && world.State == "Death"; i++)
        {
            world.Frame();
            // Collected over all frames, so it does not matter in which one the effect appears.
            deadEffectBeforeGettingUp |= world.Unit.Has<StartDeadEffectComponent>();
        }

        Assert.True(deadEffectBeforeGettingUp);
        // Also rules out that the loop ran out of its 60 frames with the body still lying in
        // Death.
        Assert.Equal("Revive", world.State);
    }

    [Fact]
    public void Without_battle_settings_the_driver_reports_it_every_update_and_writes_nothing()
    {
        TestLog.ExpectError("Can't found BattleSettingsComponent");
        using var world = new AnimatedUnitWorld(battleSpeed: 2f);
        // Disposing the entity and committing takes the settings out of the world before the first
        // update, so the driver never sees the speed of 2.
        world.Settings.Dispose();
        world.Bed.World.Commit();
        world.Unit.Set<StartAttackMarker>();
        world.Frame();
        world.Frame();

        // Two frames give two entries: the error is repeated on each update, not reported once.
        Assert.Equal(2, world.LogSink.Entries.Count(e => e.Level == LogLevel.Error && e.Message == AnimatorSystem.MissingSettingsError));
        Assert.True(world.Unit.Has<StartAttackMarker>());
        // Still 1 and not 2, which shows that the battle speed was never written.
        Assert.Equal(1f, world.Animator.GetFloat("SpeedMultiplier"));
    }

    [Fact]
    public void Switching_the_driver_off_rebinds_the_animators_and_ends_abilities()
    {
        using var world = new AnimatedUnitWorld(battleSpeed: 2f);
        world.Unit.Set<StartAbilityMarker>();
        world.Frame();
        Assert.Equal(2f, world.Animator.GetFloat("SpeedMultiplier"));

        // Disposing the world at the end of the test disables the installer a second time, so
        // shutting the systems down has to bear being repeated.
        world.Bed.Installer.Disable();

        Assert.False(world.Unit.Has<AbilityAnimationMarker>());
        Assert.Equal(1f, world.Animator.GetFloat("SpeedMultiplier"));
        // Only the animators are updated, as the systems are now off; the rebound animator must
        // settle in Idle and not return to the ability.
        world.Context.Animators.Update(AnimatedUnitWorld.FrameTime);
        Assert.Equal("Idle", world.State);
    }
}

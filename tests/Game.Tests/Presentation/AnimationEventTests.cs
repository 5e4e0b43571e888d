/*
 * Checks that events in an attack clip turn into the right components on the unit's entity, and
 * the right number of them. The first three tests request attacks with StartAttackMarker and step
 * AnimatedUnitWorld frame by frame, so the hits come from the running animator. The later ones
 * call the provider or the model's relay directly and need no frames. In a world frame the systems
 * run before the animators, so a consumer system sees a hit raised by a clip only in the next
 * frame.
 */
using Kelvor.Engine.Animation;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;

namespace Kelvor.Game.Tests.Presentation;

public sealed class AnimationEventTests
{
    /// <summary>
    /// Battle speed scales how far the clip moves in one frame: at 10 a frame of 1/30 s covers
    /// about 0.33 s of clip time. A frame may then step right over the moment of the hit event, and
    /// the hit must still land once, neither lost nor repeated.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(4f, 1)]
    [InlineData(10f, 1)]
    public void One_swing_lands_exactly_one_hit_at_any_battle_speed(float battleSpeed, int hits)
    {
        var counter = new HitCounterSystem();
        using var world = new AnimatedUnitWorld(battleSpeed, consumers: counter);
        world.Unit.Set<StartAttackMarker>();
        world.Frame();
        Assert.Equal("Attack", world.State);
        // The limit of 60 frames, two seconds of game time, ends the loop if the state never
        // leaves Attack; the Idle check below then fails instead of the test hanging.
        for (var i = 0; i < 60 && world.State == "Attack"; i++) world.Frame();
        // One more frame lets the counter, which runs before the animators, see a hit raised in
        // the last animator update.
        world.Frame();

        Assert.Equal("Idle", world.State);
        Assert.Equal(hits, counter.Hits);
        Assert.False(world.Unit.Has<AttackAnimationMarker>());
        Assert.False(world.Unit.Has<LockAttackCancelingMarker>());
    }

    [Theory]
    [InlineData(0, "Attack")]
    [InlineData(1, "AttackLeft")]
    public void An_area_attack_strikes_with_the_hand_its_area_index_names(int areaIndex, string attackState)
    {
        using var world = new AnimatedUnitWorld(controllerPath: "Release/Animators/OgreBrute");
        // Set before the attack is requested, because the controller has to know the area when the
        // trigger picks between Attack and AttackLeft.
        world.Animator.SetInteger("AreaIndex", areaIndex);
        world.Unit.Set<StartAttackMarker>();
        world.Frame();
        Assert.Equal(attackState, world.State);

        var struck = new List<int>();
        for (var i = 0; i < 60 && world.State == attackState; i++)
        {
            world.Frame();
            if (world.Unit.Has<OnAreaHitComponent>())
            {
                struck.Add(world.Unit.Get<OnAreaHitComponent>().areaIndex);
                // No consumer system is registered here, so the test takes the component off
                // itself. Left in place, one strike would be read again on every later frame and
                // the list would grow past one entry.
                world.Unit.Remove<OnAreaHitComponent>();
            }
        }

        // Comparing the whole list checks both the count and the index: a second strike or a wrong
        // hand fails.
        Assert.Equal([areaIndex], struck);
        Assert.False(world.Unit.Has<OnHitMarker>());
    }

    [Fact]
    public void Chained_swings_at_high_battle_speed_hit_once_per_swing()
    {
        var counter = new HitCounterSystem();
        using var world = new AnimatedUnitWorld(battleSpeed: 6f, consumers: counter);
        var swings = 0;
        for (var i = 0; i < 90; i++)
        {
            // A swing is requested only when no attack is playing and no trigger is waiting. The
            // trigger check covers the gap between the request and the start of the clip; without
            // it two requests could merge into one trigger and swings would run ahead of hits.
            if (!world.Unit.Has<AttackAnimationMarker>() && !world.Animator.IsTriggerSet("Attack"))
            {
                world.Unit.Set<StartAttackMarker>();
                swings++;
            }

            world.Frame();
        }

        // Let the last swing finish.
        for (var i = 0; i < 30; i++) world.Frame();
        // Keeps the equality below from passing on nothing, as it would with zero swings and zero
        // hits.
        Assert.True(swings > 5);
        Assert.Equal(swings, counter.Hits);
    }

    /// <summary>
    /// A marker is either present or not, so a second hit before anyone reads the first adds
    /// nothing. Consumers therefore cannot count hits from the marker when several fall between
    /// their runs.
    /// </summary>
    [Fact]
    public void Two_hits_before_the_consumer_runs_leave_one_marker()
    {
        using var world = new AnimatedUnitWorld();
        world.Provider.Hit();
        world.Provider.Hit();
        // The commit makes the new markers visible to the counts, which go through the world
        // rather than the entity.
        world.Bed.World.Commit();

        Assert.Equal(1, world.Bed.Count<OnHitMarker>());
        Assert.Equal(1, world.Bed.Count<HitFXMarker>());
    }

    [Fact]
    public void A_loaded_shot_shows_no_melee_hit_effect()
    {
        using var world = new AnimatedUnitWorld();
        // Has to be on the unit before Hit is called, since that is when the provider decides
        // whether to add the effect marker; the hit itself is still reported.
        world.Unit.Set<RangedAttackAvailableMarker>();
        world.Provider.Hit();

        Assert.True(world.Unit.Has<OnHitMarker>());
        Assert.False(world.Unit.Has<HitFXMarker>());
    }

    [Fact]
    public void Clip_events_reach_the_unit_through_the_model_relay()
    {
        using var world = new AnimatedUnitWorld();
        var relay = world.Animator.GetComponent<Kelvor.Game.Presentation.Animators.AnimationCallbacks>()!;

        relay.OnAnimationEvent(new AnimationEvent { functionName = "HitArea", intParameter = 2 });
        // The second area hit overwrites the first, so the value read below is 3 and not 2.
        relay.OnAnimationEvent(new AnimationEvent { functionName = "HitArea", intParameter = 3 });
        relay.OnAnimationEvent(new AnimationEvent { functionName = "Ability" });
        relay.OnAnimationEvent(new AnimationEvent { functionName = "StartDeadEffect" });
        relay.OnAnimationEvent(new AnimationEvent { functionName = "LockAttackCanceling" });
        relay.OnAnimationEvent(new AnimationEvent { functionName = "StartAttackEffect" });
        relay.OnAnimationEvent(new AnimationEvent { functionName = "EndAttackEffect" });

        Assert.Equal(3, world.Unit.Get<OnAreaHitComponent>().areaIndex);
        Assert.True(world.Unit.Has<OnAbilityMarker>());
        // The event carried no parameters, so the component must hold false and a time of zero.
        Assert.False(world.Unit.Get<StartDeadEffectComponent>().skeletonActive);
        Assert.Equal(0f, world.Unit.Get<StartDeadEffectComponent>().time);
        Assert.True(world.Unit.Has<LockAttackCancelingMarker>());
        Assert.True(world.Unit.Has<StartAttackFXMarker>());
        Assert.True(world.Unit.Has<EndAttackFXMarker>());

        relay.OnAnimationEvent(new AnimationEvent { functionName = "UnlockAttackCanceling" });
        world.Provider.AbilityAnimation();
        world.Provider.RemoveAbilityAnimation();
        Assert.False(world.Unit.Has<LockAttackCancelingMarker>());
        Assert.False(world.Unit.Has<AbilityAnimationMarker>());
    }

    /// <summary>
    /// Disabling the provider stands for the unit leaving the world. Clip events can still arrive
    /// after that, and they must neither throw nor leave markers behind. The checks count over the
    /// world, so they need no live unit entity.
    /// </summary>
    [Fact]
    public void Events_after_the_unit_is_gone_are_dropped()
    {
        using var world = new AnimatedUnitWorld();
        world.Provider.Enabled = false;
        world.Provider.Hit();
        world.Provider.AttackAnimation();

        Assert.Equal(0, world.Bed.Count<OnHitMarker>());
        Assert.Equal(0, world.Bed.Count<AttackAnimationMarker>());
    }
}

/*
 * Plays animator controllers step by step and checks which marker components the unit's entity
 * carries after each step. Body builds the scene objects and returns the animator to trigger along
 * with the entity to inspect. Most tests run the shipped archer controller, so they depend on its
 * states, triggers and timing; the loop and warning tests use a small controller built in code.
 * Triggers take effect at the next Animators.Update, which is why a step follows each one before
 * the markers are checked.
 */
using Kelvor.Engine.Animation;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Shared.AnimationEvents;

namespace Kelvor.Game.Tests.Combat;

/// <summary>The animator-state behaviours put the animation markers on the unit bound on the body's root.</summary>
public sealed class AttackStateBehaviourTests
{
    private readonly EngineContext context = new();

    public AttackStateBehaviourTests() => TestLog.Watch(context.Log);

    private Animators Animators => context.Animators;

    /// <summary>A body as units have it: the animator on the model, its binding on the root.</summary>
    private (Animator animator, Entity unit) Body(AnimatorController controller)
    {
        // The animator sits on the child and the binding on the root, so a behaviour has to get
        // from the model to the root's provider to find the unit.
        var root = new SceneObject(context, "Archer");
        var model = new SceneObject("Model", root.Transform);
        var animator = model.AddComponent<Animator>(a => a.controller = controller);
        var provider = root.AddComponent<AnimatorProvider>(p => p.component = new AnimatorComponent { animator = animator });
        model.AddComponent<AnimationCallbacks>(c => c.animatorProvider = provider);
        // Without the commit the unit's entity might not show its binding yet when the first
        // animator step runs.
        context.World.Commit();
        return (animator, root.GetEntity());
    }

    private AnimatorController Shipped()
    {
        // The root must be set before the load below, as the controller's name is resolved against
        // it.
        context.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        return context.Resources.Load<AnimatorController>("Release/Animators/Archer")!;
    }

    /// <summary>One looping state of 1 s that unlocks on entry and at each new loop.</summary>
    private static AnimatorController Looping(StateMachineBehaviour behaviour) => new()
    {
        name = "Looping",
        layers =
        [
            new AnimatorControllerLayer
            {
                // defaultState refers to the state by name, so the two "Loop" strings must stay
                // equal.
                name = "Base",
                defaultState = "Loop",
                states = [new AnimatorState { name = "Loop", clip = new AnimationClip { name = "Loop", length = 1f, loop = true }, behaviours = [behaviour] }],
            },
        ],
    };

    [Fact]
    public void A_unit_carries_its_attack_marker_while_the_attack_state_plays_and_loses_it_when_the_swing_is_cancelled()
    {
        var (animator, unit) = Body(Shipped());
        // Enters the default state first, so the check below shows that idling alone gives no
        // attack marker.
        Animators.Update(0.05f);
        Assert.False(unit.Has<AttackAnimationMarker>());

        animator.SetTrigger("Attack");
        Animators.Update(0.05f);
        Assert.True(unit.Has<AttackAnimationMarker>());

        // Taken away meanwhile (a tank standing still), it is back at the next step while the swing plays.
        unit.Remove<AttackAnimationMarker>();
        Animators.Update(0.05f);
        Assert.True(unit.Has<AttackAnimationMarker>());

        animator.SetTrigger("CancelAttack");
        Animators.Update(0.05f);
        Assert.False(unit.Has<AttackAnimationMarker>());
    }

    [Fact]
    public void A_unit_carries_its_ability_marker_until_the_ability_state_ends()
    {
        var (animator, unit) = Body(Shipped());
        animator.SetTrigger("Ability");
        Animators.Update(0.05f);
        Assert.True(unit.Has<AbilityAnimationMarker>());

        // 30 steps of 0.05 s make 1.5 s, enough for the ability state to run out by itself; no
        // trigger ends it.
        for (var i = 0; i < 30; i++) Animators.Update(0.05f);
        Assert.False(unit.Has<AbilityAnimationMarker>());
    }

    [Fact]
    public void Returning_to_idle_lifts_a_lock_left_by_a_cut_short_swing()
    {
        var (animator, unit) = Body(Shipped());
        animator.SetTrigger("Attack");
        // One step of 0.4 s takes the swing past the point where it locks cancelling but not to
        // the point where it would unlock, so the lock is still on when the cancel cuts it short.
        Animators.Update(0.4f);
        Assert.True(unit.Has<LockAttackCancelingMarker>());

        animator.SetTrigger("CancelAttack");
        Animators.Update(0.05f);
        Assert.False(unit.Has<LockAttackCancelingMarker>());
    }

    [Fact]
    public void A_looping_state_unlocks_on_entry_and_again_at_the_start_of_each_further_loop()
    {
        var behaviour = new UnlockAttackCancelingOnEnterStateMachineBehaviour();
        var (_, unit) = Body(Looping(behaviour));
        // Set before the first step, so that entering the state has a lock to remove.
        unit.Set<LockAttackCancelingMarker>();
        context.World.Commit();
        Animators.Update(0.1f);
        Assert.False(unit.Has<LockAttackCancelingMarker>());

        // Locked within the first loop: it holds until the second loop starts, then again until the third.
        unit.Set<LockAttackCancelingMarker>();
        // With a 1 s clip this step ends at 0.6 s, still in the first loop; the next ends at 1.1
        // s, just into the second.
        Animators.Update(0.5f);
        Assert.True(unit.Has<LockAttackCancelingMarker>());
        Animators.Update(0.5f);
        Assert.False(unit.Has<LockAttackCancelingMarker>());

        unit.Set<LockAttackCancelingMarker>();
        // Ends at 1.6 s, inside the second loop, so the new lock holds.
        Animators.Update(0.5f);
        Assert.True(unit.Has<LockAttackCancelingMarker>());
        // Goes from 1.6 s to 4.1 s and passes several loop starts in one step; a long frame must
        // unlock just as a short one does.
        Animators.Update(2.5f);
        Assert.False(unit.Has<LockAttackCancelingMarker>());
    }

    [Fact]
    public void An_animator_without_a_unit_binding_warns_once_and_changes_nothing()
    {
        var log = new MemoryLogSink();
        context.Log.AddSink(log);
        var stray = new SceneObject(context, "Stray");
        // The object has an animator but no AnimatorProvider, so the behaviour finds no unit to
        // act on.
        stray.AddComponent<Animator>(a => a.controller = Looping(new UnlockAttackCancelingOnEnterStateMachineBehaviour()));
        // 2.5 s in total covers the entry and two further loop starts, so the behaviour has
        // several occasions to warn and the count of one below means something.
        for (var i = 0; i < 5; i++) Animators.Update(0.5f);

        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(log.Contains(LogLevel.Warning, "Stray doesn't contain AnimatorProvider"));
    }
}

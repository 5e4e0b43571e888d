/*
 * Checks how an animator moves between states and what its behaviours hear on the way, along with
 * Play, Rebind, pooling, speed and damped parameters, and an invalid controller. Controllers
 * mostly come from AnimatorFixture, whose recorders write behaviour calls and clip events into one
 * shared list, so their relative order can be compared. Changes asked for through triggers or Play
 * take effect in the next Animators.Update, which is why the tests step time between a request and
 * its check.
 */
using Kelvor.Engine.Animation;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Scene;
using static Kelvor.Engine.Tests.Animation.AnimatorFixture;

namespace Kelvor.Engine.Tests.Animation;

public sealed class AnimatorStateTests : EngineTest
{
    private readonly AnimatorFixture fixture;

    public AnimatorStateTests() => fixture = new AnimatorFixture(Ctx);

    [Fact]
    public void Behaviours_hear_enter_then_updates_then_exit_and_normalized_time_grows_past_one_on_loops()
    {
        var controller = Controller([Parameter("Go", AnimatorControllerParameterType.Trigger)],
            [State("Idle", 2f), State("Run")], Transition("Idle", "Run", When("Go", AnimatorConditionMode.If)));
        fixture.Record(controller);
        var animator = fixture.Animate(controller);

        Animators.Update(1f);
        Animators.Update(2f);
        Animators.Update(2f);
        // Normalized time is seconds over clip length and isn't wrapped at a loop: 1 + 2 + 2 = 5 s
        // over 2 s gives 2.5.
        Assert.Equal(2.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(2f, animator.GetCurrentAnimatorStateInfo(0).length);
        animator.SetTrigger("Go");
        Animators.Update(0.5f);

        // The step that takes the transition belongs wholly to Run: Idle gets its exit without
        // another update, and Run is entered and moved by the full 0.5 s.
        Assert.Equal(
            ["enter Idle", "update Idle 0.50", "update Idle 1.50", "update Idle 2.50", "exit Idle", "enter Run", "update Run 0.50"],
            fixture.Calls);
    }

    [Fact]
    public void Play_re_enters_a_state_at_a_normalized_time_at_the_next_step()
    {
        var controller = Controller([], [State("Idle", 1f, true, Event(0.5f, "Half")), State("Attack", 2f, true, Event(0.5f, "Early"), Event(1.25f, "Late"))]);
        fixture.Record(controller);
        var animator = fixture.Animate(controller);
        Animators.Update(0.1f);

        animator.Play("Attack", 0, 0.5f);
        // Play is a request for the next step, so the current state hasn't changed yet.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Animators.Update(0.5f);
        // A state also answers to its name with the layer's name in front.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base.Attack"));
        // Starts at 0.5 and adds 0.5 s of a 2 s clip, 0.25, giving 0.75. In seconds that runs from
        // 1 to 1.5, so Late at 1.25 fires while Early at 0.5 lies before the start and is skipped.
        Assert.Equal(0.75f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);

        // The same state again: it is left and entered anew, from the time asked for.
        animator.Play("Attack", 0, 0.25f);
        // Runs from 0.5 s to 1 s of the clip. Early sits exactly on the starting time and does
        // fire.
        Animators.Update(0.5f);

        Assert.Equal(
            ["enter Idle", "update Idle 0.10", "exit Idle", "enter Attack", "Late", "update Attack 0.75",
                "exit Attack", "enter Attack", "Early", "update Attack 0.50"],
            fixture.Calls);
    }

    [Fact]
    public void A_behaviour_may_call_play_from_its_enter_call()
    {
        var controller = Controller([], [State("Idle", 1f)]);
        var randomStart = new StartAtHalf();
        controller.layers[0].states[0].behaviours.Add(randomStart);
        // Controller already prepared the asset once, so it is prepared again after the behaviour
        // was added by hand.
        controller.OnAfterLoad();
        var animator = fixture.Animate(controller);

        // The first step enters Idle, where the behaviour asks for a start at 0.5. The second step
        // enters it again from there and adds 0.1, giving 0.6.
        Animators.Update(0.1f);
        Animators.Update(0.1f);

        Assert.Equal(0.6f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        // Each animator has its own copy of the authored behaviour.
        Assert.False(randomStart.locked);
    }

    [Fact]
    public void Rebind_returns_to_the_default_state_and_parameter_values_also_when_a_pooled_body_is_reused()
    {
        var controller = Controller(
            [new AnimatorControllerParameter { name = "Speed", type = AnimatorControllerParameterType.Float, defaultFloat = 1f },
                new AnimatorControllerParameter { name = "Death", type = AnimatorControllerParameterType.Bool },
                new AnimatorControllerParameter { name = "Area", type = AnimatorControllerParameterType.Int, defaultInt = 2 }],
            [State("Idle"), State("Death", loop: false)],
            Transition(AnimatorStateTransition.AnyState, "Death", When("Death", AnimatorConditionMode.If)));
        controller.layers[0].defaultState = "Idle";
        var template = SceneObject.CreateTemplate("Unit");
        template.AddComponent<Animator>(a => a.controller = controller);

        var body = ObjectPool.Spawn(template);
        var animator = body.GetComponent<Animator>()!;
        // Moves every parameter away from its default, so the checks after the respawn can tell a
        // reset from values that were never touched.
        animator.SetBool("Death", true);
        animator.SetFloat("Speed", 3f);
        animator.SetInteger("Area", 5);
        Animators.Update(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Death"));

        ObjectPool.Despawn(body);
        var reused = ObjectPool.Spawn(template);
        // Proves that the pool handed back the same object. With a new one the checks below would
        // hold without any reset.
        Assert.Same(body, reused);

        Assert.Equal((false, 1f, 2), (animator.GetBool("Death"), animator.GetFloat("Speed"), animator.GetInteger("Area")));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);

        animator.SetFloat("Speed", 4f);
        // The same reset, this time asked for directly and without the pool.
        animator.Rebind();
        Assert.Equal(1f, animator.GetFloat("Speed"));
    }

    [Fact]
    public void A_speed_parameter_scales_the_state_and_a_damped_float_eases_toward_its_target()
    {
        var run = State("Run");
        run.speedParameter = "SpeedMultiplier";
        var controller = Controller(
            [Parameter("SpeedMultiplier", AnimatorControllerParameterType.Float), Parameter("MovementDelta", AnimatorControllerParameterType.Float)],
            [run]);
        var animator = fixture.Animate(controller);
        animator.SetFloat("SpeedMultiplier", 2f);
        // 0.25 s at a multiplier of 2 covers half of the 1 s clip.
        Animators.Update(0.25f);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);

        // The hash stands in for the name in both SetFloat and GetFloat.
        var id = Animator.StringToHash("MovementDelta");
        var values = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            // Eases toward 2 with a damping time of 0.1 s. The time step is passed with each call,
            // so the value moves without Animators.Update; thirty calls make up one second, ten
            // times the damping time.
            animator.SetFloat(id, 2f, 0.1f, 1f / 30f);
            values.Add(animator.GetFloat(id));
        }

        Assert.InRange(values[0], 0.05f, 1f);
        // The value may neither fall back nor overshoot the target.
        for (var i = 1; i < values.Count; i++) Assert.True(values[i] >= values[i - 1] && values[i] <= 2f);
        Assert.Equal(2f, values[^1], 2);
        Assert.Equal(["SpeedMultiplier", "MovementDelta"], animator.parameters.Select(p => p.name));
    }

    [Fact]
    public void An_invalid_controller_made_in_code_is_logged_once_and_the_animator_stands_still()
    {
        TestLog.ExpectError("Animator on Body: controller Empty is invalid (Layer 'Base' has no state.); the animator stands still.");
        var log = new Kelvor.Engine.Diagnostics.MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // Built directly because the fixture's Controller asserts that validation finds no
            // errors, which a layer without states can't pass.
            var empty = new AnimatorController { name = "Empty", layers = [new AnimatorControllerLayer { name = "Base" }] };
            var animator = fixture.Animate(empty);

            Animators.Update(0.1f);
            Animators.Update(0.1f);
            // Setting a parameter the controller doesn't have must not add an error, as the count
            // of one below includes this call.
            animator.SetBool("Death", true);

            // A hash of 0 is what the state info holds when no state is playing.
            Assert.Equal(0, animator.GetCurrentAnimatorStateInfo(0).fullPathHash);
            Assert.Empty(animator.parameters);
            Assert.Equal(1, log.Count(Kelvor.Engine.Diagnostics.LogLevel.Error));
            Assert.True(log.Contains(Kelvor.Engine.Diagnostics.LogLevel.Error, "Layer 'Base' has no state"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// Restarts its state at the halfway point the first time it is entered. Play makes the state
    /// be entered again, so without the flag each new entry would ask for yet another restart and
    /// the state would never get beyond its first step.
    /// </summary>
    private sealed class StartAtHalf : StateMachineBehaviour
    {
        public bool locked;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            if (locked) return;
            locked = true;
            animator.Play(stateInfo.name, layerIndex, 0.5f);
        }
    }
}

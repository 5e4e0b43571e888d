/*
 * Steps an animator through small controllers built in code and checks which state it ends up in,
 * which callbacks ran and whether a blend is under way. Each test builds a controller, hands it to
 * the fixture for an animator, sets parameters and then calls Animators.Update with a step in
 * seconds. Parameters take effect only at the next Update, so setting them has to come before the
 * step under test. The expected times rely on a state lasting one second, which makes elapsed
 * seconds and normalized time the same number.
 */
using Kelvor.Engine.Animation;
using static Kelvor.Engine.Tests.Animation.AnimatorFixture;

namespace Kelvor.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests : EngineTest
{
    /// <summary>
    /// Created anew for each test case, because xUnit builds a new instance of the class per case,
    /// so recorded calls don't leak from one case to the next.
    /// </summary>
    private readonly AnimatorFixture fixture;

    public AnimatorTransitionTests() => fixture = new AnimatorFixture(Ctx);

    /// <summary>
    /// Columns are parameter type, condition mode, threshold, value set and whether the transition
    /// fires. Greater and Less are strict: 0.5 against a threshold of 0.5 fires neither. The Bool
    /// and Trigger rows pass a threshold of 0 that plays no part in If and IfNot.
    /// </summary>
    [Theory]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false)]
    [InlineData(AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 2f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Less, 2f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Less, 2f, 2f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 2f, false)]
    public void A_transition_fires_exactly_when_its_condition_holds(
        AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, float value, bool fires)
    {
        // A is listed first and the animator starts there, so a transition that stays shut leaves
        // A as the current state.
        var controller = Controller([Parameter("P", type)], [State("A"), State("B")], Transition("A", "B", When("P", mode, threshold)));
        var animator = fixture.Animate(controller);
        switch (type)
        {
            case AnimatorControllerParameterType.Float: animator.SetFloat("P", value); break;
            case AnimatorControllerParameterType.Int: animator.SetInteger("P", (int)value); break;
            case AnimatorControllerParameterType.Bool: animator.SetBool("P", value != 0f); break;
            // A trigger can only be raised, not set to false, so the row with value 0 leaves it
            // untouched.
            default: if (value != 0f) animator.SetTrigger("P"); break;
        }

        // One step is enough, as the transition has neither an exit time nor a blend duration to
        // wait for.
        Animators.Update(0.1f);

        Assert.Equal(fires ? "B" : "A", animator.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_the_destination_runs_in_the_same_step()
    {
        // Both transitions test the same trigger. If firing the first did not use the trigger up,
        // the second could lead straight back to Idle.
        var controller = Controller(
            [Parameter("Attack", AnimatorControllerParameterType.Trigger), Parameter("Spare", AnimatorControllerParameterType.Trigger)],
            [State("Idle"), State("Attack")],
            Transition(AnimatorStateTransition.AnyState, "Attack", When("Attack", AnimatorConditionMode.If)),
            Transition("Attack", "Idle", When("Attack", AnimatorConditionMode.If)));
        fixture.Record(controller);
        var animator = fixture.Animate(controller);
        // The first step enters Idle and records calls of its own; clearing them leaves only the
        // calls of the triggered step for the exact list compared below.
        Animators.Update(0.1f);
        fixture.Calls.Clear();

        animator.SetTrigger("Attack");
        animator.SetTrigger("Spare");
        Animators.Update(0.1f);

        // One transition took the trigger: the way back, which tests the same trigger, stays shut.
        Assert.Equal(["exit Idle", "enter Attack", "update Attack 0.10"], fixture.Calls);
        Assert.False(animator.IsTriggerSet("Attack"));
        // A trigger no transition tested stays set until reset.
        Assert.True(animator.IsTriggerSet("Spare"));
        animator.ResetTrigger("Spare");
        Assert.False(animator.IsTriggerSet("Spare"));

        // A further step gives the way back another chance to fire. The state stays Attack because
        // the trigger was used up.
        Animators.Update(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
    }

    /// <summary>
    /// The any-state transition also applies while Death is the current state and its bool is still
    /// true, so it must not restart the state it leads to.
    /// </summary>
    [Fact]
    public void An_any_state_transition_on_a_held_bool_enters_its_state_once()
    {
        var controller = Controller([Parameter("Death", AnimatorControllerParameterType.Bool)], [State("Idle"), State("Death")],
            Transition(AnimatorStateTransition.AnyState, "Death", When("Death", AnimatorConditionMode.If)));
        fixture.Record(controller);
        var animator = fixture.Animate(controller);
        animator.SetBool("Death", true);

        for (var i = 0; i < 5; i++) Animators.Update(0.1f);

        // Exactly one entry may match; entering again on a later step would add a second.
        Assert.Single(fixture.Calls, "enter Death");
        // Five steps of 0.1 give 0.5, so the step that enters Death also advances it. Restarting
        // at every step would leave 0.1 here.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    /// <summary>
    /// The steps add up to the time spent in A. With exit time 0.75, 0.5 + 0.2 = 0.7 stays in A and
    /// 0.5 + 0.3 = 0.8 leaves it. Reaching the exit time exactly counts: without looping, 0.5 + 0.5
    /// = 1 fires while 0.75 does not.
    /// </summary>
    [Theory]
    [InlineData(true, 0.75f, new[] { 0.5f, 0.2f }, "A")]
    [InlineData(true, 0.75f, new[] { 0.5f, 0.3f }, "B")]
    [InlineData(true, 0.75f, new[] { 2.6f }, "B")] // passed in the third loop, in one step
    [InlineData(false, 1f, new[] { 0.5f, 0.25f }, "A")]
    [InlineData(false, 1f, new[] { 0.5f, 0.5f }, "B")]
    public void An_exit_time_transition_fires_in_the_step_that_reaches_it(bool loop, float exitTime, float[] steps, string expected)
    {
        // There is no condition, so the exit time alone decides when this transition fires.
        var exit = Transition("A", "B");
        exit.hasExitTime = true;
        exit.exitTime = exitTime;
        var animator = fixture.Animate(Controller([], [State("A", loop: loop), State("B")], exit));

        foreach (var step in steps) Animators.Update(step);

        Assert.Equal(expected, animator.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void A_blended_transition_reports_being_in_transition_for_its_duration_and_names_the_next_state_on_exit()
    {
        var blend = Transition("A", "B", When("Go", AnimatorConditionMode.If));
        blend.duration = 0.25f;
        var controller = Controller([Parameter("Go", AnimatorControllerParameterType.Trigger)], [State("A"), State("B")], blend);
        var probe = new NextStateProbe();
        // State 0 is A, the state that is left, so its exit callback is the one probed.
        // OnAfterLoad is run after the behaviour is added and before an animator uses the
        // controller.
        controller.layers[0].states[0].behaviours.Add(probe);
        controller.OnAfterLoad();
        var animator = fixture.Animate(controller);
        Animators.Update(0.1f);
        Assert.False(animator.IsInTransition(0));

        animator.SetTrigger("Go");
        Animators.Update(0.1f);
        Assert.True(animator.IsInTransition(0));
        // The step that fires the transition does not count towards the blend: 0.2 of 0.25 has
        // passed here, and the next step brings it to 0.3 and ends it.
        Animators.Update(0.2f);
        Assert.True(animator.IsInTransition(0));
        Animators.Update(0.1f);

        Assert.False(animator.IsInTransition(0));
        // With no transition running there is no next state, which shows as a hash of 0.
        Assert.Equal(0, animator.GetNextAnimatorStateInfo(0).fullPathHash);
        // A is left once, and at that moment the animator still reports the transition and B as
        // its target.
        Assert.Equal(["B"], probe.NextOnExit);
    }

    /// <summary>
    /// Asks the animator for its next state from inside the exit callback, the only moment at which
    /// the test can see what a behaviour is told there.
    /// </summary>
    private sealed class NextStateProbe : StateMachineBehaviour
    {
        public List<string> NextOnExit = [];

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            // The fallback text makes a failed comparison say that the transition had already
            // ended when the exit callback ran.
            NextOnExit.Add(animator.IsInTransition(layerIndex) ? animator.GetNextAnimatorStateInfo(layerIndex).name : "not in transition");
        }
    }
}

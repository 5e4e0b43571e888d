/*
 * Follows whole tutorials through the step systems by way of TutorialRig. A test switches the
 * rig's goal flags or publishes the tutorial's event, runs frames, and compares the trace, the
 * requested sequences and the reported step numbers. The lists grow over the whole run, so later
 * expectations repeat the earlier entries.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Presentation.Tutorial.Loading;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Tests.Presentation.Tutorial;

public sealed class TutorialStepTests
{
    [Fact]
    public void Steps_start_end_and_move_on_in_the_order_of_the_step_systems_and_the_last_one_ends_the_tutorial()
    {
        var rig = new TutorialRig(steps: 2);

        rig.Frame();
        Assert.Equal(["initialize", "start 0", "enable 0"], rig.Trace);
        Assert.Equal(["Step0"], rig.RequestedSequences());
        Assert.Equal(["Intro: 0 - Step0"], rig.TutorialEvents());
        // -1 is reported at the tutorial's start, then the step's index plus one: step 0 is
        // reported as 1.
        Assert.Equal([-1, 1], rig.ReportedSteps());

        rig.Frame();
        // The goal doesn't hold yet, so a further frame must not start the step again.
        Assert.Equal(3, rig.Trace.Count);

        // Achieved: completed in this update (its callback sees the step still current), the next starts in the next.
        rig.Flags[0].Holds = true;
        rig.Frame();
        Assert.Equal(["initialize", "start 0", "enable 0", "complete 0"], rig.Trace);
        rig.Frame();
        Assert.Equal(["initialize", "start 0", "enable 0", "complete 0", "start 1", "enable 1"], rig.Trace);
        Assert.Equal([-1, 1, 2], rig.ReportedSteps());
        Assert.Equal(["Intro: 0 - Step0", "Intro: 1 - Step1"], rig.TutorialEvents());

        // The last step: no completion callback, the tutorial done, the tutorials free, the process gone, -2 reported.
        rig.Flags[1].Holds = true;
        // Ending the last step and the tutorial takes this single frame.
        rig.Frame();
        Assert.DoesNotContain("complete 1", rig.Trace);
        Assert.True(rig.Tutorial.completed);
        Assert.False(rig.Bed.World.Filter.With<TutorialComponent>().Build().First()
            .Get<TutorialComponent>().busy);
        Assert.False(rig.Process.Has<TutorialProcessComponent>());
        Assert.Equal([-1, 1, 2, -2], rig.ReportedSteps());
    }

    [Fact]
    public void A_step_already_achieved_when_it_starts_runs_its_actions_but_asks_for_no_sequence()
    {
        var rig = new TutorialRig(steps: 3, achievedAtStart: 1);
        rig.Frame();
        rig.Flags[0].Holds = true;
        // Four frames cover the end of step 0, the whole of step 1 and the start of step 2.
        for (var i = 0; i < 4; i++) rig.Frame();

        Assert.Equal(["Step0", "Step2"], rig.RequestedSequences());
        Assert.Contains("enable 1", rig.Trace);
        Assert.Contains("complete 1", rig.Trace);
    }

    [Fact]
    public void The_tutorials_step_event_ends_the_current_step_whatever_its_goals_and_a_one_step_tutorial_ends_at_once()
    {
        var rig = new TutorialRig(steps: 2);
        rig.Frame();
        // No flag is set, so the event alone ends the step.
        rig.Tutorial.invokeEvent!.Publish();
        rig.Frame();
        // The first frame ended step 0; this one lets step 1 start.
        rig.Frame();
        Assert.Equal(1, rig.Process.Get<TutorialProcessComponent>().currentStep);

        var single = new TutorialRig(steps: 1);
        single.Frame();
        single.Tutorial.invokeEvent!.Publish();
        single.Frame();
        Assert.True(single.Tutorial.completed);
        // As with any last step, the tutorial ends without the completion callback.
        Assert.DoesNotContain("complete 0", single.Trace);
    }
}

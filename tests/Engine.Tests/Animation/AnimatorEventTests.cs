/*
 * Checks when clip events reach the receivers on an animated object: across large and small steps,
 * at the end of a clip that doesn't loop, while muted, and when a receiver throws. AnimatorFixture
 * builds the controller and the object, Animators.Update moves time on, and the fixture's Calls
 * list shows what arrived and in which order.
 */
using Kelvor.Engine.Animation;
using Kelvor.Engine.Diagnostics;
using static Kelvor.Engine.Tests.Animation.AnimatorFixture;

namespace Kelvor.Engine.Tests.Animation;

public sealed class AnimatorEventTests : EngineTest
{
    private readonly AnimatorFixture fixture;

    public AnimatorEventTests() => fixture = new AnimatorFixture(Ctx);

    /// <summary>
    /// 0.35 s at speed 10 is 3.5 loops of a 1 s clip. The last half loop passes Start at 0 and Hit
    /// at 0.25 but not End at 0.75, which makes eleven calls.
    /// </summary>
    private static readonly string[] ThreeAndAHalfLoops = ["Start", "Hit", "End", "Start", "Hit", "End", "Start", "Hit", "End", "Start", "Hit"];

    public static TheoryData<float, float[], string[]> Steps => new()
    {
        // One frame at ten times speed crosses three loops and a half: every crossing once, loop by loop, in time order.
        { 10f, [0.35f], ThreeAndAHalfLoops },
        // The same time in small frames gives the same calls.
        { 10f, [0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f], ThreeAndAHalfLoops },
        // A frame ending exactly on an event's time leaves it to the next frame, which fires it once.
        { 8f, [1f / 32f, 1f / 32f], ["Start", "Hit"] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_event_fires_once_per_crossing_however_large_the_step(float speed, float[] steps, string[] expected)
    {
        // The events are given out of time order on purpose: the expected calls follow their
        // times, not their place in the list.
        var attack = State("Attack", 1f, loop: true, Event(0.75f, "End"), Event(0f, "Start"), Event(0.25f, "Hit"));
        var animator = fixture.Animate(Controller([], [attack]));
        animator.speed = speed;

        foreach (var step in steps) Animators.Update(step);

        Assert.Equal(expected, fixture.Calls);
    }

    [Fact]
    public void A_clip_that_does_not_loop_fires_its_events_once_and_its_end_event_after_the_end()
    {
        var animator = fixture.Animate(Controller([], [State("Death", 1f, loop: false, Event(0.5f, "StartDeadEffect"), Event(1f, "Done"))]));

        // The steps end at 0.9, 1.1 and 6.1 s. The first passes 0.5, the second passes the event
        // on the clip's very end, and the third fires nothing more, although normalized time keeps
        // growing past 1.
        Animators.Update(0.9f);
        Animators.Update(0.2f);
        Animators.Update(5f);

        Assert.Equal(["StartDeadEffect", "Done"], fixture.Calls);
        Assert.Equal(6.1f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void Muted_events_pass_silently_and_a_failing_receiver_is_logged_without_stopping_the_others()
    {
        TestLog.ExpectError("ThrowingReceiver.OnAnimationEvent(Hit) on Body: System.InvalidOperationException: receiver broke");
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var animator = fixture.Animate(Controller([], [State("Loop", 1f, loop: true, Event(0.5f, "Hit"))]));
            animator.GameObject.AddComponent<ThrowingReceiver>();
            animator.fireEvents = false;
            // Passes the event at 0.5 while events are off.
            Animators.Update(0.75f);
            Assert.Empty(fixture.Calls);

            animator.fireEvents = true;
            // Goes from 0.75 to 1.75 and crosses the event once, at 1.5. A single Hit therefore
            // shows that the muted one was dropped and not saved up.
            Animators.Update(1f);

            Assert.Equal(["Hit"], fixture.Calls);
            Assert.True(log.Contains(LogLevel.Error, "ThrowingReceiver.OnAnimationEvent(Hit) on Body"));
            // Crosses the event again at 2.5: the exception in the step before hasn't cut off
            // later deliveries.
            Animators.Update(1f);
            Assert.Equal(["Hit", "Hit"], fixture.Calls);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    private sealed class ThrowingReceiver : Kelvor.Engine.Scene.Component, IAnimationEventReceiver
    {
        public void OnAnimationEvent(AnimationEvent animationEvent) => throw new InvalidOperationException("receiver broke");
    }
}

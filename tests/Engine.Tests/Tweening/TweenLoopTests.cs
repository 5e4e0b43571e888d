/*
 * Checks where looping tweens stand in the middle and at the end, and how often their step and
 * completion callbacks fire. Small steps cover the loop types, one oversized step covers several
 * loops at once, and an endless loop is ended by hand.
 */
using Kelvor.Engine.Tweening;

namespace Kelvor.Engine.Tests.Tweening;

public sealed class TweenLoopTests : TweenTestBase
{
    /// <summary>A 0 → 10 linear tween of 1 s per loop, sampled at 1.25 s and after it ended.</summary>
    [Theory]
    [InlineData(LoopType.Restart, 1, 10f, 10f)]
    [InlineData(LoopType.Restart, 3, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 7.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 7.5f, 10f)]
    [InlineData(LoopType.Incremental, 3, 12.5f, 30f)]
    public void Loops_end_where_their_type_says(LoopType type, int loops, float atOneAndAQuarter, float atEnd)
    {
        var box = new Box(Tweens);
        var steps = 0;
        var completions = 0;
        // At 1.25 s the second loop is a quarter done: Restart gives 2.5, Yoyo runs back to 7.5,
        // and Incremental adds to the first loop's 10 for 12.5.
        box.To(10f, 1f).SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completions++);

        Steps(5, 0.25f);
        Assert.Equal(atOneAndAQuarter, box.value, 4);
        // Runs on to 6.25 s, well past the longest case of 3 s, so a callback repeated after the
        // end would show in the counts.
        Steps(20, 0.25f);

        Assert.Equal(atEnd, box.value, 4);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void One_large_step_fires_every_loop_it_crosses()
    {
        var box = new Box(Tweens);
        var steps = 0;
        box.To(10f, 0.1f).SetLoops(4, LoopType.Yoyo).OnStepComplete(() => steps++);

        // 0.35 s crosses three loops of 0.1 s and stops halfway through the fourth, which runs
        // backwards from 10, hence 5.
        Step(0.35f);

        Assert.Equal(3, steps);
        Assert.Equal(5f, box.value, 3);
    }

    [Fact]
    public void An_endless_loop_never_completes_on_its_own_but_Complete_ends_its_current_loop()
    {
        var box = new Box(Tweens);
        var completed = false;
        var tween = box.To(10f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        Steps(50, 0.25f);
        Assert.True(tween.IsPlaying);
        Assert.False(completed);

        Step(0.75f);
        tween.Complete();

        // 13.25 s in: loop 13 runs backwards, so its end is the start value.
        Assert.True(completed);
        Assert.Equal(0f, box.value);
        Assert.False(tween.IsActive);
    }
}

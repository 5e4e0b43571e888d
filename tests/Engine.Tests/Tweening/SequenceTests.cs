/*
 * Checks how a sequence places tweens, callbacks and gaps on one timeline, how it loops, and what
 * it does with the tweens it holds. Tests build a sequence from Box tweens, advance it with Step
 * or Steps and read the box values and logged callbacks. A tween handed to a sequence is driven
 * and killed through it, whereas one that already runs is turned away.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Tests.Diagnostics;
using Kelvor.Engine.Tweening;

namespace Kelvor.Engine.Tests.Tweening;

public sealed class SequenceTests : TweenTestBase
{
    /// <summary>
    /// x: 0 → 1 over [0, 1]; y joins it: 0 → 2 over [0, 2]; a callback at 0.5; an interval to 2.5; a callback there;
    /// then x: → 3 over [2.5, 3.5].
    /// </summary>
    public static TheoryData<float, float, float, string> Samples => new()
    {
        { 0.25f, 0.25f, 0.25f, "" },
        { 0.5f, 0.5f, 0.5f, "half" },
        { 1f, 1f, 1f, "half" },
        { 2f, 1f, 2f, "half" },
        { 2.5f, 1f, 2f, "half,gap over" },
        { 3f, 2f, 2f, "half,gap over" },
        { 3.5f, 3f, 2f, "half,gap over,done" },
        { 4f, 3f, 2f, "half,gap over,done" },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Append_join_insert_interval_and_callbacks_land_on_the_timeline(float time, float x, float y, string log)
    {
        var first = new Box(Tweens);
        var second = new Box(Tweens);
        var calls = new List<string>();
        // The interval starts at 2, where the longer joined tween ends, not at 1. The last tween
        // takes its start value when its turn comes: at 3 s x is halfway from 1 to 3, which is 2.
        var sequence = Tweens.Sequence()
            .Append(first.To(1f, 1f))
            .Join(second.To(2f, 2f))
            .InsertCallback(0.5f, () => calls.Add("half"))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add("gap over"))
            .Append(first.To(3f, 1f))
            .OnComplete(() => calls.Add("done"));
        Assert.Equal(3.5f, sequence.Duration);

        // The sample times are multiples of 0.25, which floats hold exactly, so the cast loses
        // nothing: 3.5 gives 14 steps.
        Steps((int)(time / 0.25f), 0.25f);

        Assert.Equal(x, first.value, 4);
        Assert.Equal(y, second.value, 4);
        Assert.Equal(log, string.Join(",", calls));
    }

    /// <summary>
    /// At 1.25 s the second pass is a quarter done: Restart reads 0.25 and Yoyo, running backwards,
    /// 0.75. The callback at 0 runs again when the timeline restarts but not on the way back.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 1f, 2)]
    [InlineData(LoopType.Yoyo, 0.75f, 0f, 1)]
    public void A_looping_sequence_replays_or_reverses_its_timeline(LoopType type, float atOneAndAQuarter, float atEnd, int startCallbacks)
    {
        var box = new Box(Tweens);
        var starts = 0;
        Tweens.Sequence()
            .AppendCallback(() => starts++)
            .Append(box.To(1f, 1f))
            .SetLoops(2, type);

        Steps(5, 0.25f);
        Assert.Equal(atOneAndAQuarter, box.value, 4);
        // Brings the total to 3.75 s, well past the two passes of 1 s, so the values are final.
        Steps(10, 0.25f);

        Assert.Equal(atEnd, box.value, 4);
        Assert.Equal(startCallbacks, starts);
    }

    [Fact]
    public void A_tween_that_already_plays_is_refused_and_keeps_playing_on_its_own()
    {
        TestLog.ExpectError("Append of ValueTween`1(id: none, target: none) to a sequence was refused: it has already started.");
        using var log = new LogCapture(Log);
        var box = new Box(Tweens);
        var running = box.To(1f, 1f);
        // This step is what starts the tween; the sequence is offered it only afterwards.
        Step(0.25f);

        var sequence = Tweens.Sequence().Append(running);

        Assert.True(log.Sink.Contains(LogLevel.Error, "has already started"));
        // The refused tween adds no length and gets no parent, so the next step moves it on from
        // 0.25 to 0.5 by itself.
        Assert.Equal(0f, sequence.Duration);
        Assert.Null(running.Parent);
        Step(0.25f);
        Assert.Equal(0.5f, box.value, 4);
    }

    [Fact]
    public void Killing_a_sequence_kills_what_it_holds_and_the_holdings_are_not_found_on_their_own()
    {
        var box = new Box(Tweens);
        var inner = box.To(1f, 1f).SetId("inner");
        var sequence = Tweens.Sequence().Append(inner);
        Step(0.5f);
        // A lookup by id skips tweens held by a sequence, so nothing is killed and the inner tween
        // plays on.
        Assert.Equal(0, Tweens.Kill("inner"));
        Assert.True(inner.IsPlaying);

        sequence.Kill();

        Assert.False(inner.IsActive);
        Step(0.5f);
        // Kill leaves the value where it was at 0.5 instead of completing it, and the later step
        // does not move it.
        Assert.Equal(0.5f, box.value, 4);
    }
}

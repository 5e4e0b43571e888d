/*
 * Feeds Tweens.Update a different delta for each clock, so the value a tween reaches, or the frame
 * in which a delayed call fires, shows which delta its TweenUpdate kind consumed.
 */
using Kelvor.Engine.Tweening;

namespace Kelvor.Engine.Tests.Tweening;

/// <summary>Each clock under a time scale of 0: the scaled delta is 0, the unscaled one clamped, the real one not.</summary>
public sealed class TweenClockTests : TweenTestBase
{
    private const float Scaled = 0f;
    private const float Unscaled = 0.1f;
    private const float Real = 0.25f;

    [Theory]
    [InlineData(TweenUpdate.Scaled, 0f)]
    [InlineData(TweenUpdate.Unscaled, 0.3f)]
    [InlineData(TweenUpdate.RealTime, 0.75f)]
    public void Each_update_kind_runs_on_its_own_clock(TweenUpdate kind, float expected)
    {
        var box = new Box(Tweens);
        box.To(1f, 1f).SetUpdate(kind);

        for (var i = 0; i < 3; i++) Tweens.Update(Scaled, Unscaled, Real);

        Assert.Equal(expected, box.value, 4);
    }

    /// <summary>
    /// At 0.1 per frame the 0.45 delay is passed in frame 5, at 0.25 in frame 2. A delta of 0 gets
    /// nowhere, which -1 encodes as no call at all.
    /// </summary>
    [Theory]
    [InlineData(TweenUpdate.Scaled, -1)]
    [InlineData(TweenUpdate.Unscaled, 5)]
    [InlineData(TweenUpdate.RealTime, 2)]
    public void Delayed_calls_fire_once_after_their_clock_passed_the_delay(TweenUpdate kind, int expectedFrame)
    {
        var calledAt = new List<int>();
        var frame = 0;
        Tweens.DelayedCall(0.45f, () => calledAt.Add(frame), kind);

        // Counts in the captured variable itself, so the callback records the frame it fires in.
        for (frame = 1; frame <= 10; frame++) Tweens.Update(Scaled, Unscaled, Real);

        int[] expected = expectedFrame < 0 ? [] : [expectedFrame];
        Assert.Equal(expected, calledAt);
    }
}

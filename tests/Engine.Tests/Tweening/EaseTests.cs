/*
 * Checks the ease functions, the animation curves and how a curve drives a tween. The ease tests
 * sample EaseFunctions.Evaluate directly, two of them over the whole Ease enum. The curve tests
 * evaluate curves on their own and then through SetEase on a Box tween, where rejected keys are
 * reported and the key range is stretched over the tween's duration.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Tests.Diagnostics;
using Kelvor.Engine.Tweening;

namespace Kelvor.Engine.Tests.Tweening;

public sealed class EaseTests : TweenTestBase
{
    /// <summary>
    /// Read from the enum itself, so a newly added ease is covered by the theories below without a
    /// change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_maps_0_to_0_and_1_to_1_and_clamps_outside(Ease ease)
    {
        // The ends are compared without a tolerance, so an ease has to land exactly on 0 and 1,
        // and NaN counts as the start.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_continuous(Ease ease)
    {
        // No jumps: neighbouring samples stay close (the steepest ease here moves < 0.05 per 1/1000).
        var previous = EaseFunctions.Evaluate(ease, 0f);
        for (var i = 1; i <= 1000; i++)
        {
            var value = EaseFunctions.Evaluate(ease, i / 1000f);
            Assert.True(MathF.Abs(value - previous) < 0.05f, $"{ease} jumps from {previous} to {value} at {i / 1000f}");
            previous = value;
        }
    }

    /// <summary>
    /// The values follow from the usual formulas: InOutCubic at 0.25 is 4 * 0.25³ = 0.0625,
    /// OutCubic at 0.5 is 1 - 0.5³ = 0.875, and InSine at 0.5 is 1 - cos 45° = 0.29289.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Known_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Back_and_elastic_eases_overshoot(Ease ease)
    {
        var outside = false;
        // Samples only the inside, since both ends are pinned to 0 and 1. One sample beyond that
        // range is enough.
        for (var i = 1; i < 100; i++)
        {
            var value = EaseFunctions.Evaluate(ease, i / 100f);
            outside |= value is < 0f or > 1f;
        }

        Assert.True(outside);
    }

    [Theory]
    [InlineData(0.25f, 2.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 10f)]
    public void A_linear_curve_is_a_straight_line_held_at_its_ends(float time, float expected)
    {
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 10f).Evaluate(time), 4);
    }

    /// <summary>
    /// With flat tangents at both keys the curve is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 =
    /// 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void An_ease_in_out_curve_is_a_smooth_S(float time, float expected)
    {
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 4);
    }

    [Fact]
    public void Curve_keys_are_sorted_bad_keys_dropped_and_logged_where_used_and_infinite_tangents_step()
    {
        TestLog.ExpectError("A curve key at time NaN with value 1 is not a finite number; it is ignored.");
        using var log = new LogCapture(Log);
        // The keys come out of order, one has a NaN time, and the key at 0 has an infinite
        // outgoing tangent. The three good ones must end up sorted by time.
        var curve = new AnimationCurve(
            new Keyframe(2f, 4f),
            new Keyframe(float.NaN, 1f),
            new Keyframe(0f, 0f, 0f, float.PositiveInfinity),
            new Keyframe(1f, 2f, 0f, 0f));

        Assert.Equal(3, curve.Length);
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.time));
        Assert.Single(curve.RejectedKeys);

        // A curve belongs to no engine: the one that eases along it reports the dropped key, once.
        new Box(Tweens).To(1f, 1f).SetEase(curve);
        // The first SetEase reported the rejected key and emptied the list, so this one has
        // nothing left to log.
        new Box(Tweens).To(1f, 1f).SetEase(curve);
        Assert.Single(log.Sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("not a finite number"));
        Assert.Empty(curve.RejectedKeys);
        // The infinite tangent holds the value of the key at 0 until the key at 1 takes over, so
        // 0.9 still reads 0.
        Assert.Equal(0f, curve.Evaluate(0.9f));
        // Between the keys (1, 2) and (2, 4) the tangents are flat, so the midpoint is the mean of
        // both values, 3.
        Assert.Equal(3f, curve.Evaluate(1.5f), 4);
    }

    [Fact]
    public void A_curve_eases_a_tween_over_its_whole_key_range()
    {
        // Keys over [0, 2]: halfway through the tween reads the curve at 1.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0.9f), new Keyframe(2f, 1f));
        var box = new Box(Tweens);
        box.To(10f, 1f).SetEase(curve);

        Step(0.5f);
        // Half of the tween reads the curve at 1, where it is 0.9, and 0.9 of the way from 0 to 10
        // is 9.
        Assert.Equal(9f, box.value, 4);
        Step(0.5f);
        Assert.Equal(10f, box.value, 4);
    }
}

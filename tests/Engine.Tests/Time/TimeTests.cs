/*
 * Checks how a frame's real delta becomes unscaled, scaled, fixed and real time. Each test sets
 * timeScale, feeds deltas to BeginFrame and reads the results; where fixed steps matter,
 * TryConsumeFixedStep then drains the scaled time gathered so far. The last test compares a used
 * Time with that of a new context.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Tests.Diagnostics;

// Kept out of a "Time" namespace so that `Time` names the engine class in every test namespace.
namespace Kelvor.Engine.Tests;

public sealed class TimeTests : EngineTest
{
    [Theory]
    [InlineData(0.016f, 1f, 0.016f, 0.016f)]
    [InlineData(0.05f, 2f, 0.05f, 0.1f)]
    [InlineData(0.5f, 1f, 0.1f, 0.1f)] // a stall is cut to the longest simulated frame
    [InlineData(0.05f, 0f, 0.05f, 0f)] // paused: scaled time stops, unscaled time goes on
    [InlineData(0.5f, 0f, 0.1f, 0f)]
    [InlineData(-0.2f, 1f, 0f, 0f)] // the clock stepped back
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void Frame_delta_is_clamped_then_scaled(float realDelta, float timeScale, float unscaled, float scaled)
    {
        Time.timeScale = timeScale;

        Time.BeginFrame(realDelta);
        // A second equal frame tells the running totals from the per-frame deltas: a 0.5 s stall
        // gives a delta of 0.1 but a total of 0.2.
        Time.BeginFrame(realDelta);

        Assert.Equal(unscaled, Time.unscaledDeltaTime, 6);
        Assert.Equal(scaled, Time.deltaTime, 6);
        Assert.Equal(2 * unscaled, Time.unscaledTime, 5);
        Assert.Equal(2 * scaled, Time.time, 5);
        Assert.Equal(2, Time.frameCount);
    }

    [Fact]
    public void Realtime_follows_the_real_delta_without_the_clamp()
    {
        Time.timeScale = 0f;

        Time.BeginFrame(0.5f);
        Time.BeginFrame(0.25f);

        // Realtime adds the raw deltas, 0.5 + 0.25, while unscaled time adds two frames cut to 0.1
        // each.
        Assert.Equal(0.75f, Time.realtimeSinceStartup, 5);
        Assert.Equal(0.2f, Time.unscaledTime, 5);
        Assert.Equal(0f, Time.time);
    }

    /// <summary>
    /// A step takes 0.02 s. With frames of 0.016 the first gathers too little, the second reaches
    /// 0.032 and leaves 0.012 after one step, and the third reaches 0.028 for one more.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.05f }, 1f, new[] { 2 })]
    [InlineData(new[] { 0.05f, 0.05f }, 1f, new[] { 2, 3 })] // the 0.01 left over carries into the next frame
    [InlineData(new[] { 0.02f, 0.02f, 0.02f }, 1f, new[] { 1, 1, 1 })]
    [InlineData(new[] { 0.016f, 0.016f, 0.016f }, 1f, new[] { 0, 1, 1 })]
    [InlineData(new[] { 0.05f }, 2f, new[] { 5 })]
    [InlineData(new[] { 1f }, 1f, new[] { 5 })] // clamped to 0.1 before it reaches the accumulator
    [InlineData(new[] { 0.1f, 0.1f }, 0f, new[] { 0, 0 })]
    public void Fixed_steps_consume_scaled_time(float[] frames, float timeScale, int[] stepsPerFrame)
    {
        Time.timeScale = timeScale;
        var totalSteps = 0;

        for (var frame = 0; frame < frames.Length; frame++)
        {
            Time.BeginFrame(frames[frame]);
            // Kept before the loop because deltaTime reads as the fixed step while steps are being
            // consumed.
            var frameDelta = Time.deltaTime;
            var steps = 0;
            // The call that returns false also puts the frame's delta back, so the loop has to run
            // until then.
            while (Time.TryConsumeFixedStep())
            {
                Assert.Equal(Time.fixedDeltaTime, Time.deltaTime);
                steps++;
            }
            totalSteps += steps;

            Assert.Equal(stepsPerFrame[frame], steps);
            Assert.Equal(frameDelta, Time.deltaTime); // the frame's delta is back for the update systems
            Assert.Equal(totalSteps * 0.02f, Time.fixedTime, 5);
        }
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void An_invalid_time_scale_becomes_zero_with_a_warning(float value)
    {
        // Opened before the assignment so that a warning raised by the setter is captured too.
        using var log = new LogCapture(Log);

        Time.timeScale = value;
        Time.BeginFrame(0.05f);

        Assert.Equal(0f, Time.timeScale);
        // With the scale at zero, the 0.05 s frame adds no scaled time, so there is nothing for a
        // fixed step to consume.
        Assert.False(Time.TryConsumeFixedStep());
        Assert.True(log.Sink.Contains(LogLevel.Warning, "timeScale"));
    }

    [Fact]
    public void A_fresh_context_starts_at_the_start()
    {
        // Moves this test's own Time away from its defaults first, so that state shared between
        // contexts would show up below.
        Time.timeScale = 3f;
        Time.BeginFrame(0.05f);

        var fresh = new EngineContext().Time;

        Assert.Equal(1f, fresh.timeScale);
        Assert.Equal(0, fresh.frameCount);
        Assert.Equal(0f, fresh.time);
        Assert.Equal(0f, fresh.realtimeSinceStartup);
        Assert.False(fresh.TryConsumeFixedStep());
    }
}

using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine;

/// <summary>
/// Frame time as game code reads it, one per engine context. The host calls <see cref="BeginFrame"/> once per frame and then
/// <see cref="TryConsumeFixedStep"/> until it returns false. Main thread only.
/// </summary>
public sealed class Time
{
    /// <summary>The longest frame the game simulates; a longer stall (a breakpoint, a dragged window) is cut to this.</summary>
    public const float MaxDeltaTime = 0.1f;

    private const float FixedStep = 0.02f;

    private readonly Log log;
    private float scale = 1f;
    private float frameDelta;
    private double scaledTime;
    private double unscaledTotal;
    private double realTotal;
    private double fixedTotal;
    private double fixedAccumulator;

    internal Time(Log log)
    {
        this.log = log;
    }

    /// <summary>Scaled seconds of this frame; <see cref="fixedDeltaTime"/> while a fixed step runs.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Seconds of this frame, ignoring <see cref="timeScale"/>, clamped to [0, <see cref="MaxDeltaTime"/>].</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Multiplier from unscaled to scaled time. 0 pauses scaled time; negative and non-finite values become 0.</summary>
    public float timeScale
    {
        get => scale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                log.Warning($"Time.timeScale cannot be {value}; using 0.");
                value = 0f;
            }
            scale = value;
        }
    }

    /// <summary>Scaled seconds since start.</summary>
    public float time => (float)scaledTime;

    /// <summary>Unscaled (clamped) seconds since start.</summary>
    public float unscaledTime => (float)unscaledTotal;

    /// <summary>Real seconds since start, following the real frame deltas without the clamp.</summary>
    public float realtimeSinceStartup => (float)realTotal;

    /// <summary>Length of one fixed step in scaled seconds.</summary>
    public float fixedDeltaTime => FixedStep;

    /// <summary>Scaled seconds covered by the fixed steps run so far.</summary>
    public float fixedTime => (float)fixedTotal;

    /// <summary>Number of frames begun; 1 during the first frame.</summary>
    public int frameCount { get; private set; }

    /// <summary>Advances the clocks by one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void BeginFrame(float realDelta)
    {
        // NaN, infinite and negative deltas (a clock stepping back) count as no time at all.
        var real = float.IsFinite(realDelta) && realDelta > 0f ? realDelta : 0f;
        realTotal += real;

        unscaledDeltaTime = real < MaxDeltaTime ? real : MaxDeltaTime;
        unscaledTotal += unscaledDeltaTime;

        frameDelta = unscaledDeltaTime * scale;
        deltaTime = frameDelta;
        scaledTime += frameDelta;
        fixedAccumulator += frameDelta;
        frameCount++;
    }

    /// <summary>
    /// Takes one fixed step off the accumulator when it holds one: returns true and sets
    /// <see cref="deltaTime"/> to <see cref="fixedDeltaTime"/> for the step. When no step is left it
    /// restores the frame's scaled delta and returns false.
    /// </summary>
    public bool TryConsumeFixedStep()
    {
        if (fixedAccumulator >= FixedStep)
        {
            fixedAccumulator -= FixedStep;
            fixedTotal += FixedStep;
            deltaTime = FixedStep;
            return true;
        }
        deltaTime = frameDelta;
        return false;
    }
}

using System.Diagnostics;
using Kelvor.Engine.Async;
using Kelvor.Engine.Audio;
using Kelvor.Engine.DevConsole;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Input;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Pool;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tween;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Hosting;

/// <summary>
/// Runs the frame. One <see cref="Tick"/> is one frame, in a fixed order: clocks, fixed steps, input (the keyboard and
/// the developer console, then the pointer) and UI routing, update systems, main-loop continuations, tweens and
/// delayed despawns, late-update systems, end of frame (global events forget, scene loads apply), render.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly IBackend backend;
    private readonly BackendOptions options;
    private bool started;

    public GameHost(IBackend backend, BackendOptions? options = null)
    {
        this.backend = backend;
        this.options = options ?? new BackendOptions();
    }

    public IBackend Backend => backend;

    public SystemsRunner Runner => SystemsRunner.Default;

    /// <summary>When set, the pointer is read from here instead of the window (tests, the bot).</summary>
    public IPointerSource? PointerOverride { get; set; }

    /// <summary>When set, the keyboard is read from here instead of the window (scripted runs).</summary>
    public IKeyboardSource? KeyboardOverride { get; set; }

    /// <summary>
    /// When set, the host runs on a virtual clock: every frame is one fixed step of the target frame time for the scaled,
    /// unscaled and real-time clocks alike, this clock (the UTC and local "now") moves by the same step, the
    /// <see cref="BackgroundWork"/> is waited for before the continuations run, and the next frame starts at once. A
    /// headless run uses it, so the whole game runs as fast as the machine allows and replays under one seed.
    /// </summary>
    public FakeClock? VirtualClock { get; set; }

    /// <summary>
    /// Work off the main loop (the document store): each frame hands it what the frame issued just before the
    /// continuations run, and a virtual-clock frame then waits for its outcomes.
    /// </summary>
    public List<IBackgroundWork> BackgroundWork { get; } = [];

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Opens the window (or nothing, headless) and makes this thread the main loop.</summary>
    public void Start()
    {
        if (started) return;
        started = true;
        MainLoop.Install();
        backend.Open(options);
        TextMetrics.Current = backend.TextMeasurer;
        AudioEngine.Current.Initialize(backend.Audio);
        SceneManager.Runner = Runner;
    }

    /// <summary>One frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Tick(float realDelta)
    {
        if (!started) Start();

        // 1. Clocks.
        var realSeconds = float.IsFinite(realDelta) && realDelta > 0f ? realDelta : 0f;
        VirtualClock?.Advance(TimeSpan.FromSeconds(realSeconds));
        Time.BeginFrame(realDelta);
        Runner.BeginFrame();

        // 2. Fixed steps: fixed-update systems, then kinematic bodies and trigger-enter.
        while (Time.TryConsumeFixedStep())
        {
            Runner.RunFixed(Time.fixedDeltaTime);
            Physics.Physics.Step();
        }

        // 3. Input: focus, keyboard (the developer console reads it first), pointer, UI routing.
        DeviceInfo.Current.ReportFocus(backend.IsFocused);
        World.Default.Commit();
        Keyboard.Poll(KeyboardOverride ?? backend);
        ConsoleOverlay.ProcessInput(Time.unscaledDeltaTime);
        var pointer = (PointerOverride ?? backend).Poll();
        Pointer.Set(pointer);
        UiLayout.Update();
        EventSystem.Process(pointer, Time.unscaledDeltaTime);

        // 4. Update systems.
        Runner.RunUpdate(Time.deltaTime);

        // 5. Main-loop continuations (async completions). What the frame issued is handed over as one unit (the store
        // applies one frame's writes in one transaction); on a virtual clock everything issued so far has its outcome.
        foreach (var work in BackgroundWork)
        {
            work.EndFrame();
            if (VirtualClock is not null) work.WaitForQueued();
        }

        MainLoop.Pump(CommitAfterContinuation);

        // 6. Tweens, delayed calls and delayed despawns.
        Tweens.Update(Time.deltaTime, Time.unscaledDeltaTime, realSeconds);
        ObjectPool.Update(Time.deltaTime);

        // 7. Navigation agents.
        Navigation.Navigation.Update(Time.deltaTime);
        Animation.Animators.Update(Time.deltaTime);

        // 8. Late-update systems.
        Runner.RunLateUpdate(Time.deltaTime);

        // Sound: looping voices kept going, finished one-shots freed.
        AudioEngine.Current.Update(Time.unscaledDeltaTime);

        // 9. End of frame.
        GlobalEvents.EndFrame();
        SceneManager.ApplyPending();

        // 10. Render.
        UiLayout.Update();
        backend.Render();
        FrameCount++;
    }

    /// <summary>
    /// Runs frames until the window closes, <paramref name="maxFrames"/> have run, or <paramref name="stop"/>
    /// says so. Headless frames advance the game a fixed 1/30 s each: on the <see cref="VirtualClock"/> one after the
    /// other at once, without it paced to real time; in a window they take the real time between frames. Returns the
    /// frames run.
    /// </summary>
    public long Run(long? maxFrames = null, Func<bool>? stop = null)
    {
        Start();
        var fixedDelta = 1f / Math.Max(1, options.TargetFrameRate);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0L;
        while (!backend.CloseRequested && (maxFrames is null || frames < maxFrames) && (stop is null || !stop()))
        {
            float delta;
            if (backend.IsHeadless || VirtualClock is not null)
            {
                delta = fixedDelta;
            }
            else
            {
                var now = clock.Elapsed.TotalSeconds;
                delta = frames == 0 ? fixedDelta : (float)(now - last);
                last = now;
            }

            Tick(delta);
            frames++;

            // Headless frames without the virtual clock keep the window's pace, so work that takes real time (the save
            // store, sign-in) gets the same number of frames to finish in as it would on screen.
            if (backend.IsHeadless && VirtualClock is null) WaitUntil(clock, frames * (double)fixedDelta);
        }

        return frames;
    }

    public bool SaveScreenshot(string path)
    {
        var saved = backend.SaveScreenshot(path);
        if (saved) Log.Info($"Screenshot written to {path}.");
        else if (backend.IsHeadless) Log.Warning($"No screenshot written to {path}: nothing was drawn (headless run).");
        else Log.Error($"No screenshot written to {path}: the last frame could not be saved there.");
        return saved;
    }

    public void Dispose()
    {
        backend.Dispose();
    }

    private static void CommitAfterContinuation() => World.Default.Commit();

    private static void WaitUntil(Stopwatch clock, double seconds)
    {
        var wait = seconds - clock.Elapsed.TotalSeconds;
        if (wait > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }
}

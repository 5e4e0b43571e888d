using System.Diagnostics;
using Kelvor.Engine.Async;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Input;

namespace Kelvor.Engine.Hosting;

/// <summary>
/// Runs the frame. One <see cref="Tick"/> is one frame, in a fixed order: clocks, fixed steps, input (the keyboard and
/// the developer console, then the pointer) and UI routing, update systems, main-loop continuations, tweens and
/// delayed despawns, sequence directors, navigation and animators, late-update systems, end of frame (global events forget, scene loads apply), render.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly IBackend backend;
    private readonly BackendOptions options;
    private readonly Action commitAfterContinuation;
    private bool started;

    /// <summary>A host running <paramref name="context"/>, or a fresh engine when none is given.</summary>
    public GameHost(IBackend backend, BackendOptions? options = null, EngineContext? context = null)
    {
        this.backend = backend;
        this.options = options ?? new BackendOptions();
        Context = context ?? new EngineContext();
        commitAfterContinuation = Context.World.Commit;
    }

    public IBackend Backend => backend;

    /// <summary>The engine this host runs: its clocks, world, scenes and services.</summary>
    public EngineContext Context { get; }

    public SystemsRunner Runner => Context.Runner;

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
        Context.MainLoop.Install();
        backend.Open(options, Context);
        Context.TextMetrics.Current = backend.TextMeasurer;
        Context.AudioEngine.Initialize(backend.Audio);
    }

    /// <summary>One frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Tick(float realDelta)
    {
        if (!started) Start();

        // 1. Clocks.
        var context = Context;
        var profile = context.Profile;
        var mark = profile?.Now() ?? 0;
        var time = context.Time;
        var realSeconds = float.IsFinite(realDelta) && realDelta > 0f ? realDelta : 0f;
        context.MainLoop.MakeCurrent();
        VirtualClock?.Advance(TimeSpan.FromSeconds(realSeconds));
        time.BeginFrame(realDelta);
        Runner.BeginFrame();
        profile?.Stage(FrameStage.Clocks, ref mark);

        // 2. Fixed steps: fixed-update systems, then kinematic bodies and trigger-enter.
        while (time.TryConsumeFixedStep())
        {
            Runner.RunFixed(time.fixedDeltaTime);
            profile?.Stage(FrameStage.FixedSystems, ref mark);
            context.Physics.Step();
            profile?.Stage(FrameStage.Physics, ref mark);
        }

        // 3. Input: focus, keyboard (the developer console reads it first), pointer, UI routing.
        context.DeviceInfo.ReportFocus(backend.IsFocused);
        context.World.Commit();
        context.Keyboard.Poll(KeyboardOverride ?? backend);
        context.ConsoleOverlay?.Process(time.unscaledDeltaTime);
        var pointer = (PointerOverride ?? backend).Poll();
        context.Pointer.Set(pointer);
        profile?.Stage(FrameStage.Input, ref mark);
        context.UiLayout.Update();
        profile?.Stage(FrameStage.UiLayout, ref mark);
        context.EventSystem.Process(pointer, time.unscaledDeltaTime);
        profile?.Stage(FrameStage.UiRouting, ref mark);

        // 4. Update systems.
        Runner.RunUpdate(time.deltaTime);
        profile?.Stage(FrameStage.UpdateSystems, ref mark);

        // 5. Main-loop continuations (async completions). What the frame issued is handed over as one unit (the store
        // applies one frame's writes in one transaction); on a virtual clock everything issued so far has its outcome.
        foreach (var work in BackgroundWork)
        {
            work.EndFrame();
            if (VirtualClock is not null) work.WaitForQueued();
        }

        profile?.Stage(FrameStage.BackgroundWork, ref mark);
        context.MainLoop.Pump(commitAfterContinuation);
        profile?.Stage(FrameStage.Continuations, ref mark);

        // 6. Tweens, delayed calls and delayed despawns.
        context.Tweens.Update(time.deltaTime, time.unscaledDeltaTime, realSeconds);
        profile?.Stage(FrameStage.Tweens, ref mark);
        context.ObjectPool.Update(time.deltaTime);
        profile?.Stage(FrameStage.Pools, ref mark);

        // 7. Sequence directors (unscaled), navigation agents, animators.
        context.Timelines.Update(time.unscaledDeltaTime);
        context.Navigation.Update(time.deltaTime);
        profile?.Stage(FrameStage.Navigation, ref mark);
        context.Animators.Update(time.deltaTime);
        profile?.Stage(FrameStage.Animators, ref mark);

        // 8. Late-update systems.
        Runner.RunLateUpdate(time.deltaTime);
        profile?.Stage(FrameStage.LateUpdateSystems, ref mark);

        // Particles and trails, after the late update: an effect spawned this frame shows its first particles now.
        context.Particles.Update(time.deltaTime);
        profile?.Stage(FrameStage.Particles, ref mark);

        // Sound: looping voices kept going, finished one-shots freed.
        context.AudioEngine.Update(time.unscaledDeltaTime);
        profile?.Stage(FrameStage.Audio, ref mark);

        // 9. End of frame.
        context.GlobalEvents.EndFrame();
        context.SceneManager.ApplyPending();
        profile?.Stage(FrameStage.EndOfFrame, ref mark);

        // 10. Render.
        context.UiLayout.Update();
        backend.Render();
        profile?.Stage(FrameStage.Render, ref mark);
        profile?.EndFrame();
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
        if (saved) Context.Log.Info($"Screenshot written to {path}.");
        else if (backend.IsHeadless) Context.Log.Warning($"No screenshot written to {path}: nothing was drawn (headless run).");
        else Context.Log.Error($"No screenshot written to {path}: the last frame could not be saved there.");
        return saved;
    }

    public void Dispose()
    {
        backend.Dispose();
    }

    private static void WaitUntil(Stopwatch clock, double seconds)
    {
        var wait = seconds - clock.Elapsed.TotalSeconds;
        if (wait > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }
}

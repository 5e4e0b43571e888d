/*
 * Drives a GameHost on a NullBackend and checks the order of stages in a tick, runs with a frame
 * limit, and the frame profile. The host works on the test's own context, so the services
 * inherited from EngineTest are the ones it advances. Scenes are registered as builders, and a
 * requested scene loads at the end of a tick, so tests spend one tick on loading before they look
 * at updates.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;

namespace Kelvor.Engine.Tests.Hosting;

public sealed class GameHostTests : EngineTest, IDisposable
{
    private readonly List<string> trace = [];
    private readonly NullBackend backend = new();
    private readonly GameHost host;

    public GameHostTests()
    {
        // A host can leave its synchronization context on the thread. Clearing it here and again
        // in Dispose keeps it from carrying over between tests that share a thread.
        LeaveMainLoop();
        host = new GameHost(backend, context: Ctx);
    }

    public void Dispose()
    {
        LeaveMainLoop();
    }

    private sealed class Step(List<string> trace, string label) : UpdateSystem
    {
        public Action? onUpdate;

        public override void OnAwake() => trace.Add($"{label}.awake");

        public override void OnUpdate(float deltaTime)
        {
            trace.Add($"{label}.update");
            onUpdate?.Invoke();
        }
    }

    private sealed class LateStep(List<string> trace) : LateUpdateSystem
    {
        public override void OnUpdate(float deltaTime) => trace.Add("late");
    }

    private sealed class FixedStep(List<string> trace) : FixedSystem
    {
        public override void OnUpdate(float deltaTime) => trace.Add($"fixed {deltaTime:0.00}");
    }

    /// <summary>
    /// Turns a name and a delegate into a scene builder, so a test can describe its scene inline.
    /// </summary>
    private sealed class Builder(string name, Action<GameScene> build) : ISceneBuilder
    {
        public string Name => name;

        public void Build(GameScene scene) => build(scene);
    }

    [Fact]
    public void One_tick_runs_fixed_steps_updates_continuations_tweens_late_updates_then_scene_loads()
    {
        var step = new Step(trace, "update");
        step.onUpdate = () =>
        {
            // The update line is already in the trace, so the count is 1 on the first update after
            // a clear. This keeps later updates from queuing the work again until the trace is
            // cleared.
            if (trace.Count(t => t == "update.update") != 1) return;
            Post(() => trace.Add("continuation"));
            Tweens.DelayedCall(0f, () => trace.Add("tween"));
            SceneManager.LoadSceneAsync("Next", LoadSceneMode.Additive).Completed += _ => trace.Add("loaded");
        };
        SceneManager.Register(new Builder("First", scene => scene.AddInstaller(new Installer("first", new FixedStep(trace), step, new LateStep(trace)))));
        SceneManager.Register(new Builder("Next", scene => scene.AddInstaller(new Installer("next", new Step(trace, "next")))));
        host.Start();
        SceneManager.LoadSceneAsync("First");
        host.Tick(0f); // loads First at the end of the frame
        trace.Clear();

        // 0.05 s holds two whole fixed steps of 0.02 s, hence two fixed lines before the update.
        host.Tick(0.05f);

        Assert.Equal(["fixed 0.02", "fixed 0.02", "update.update", "continuation", "tween", "late", "next.awake", "loaded"], trace);
        trace.Clear();
        host.Tick(1f / 30f);
        Assert.Contains("next.update", trace);
    }

    [Fact]
    public void Headless_runs_take_fixed_frames_and_stop_at_the_frame_limit()
    {
        var frames = host.Run(maxFrames: 12);
        Assert.Equal(12, frames);
        Assert.Equal(12, Time.frameCount);
        // Twelve frames of 1/30 s make 0.4 s; the tolerance absorbs the rounding of summed floats.
        Assert.InRange(Time.time, 12 / 30f - 1e-4f, 12 / 30f + 1e-4f);
        Assert.False(host.SaveScreenshot(Path.Combine(Path.GetTempPath(), "never.png")));
    }

    [Fact]
    public void A_profiled_frame_counts_each_stage_and_each_system_it_ran_and_an_unprofiled_one_nothing()
    {
        var step = new Step(trace, "update");
        var late = new LateStep(trace);
        SceneManager.Register(new Builder("First", scene => scene.AddInstaller(new Installer("first", step, late))));
        host.Start();
        SceneManager.LoadSceneAsync("First");
        host.Tick(1f / 30f);
        // The second argument is the clock's ticks per second, so one tick is 1 µs. Each traced
        // line moves the clock by 1000 ticks; two lines over two frames average 1000 µs per frame.
        var profile = new FrameProfile(() => trace.Count * 1000L, 1_000_000);
        Ctx.Profile = profile;

        host.Tick(1f / 30f);
        host.Tick(1f / 30f);
        // With the profile detached, the third tick must leave Frames at 2.
        Ctx.Profile = null;
        host.Tick(1f / 30f);

        // The clock reads the trace's length: each system's callback adds one line, so each takes 1000 µs over two frames.
        Assert.Equal(2, profile.Frames);
        Assert.Equal(1000, profile.StageMicroseconds(FrameStage.UpdateSystems));
        Assert.Equal(1000, profile.StageMicroseconds(FrameStage.LateUpdateSystems));
        Assert.Equal(0, profile.StageMicroseconds(FrameStage.Physics));
        // Sorting false before true puts the update system first, so the check doesn't depend on
        // the order Systems() returns.
        Assert.Equal([(step, 1000.0), (late, 1000.0)], profile.Systems().Select(static s => ((ISystem)s.system, s.microseconds)).OrderBy(s => s.Item1 == late));
    }

    /// <summary>
    /// Needs a synchronization context on the calling thread, which holds inside a tick. The action
    /// is queued rather than run in place, so it lands in the continuation stage after the updates.
    /// </summary>
    private static void Post(Action action) => SynchronizationContext.Current!.Post(_ => action(), null);
}

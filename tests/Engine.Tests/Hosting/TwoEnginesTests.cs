/*
 * Runs two hosts on one thread, ticked in turn over one shared template, and checks that clock,
 * random numbers, entities, scenes, tweens, pools, console variables and log lines stay with the
 * engine they belong to. An `Engine` wires a host, a `Recorder` system and a log sink together;
 * the first tick builds its scenes, and from the second on the recorder leaves one trace of each
 * kind per frame. The engines differ in seed, time scale, extra scene and number of ticks, so
 * state that crossed over would show up as a wrong count or value.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tests.Hosting;

/// <summary>Two hosts in one process, ticked in turn: each engine sees only its own state.</summary>
public sealed class TwoEnginesTests : EngineTest, IDisposable
{
    /// <summary>
    /// At this step a 0.1 s delay takes two frames at time scale 1 and one at scale 2, which the
    /// delayed-call checks count on.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// xUnit calls this after the test method, when the `using` declarations have already disposed
    /// both engines.
    /// </summary>
    public void Dispose() => LeaveMainLoop();

    private struct Tick;

    /// <summary>
    /// Each frame: draws a number, marks an entity, spawns a copy of the shared template, reads a console variable and
    /// logs a line naming its frame, and posts a continuation to the thread's main loop.
    /// </summary>
    private sealed class Recorder : UpdateSystem
    {
        /// <summary>
        /// Set by the `Engine` constructor before the host starts, so it is not null by the time
        /// `OnUpdate` spawns from it.
        /// </summary>
        public SceneObject? template;
        public readonly List<int> draws = [];
        public readonly List<int> speeds = [];
        public int continuations;

        public override void OnUpdate(float deltaTime)
        {
            draws.Add(Random.Range(0, 1_000_000));
            speeds.Add(ConsoleVariables.Integer("Speed", 1).Value);
            World.CreateEntity().Add<Tick>();
            ObjectPool.Spawn(template!);
            Log.Info($"frame {Time.frameCount}");
            // The counter goes up when the posted callback runs, not here; passing the recorder as
            // state lets the lambda be static and still reach the right instance.
            SynchronizationContext.Current!.Post(static state => ((Recorder)state!).continuations++, this);
        }
    }

    private sealed class Builder(string name, Action<GameScene> build) : ISceneBuilder
    {
        public string Name => name;

        public void Build(GameScene scene) => build(scene);
    }

    private sealed class Engine : IDisposable
    {
        public readonly GameHost host = new(new NullBackend());
        public readonly Recorder recorder = new();
        public readonly MemoryLogSink log = new();
        public int delayedCalls;

        /// <summary>
        /// Sink, seed and time scale are set before the scenes are requested and the host starts,
        /// so the sink catches the scene load messages and the first draw comes from the given
        /// seed.
        /// </summary>
        public Engine(SceneObject template, int seed, float timeScale, string extraScene)
        {
            var context = host.Context;
            TestLog.Watch(context.Log);
            context.Log.AddSink(log);
            recorder.template = template;
            context.Random.InitState(seed);
            context.Time.timeScale = timeScale;
            // Building Arena is what installs the recorder, so it gets no update before that scene
            // is built.
            context.SceneManager.Register(new Builder("Arena", scene =>
            {
                _ = new SceneObject(scene, "Ground");
                scene.AddInstaller(new Installer("arena", recorder));
            }));
            context.SceneManager.Register(new Builder(extraScene, scene => _ = new SceneObject(scene, extraScene)));
            context.SceneManager.LoadSceneAsync("Arena");
            context.SceneManager.LoadSceneAsync(extraScene, LoadSceneMode.Additive);
            host.Start();
        }

        public EngineContext Context => host.Context;

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void Two_hosts_ticked_in_turn_keep_their_clocks_seeds_worlds_scenes_tweens_pools_and_variables_apart()
    {
        var template = SceneObject.CreateTemplate("Shot");
        using var first = new Engine(template, seed: 11, timeScale: 1f, extraScene: "Lobby");
        using var second = new Engine(template, seed: 22, timeScale: 2f, extraScene: "Shop");
        first.Context.ConsoleVariables.Set("Speed", 3);

        // Frame 1 builds the scenes; from frame 2 both recorders run, the first engine one frame more than the second.
        first.host.Tick(Frame);
        second.host.Tick(Frame);
        // Asked for after frame 1, when the first clock stands at 0.05 s and the second at 0.1 s;
        // each delay counts on from there.
        first.Context.Tweens.DelayedCall(0.1f, () => first.delayedCalls++);
        second.Context.Tweens.DelayedCall(0.1f, () => second.delayedCalls++);
        for (var i = 0; i < 3; i++)
        {
            first.host.Tick(Frame);
            second.host.Tick(Frame);
        }

        first.host.Tick(Frame);

        Assert.Equal(5 * Frame, first.Context.Time.time, 4);
        Assert.Equal(2 * 4 * Frame, second.Context.Time.time, 4);
        Assert.Equal(5, first.Context.Time.frameCount);
        Assert.Equal(4, second.Context.Time.frameCount);

        Assert.Equal(Draws(seed: 11, count: 4), first.recorder.draws);
        Assert.Equal(Draws(seed: 22, count: 3), second.recorder.draws);

        Assert.Equal(4, first.Context.World.Filter.With<Tick>().Build().Count);
        Assert.Equal(3, second.Context.World.Filter.With<Tick>().Build().Count);
        Assert.Same(first.Context, first.recorder.World.Context);
        Assert.Same(second.Context, second.recorder.World.Context);

        Assert.True(first.Context.SceneManager.IsLoaded("Lobby"));
        Assert.False(first.Context.SceneManager.IsLoaded("Shop"));
        Assert.True(second.Context.SceneManager.IsLoaded("Shop"));
        Assert.False(second.Context.SceneManager.IsLoaded("Lobby"));
        Assert.NotSame(first.Context.SceneManager.GetSceneByName("Arena"), second.Context.SceneManager.GetSceneByName("Arena"));
        Assert.All(first.Context.SceneManager.LoadedScenes, scene => Assert.Same(first.Context, scene.Context));

        // 0.1 s of scaled time: two frames of the first engine after the call was made, one of the second (twice as fast).
        Assert.Equal(1, first.delayedCalls);
        Assert.Equal(1, second.delayedCalls);

        // Both pools are keyed by the same template object, so a pool shared between the engines
        // would count 7 here instead of 4 and 3.
        Assert.Equal(4, first.Context.ObjectPool.Links[template].SpawnedCount);
        Assert.Equal(3, second.Context.ObjectPool.Links[template].SpawnedCount);
        Assert.Equal(4, ArenaObjects(first.Context, "Shot"));
        Assert.Equal(3, ArenaObjects(second.Context, "Shot"));

        // Both hosts run on this thread: each frame's continuations come back to that frame's engine.
        Assert.Equal(4, first.recorder.continuations);
        Assert.Equal(3, second.recorder.continuations);

        Assert.Equal([3, 3, 3, 3], first.recorder.speeds);
        Assert.Equal([1, 1, 1], second.recorder.speeds);

        Assert.Equal(["frame 2", "frame 3", "frame 4", "frame 5"], Lines(first, "frame "));
        Assert.Equal(["frame 2", "frame 3", "frame 4"], Lines(second, "frame "));
        Assert.Equal(["Scene Arena loaded (Single).", "Scene Lobby loaded (Additive)."], Lines(first, "Scene "));
        Assert.Equal(["Scene Arena loaded (Single).", "Scene Shop loaded (Additive)."], Lines(second, "Scene "));
    }

    private static List<string> Lines(Engine engine, string start) =>
        engine.log.Entries.Select(e => e.Message).Where(m => m.StartsWith(start, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Repeats the recorder's call on a fresh engine. The range must match the one in `OnUpdate`,
    /// and a second draw per frame there would break the comparison.
    /// </summary>
    private static List<int> Draws(int seed, int count)
    {
        var random = new EngineContext().Random;
        random.InitState(seed);
        return Enumerable.Range(0, count).Select(_ => random.Range(0, 1_000_000)).ToList();
    }

    private static int ArenaObjects(EngineContext context, string name) =>
        context.SceneManager.GetSceneByName("Arena")!.GetRootGameObjects().Count(o => o.Name == name);
}

/*
 * Measures one tick of a headless host, time and allocations, once the scene has been running for
 * a while. SetUp builds the host, registers and loads the scene and warms it up; Frame then ticks
 * that same host again and again, so positions, markers and tweens carry on from one call to the
 * next. The scene's Build fills the world and installs the two systems, which fetch their filters
 * and stashes in OnAwake and walk them on every update.
 */
using BenchmarkDotNet.Attributes;
using Kelvor.Bench.Ecs;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;

namespace Kelvor.Bench.Hosting;

/// <summary>
/// One whole frame of the host, headless, with 1 000 entities moved by an update system, read by a late-update
/// system and 100 looping tweens on scene objects. The frame must not allocate.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks : IDisposable
{
    private GameHost host = null!;

    private sealed class MoveSystem : UpdateSystem
    {
        private Filter movers = null!;
        private Stash<BenchPosition> positions = null!;
        private Stash<BenchVelocity> velocities = null!;

        public override void OnAwake()
        {
            movers = World.Filter.With<BenchPosition>().With<BenchVelocity>().Build();
            positions = World.GetStash<BenchPosition>();
            velocities = World.GetStash<BenchVelocity>();
        }

        public override void OnUpdate(float deltaTime)
        {
            foreach (var entity in movers)
            {
                // The ref local makes the addition below write into the stored component; a plain
                // local would change a copy and the entity would stay where it was.
                ref var position = ref positions.Get(entity);
                position.x += velocities.Get(entity).dx * deltaTime;
            }
        }
    }

    private sealed class ToggleSystem : LateUpdateSystem
    {
        private Filter movers = null!;
        private Stash<BenchMarker> markers = null!;
        private int frame;

        public override void OnAwake()
        {
            movers = World.Filter.With<BenchPosition>().Build();
            markers = World.GetStash<BenchMarker>();
        }

        public override void OnUpdate(float deltaTime)
        {
            // A little structural churn every frame: ten markers come and go.
            frame++;
            var index = 0;
            foreach (var entity in movers)
            {
                // An entity has its turn when its place in the filter and the frame number leave
                // the same remainder by 100: in frame 101 those at 1, 101, and so on to 901. With
                // a steady filter order a place comes round every 100 frames, setting its marker
                // one time and removing it the next.
                if (index++ % 100 != frame % 100) continue;
                if (markers.Has(entity)) markers.Remove(entity);
                else markers.Set(entity);
            }
        }
    }

    private sealed class BenchScene : ISceneBuilder
    {
        public string Name => "Bench";

        public void Build(GameScene scene)
        {
            var world = scene.Context.World;
            for (var i = 0; i < 1000; i++)
            {
                var entity = world.CreateEntity();
                entity.Set(new BenchPosition { x = i });
                entity.Set(new BenchVelocity { dx = 1 });
            }

            for (var i = 0; i < 100; i++)
            {
                var cube = new SceneObject(scene, $"cube {i}");
                // Durations run from 1 s for the first cube to 1.99 s for the last, which spreads
                // the turning points over different frames.
                cube.Transform.DOMoveX(5f, 1f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
            }

            scene.AddInstaller(new Installer("bench", new MoveSystem(), new ToggleSystem()));
        }
    }

    [GlobalSetup]
    public void SetUp()
    {
        host = new GameHost(new NullBackend());
        host.Context.SceneManager.Register(new BenchScene());
        host.Start();
        host.Context.SceneManager.LoadSceneAsync("Bench");
        // 120 ticks of 1/30 s make four seconds of game time, about twice the longest tween, so
        // first-time work falls outside the measurement.
        for (var i = 0; i < 120; i++) host.Tick(1f / 30f);
    }

    [GlobalCleanup]
    public void Dispose() => host.Dispose();

    [Benchmark(Description = "one headless frame: 1 000 entities, 2 systems, 100 tweens")]
    public void Frame() => host.Tick(1f / 30f);
}

using System.Diagnostics;
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Raylib;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Tests.Combat;

namespace Kelvor.Bench.Rendering;

/// <summary>
/// The particles' cost: 40 looping emitters holding 2 000 live particles between them (50 each: 50 a second living
/// 1 s, half of them alpha-blended, half additive), stepped at 30 frames a second. Reports the bytes and microseconds of
/// a steady frame of the simulation; with a display (run under xvfb-run), also the time of a whole drawn frame with the
/// particles and without them (the same scene with the emitters off), so the difference is the particles' draw; and,
/// beside them, the time of a frame of a 20 against 20 fight on the fight rig with no effect playing.
/// `xvfb-run -a dotnet run -c Release --project bench -- particles [frames]`.
/// </summary>
public static class ParticlesRun
{
    private const int Emitters = 40;
    private const int PerEmitter = 50;
    private const float Frame = 1f / 30f;
    private const int WarmFrames = 90;
    private const int DrawRounds = 7;

    public static int Run(int frames)
    {
        var context = new EngineContext();
        var systems = Build(context);
        for (var i = 0; i < WarmFrames; i++) context.Particles.Update(Frame);
        Console.WriteLine($"live particles: {context.Particles.ParticleCount} over {systems.Count} emitters");

        var (micros, bytes) = Measure(frames, () => context.Particles.Update(Frame));
        Console.WriteLine($"simulation: {micros:0.0} µs a frame, {bytes:0.0} B a frame ({frames} frames)");

        FightFrame(frames);
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.WriteLine("draw: no display (run under xvfb-run for the draw figures)");
            return 0;
        }

        Draw(context, systems, frames);
        return 0;
    }

    private static List<ParticleSystem> Build(EngineContext context)
    {
        var systems = new List<ParticleSystem>();
        for (var i = 0; i < Emitters; i++)
        {
            var owner = new SceneObject(context, "Emitter " + i);
            owner.Transform.Position = new Vector3(i % 8 * 4f - 14f, 0f, i / 8 * 4f);
            systems.Add(owner.AddComponent<ParticleSystem>(p => p.emitter = new ParticleEmitter
            {
                looping = true,
                rateOverTime = PerEmitter,
                lifetime = new FloatRange(1f, 1f),
                speed = new FloatRange(1f, 2.5f),
                size = new FloatRange(0.3f, 0.5f),
                gravity = 2f,
                shape = ParticleShape.Cone,
                radius = 0.5f,
                maxParticles = PerEmitter + 4,
                color = i % 2 == 0 ? new Color(1f, 0.7f, 0.3f) : new Color(0.5f, 0.8f, 1f, 0.8f),
                colorOverLifetime = new Gradient { keys = [new GradientKey(0f, Color.White), new GradientKey(1f, Color.Clear)] },
                sizeOverLifetime = 0.3f,
                blend = i % 2 == 0 ? ParticleBlend.Additive : ParticleBlend.Alpha,
                space = i % 4 == 0 ? ParticleSpace.World : ParticleSpace.Local,
            }));
        }

        return systems;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>Microseconds and bytes per call of <paramref name="frame"/>, over <paramref name="frames"/> calls.</summary>
    private static (double Micros, double Bytes) Measure(int frames, Action frame)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (clock.Elapsed.TotalMilliseconds * 1000.0 / frames, bytes / (double)frames);
    }

    /// <summary>
    /// A 20 against 20 fight on the fight rig, measured past its start: the rig has no effect system, so no attack or
    /// hit effect plays; only the shots' flashes and impacts and the abilities' effects come and go.
    /// </summary>
    private static void FightFrame(int frames)
    {
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        using var rig = new FightRig(contentRoot, seed: 1001);
        rig.Place(teamA: true, rig.Formation(["Swordsman", "Shieldbearer", "Archer", "Healer", "Knight"], columns: 4));
        rig.Place(teamA: false, rig.Formation(["Peasant", "Berserker", "Rogue", "Boxer", "HotDog"], columns: 4));
        rig.StartFight();
        for (var i = 0; i < 150; i++) rig.Tick();
        var measured = Math.Min(frames, 300);
        var (micros, bytes) = Measure(measured, rig.Tick);
        Console.WriteLine($"fight, 20 against 20, without the attack and hit effects: {micros:0.0} µs a frame, {bytes:0.0} B a frame ({measured} frames, {rig.Context.Particles.ParticleCount} particles live at the end)");
    }

    private static void Draw(EngineContext context, List<ParticleSystem> systems, int frames)
    {
        var camera = new SceneObject(context, "Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c => c.farClipPlane = 200f);
        camera.Transform.Position = new Vector3(0f, 14f, -16f);
        camera.Transform.EulerAngles = new Vector3(35f, 0f, 0f);

        using var backend = new RaylibBackend();
        backend.Open(new BackendOptions(TargetFrameRate: 100_000, ContentRoot: Path.Combine(AppContext.BaseDirectory, "content")), context);
        for (var i = 0; i < WarmFrames; i++) backend.Render();

        // Rounds with and without the particles in turns, so the machine's swings fall on both; medians of the rounds.
        var with = new List<double>();
        var without = new List<double>();
        var bytes = 0.0;
        var round = Math.Max(30, frames / DrawRounds);
        for (var r = 0; r < DrawRounds; r++)
        {
            foreach (var system in systems) system.GameObject.SetActive(true);
            for (var i = 0; i < WarmFrames; i++) context.Particles.Update(Frame);
            var (micros, allocated) = Measure(round, () =>
            {
                context.Particles.Update(Frame);
                backend.Render();
            });
            with.Add(micros);
            bytes = Math.Max(bytes, allocated);
            foreach (var system in systems) system.GameObject.SetActive(false);
            without.Add(Measure(round, backend.Render).Micros);
        }

        var medianWith = Median(with);
        var medianWithout = Median(without);
        Console.WriteLine($"drawn frame with the particles: {medianWith:0.0} µs ({bytes:0.0} B), without: {medianWithout:0.0} µs; " +
                          $"the particles' draw and step: {medianWith - medianWithout:0.0} µs (medians of {DrawRounds} rounds of {round} frames)");
    }
}

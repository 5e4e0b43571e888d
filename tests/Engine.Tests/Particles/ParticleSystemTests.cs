/*
 * Checks particle systems, trails and effect templates by counting what is alive after a known
 * number of fixed steps. `Live` puts an emitter on a new object, `Step` advances the engine's
 * particle world, and the tests then read counts, positions or looks. Emitters use fixed ranges
 * such as 1 to 1 wherever an exact count is expected, which takes chance out of the timing.
 */
using System.Numerics;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tests.Particles;

/// <summary>
/// The particle simulation's timing, stepped by the engine's particle world at 30 frames a second: bursts, rates,
/// lifetimes, the cycle's end and loop, the start delay, stop, clear and emit, world and local space, and pooled copies.
/// </summary>
public sealed class ParticleSystemTests : EngineTest
{
    private const float Frame = 1f / 30f;

    private ParticleSystem Live(ParticleEmitter emitter)
    {
        var owner = new SceneObject(Ctx, "Effect");
        return owner.AddComponent<ParticleSystem>(system => system.emitter = emitter);
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++) Ctx.Particles.Update(Frame);
    }

    /// <summary>
    /// Each row gives a label, an emitter and the expected counts. At 10 a second, one frame yields
    /// a third of a particle and so none, 15 frames yield 5, and the 1 s cycle ends at 10. The
    /// repeated burst fires 2 each at 0, 0.25 and 0.5 s, which is 6 by frame 15. A burst of 9 into
    /// a buffer of 5 loses the other 4; they are not made up later.
    /// </summary>
    public static TheoryData<string, ParticleEmitter, int[]> Emissions => new()
    {
        // Counts after 1, 15, 30, 31 and 45 frames.
        { "one burst at the start, living 1 s", new ParticleEmitter { bursts = [new ParticleBurst(0f, 12)], lifetime = new FloatRange(1f, 1f) }, [12, 12, 12, 0, 0] },
        { "a burst half a second in", new ParticleEmitter { bursts = [new ParticleBurst(0.5f, 5)], lifetime = new FloatRange(2f, 2f) }, [0, 5, 5, 5, 5] },
        { "a burst repeated every 0.25 s, 3 times", new ParticleEmitter { bursts = [new ParticleBurst(0f, 2, 3, 0.25f)], lifetime = new FloatRange(5f, 5f) }, [2, 6, 6, 6, 6] },
        { "10 a second over a 1 s cycle", new ParticleEmitter { rateOverTime = 10f, lifetime = new FloatRange(5f, 5f) }, [0, 5, 10, 10, 10] },
        { "10 a second, each living 0.5 s", new ParticleEmitter { rateOverTime = 10f, lifetime = new FloatRange(0.5f, 0.5f) }, [0, 5, 5, 5, 0] },
        { "a looping cycle bursts again", new ParticleEmitter { looping = true, bursts = [new ParticleBurst(0f, 3)], lifetime = new FloatRange(5f, 5f) }, [3, 3, 6, 6, 6] },
        { "a start delay of 0.5 s", new ParticleEmitter { startDelay = 0.5f, bursts = [new ParticleBurst(0f, 4)], lifetime = new FloatRange(0.8f, 0.8f) }, [0, 4, 4, 4, 0] },
        { "no more than the buffer holds", new ParticleEmitter { maxParticles = 5, bursts = [new ParticleBurst(0f, 9)], lifetime = new FloatRange(1f, 1f) }, [5, 5, 5, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Emissions))]
    public void An_emitter_makes_its_bursts_and_rate_on_time_and_its_particles_live_their_lifetime(string what, ParticleEmitter emitter, int[] counts)
    {
        var system = Live(emitter);
        var seen = new List<int>();
        var frames = 0;
        foreach (var at in new[] { 1, 15, 30, 31, 45 })
        {
            // `at` counts from the start, so only the difference is stepped: 1, 14, 15, 1 and 14
            // frames.
            Step(at - frames);
            frames = at;
            seen.Add(system.particleCount);
        }

        Assert.True(counts.SequenceEqual(seen), $"{what}: {string.Join(", ", seen)}");
    }

    [Fact]
    public void Stop_ends_the_emission_and_lets_the_particles_live_out_while_clear_and_emit_act_at_once()
    {
        // 30 a second is one per frame, and a life of 0.5 s is 15 frames, so after 10 frames there
        // are 10 particles and none has died yet.
        var system = Live(new ParticleEmitter { looping = true, rateOverTime = 30f, lifetime = new FloatRange(0.5f, 0.5f) });
        Step(10);
        Assert.True(system.isEmitting);
        var alive = system.particleCount;
        Assert.Equal(10, alive);

        system.Stop();
        // Nothing new is made in this frame and the oldest particle is still within its 15 frames,
        // so the count stays at 10.
        Step(1);
        Assert.False(system.isEmitting);
        Assert.True(system.isPlaying, "stopped particles still live out");
        Assert.Equal(alive, system.particleCount);
        // Sixteen frames after the stop, even the youngest particle has outlived its 0.5 s, and
        // only then does `isPlaying` turn false.
        Step(15);
        Assert.Equal(0, system.particleCount);
        Assert.False(system.isPlaying);

        // Works on a stopped system: the particles appear without `Play` or a step.
        system.Emit(7);
        Assert.Equal(7, system.particleCount);
        system.Clear();
        Assert.Equal(0, system.particleCount);

        system.Play();
        Step(3);
        Assert.Equal(3, system.particleCount);
        system.Stop(clear: true);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void A_world_space_particle_stays_where_it_was_made_and_a_local_one_moves_with_its_emitter()
    {
        var still = new ParticleEmitter { bursts = [new ParticleBurst(0f, 1)], speed = new FloatRange(0f, 0f), space = ParticleSpace.World, lifetime = new FloatRange(2f, 2f) };
        var world = Live(still);
        var local = Live(new ParticleEmitter { bursts = [new ParticleBurst(0f, 1)], speed = new FloatRange(0f, 0f), lifetime = new FloatRange(2f, 2f) });
        // Both emitters move to x = 3 before the first step, so their bursts happen there. Speed
        // is zero, which leaves the emitter's second move as the one thing that could shift a
        // particle.
        world.Transform.Position = new Vector3(3f, 0f, 0f);
        local.Transform.Position = new Vector3(3f, 0f, 0f);
        Step(1);

        world.Transform.Position = new Vector3(9f, 0f, 0f);
        local.Transform.Position = new Vector3(9f, 0f, 0f);
        Step(1);

        Assert.Equal(new Vector3(3f, 0f, 0f), world.Particles[0].position);
        // A local particle's position is stored relative to its emitter, so it reads zero wherever
        // the emitter goes.
        Assert.Equal(Vector3.Zero, local.Particles[0].position);
    }

    [Fact]
    public void Gravity_pulls_a_particle_down_and_its_size_and_colour_follow_its_life()
    {
        var system = Live(new ParticleEmitter
        {
            bursts = [new ParticleBurst(0f, 1)],
            speed = new FloatRange(0f, 0f),
            gravity = 9f,
            lifetime = new FloatRange(1f, 1f),
            size = new FloatRange(2f, 2f),
            sizeOverLifetime = 0f,
            colorOverLifetime = new Gradient { keys = [new GradientKey(0f, Color.White), new GradientKey(1f, Color.Clear)] },
        });
        // Sixteen frames bring the particle to about half of its 1 s life: size 2 shrinking to
        // nothing is near 1, and alpha between 1 and 0 is near 0.5. Free fall at 9 u/s² for 0.5 s
        // is about 1.1 units, well past the 0.5 asked for.
        Step(16);

        var particle = system.Particles[0];
        Assert.True(particle.position.Y < -0.5f, $"fell to {particle.position.Y}");
        system.Look(particle, out var size, out var color);
        Assert.Equal(1f, size, 0.05f);
        Assert.Equal(0.5f, color.a, 0.05f);
    }

    [Fact]
    public void A_pooled_copy_comes_back_cleared_and_playing_from_the_start()
    {
        var template = SceneObject.CreateTemplate("Burst");
        template.AddComponent<ParticleSystem>(system => system.emitter = new ParticleEmitter { bursts = [new ParticleBurst(0f, 6)], lifetime = new FloatRange(5f, 5f) });

        var copy = ObjectPool.Spawn(template);
        Step(2);
        Assert.Equal(6, copy.GetComponent<ParticleSystem>()!.particleCount);
        // The template holds the emitter settings but does not play itself, although the world has
        // been stepped.
        Assert.Equal(0, template.GetComponent<ParticleSystem>()!.particleCount);

        ObjectPool.Despawn(copy);
        Assert.Empty(Ctx.Particles.Systems);
        var again = ObjectPool.Spawn(template);
        // The pool hands back the same object, so the zero count that follows shows its particles
        // were cleared. The burst sits at time 0 of a cycle that does not loop, so the 6 after one
        // step show that the cycle restarted.
        Assert.Same(copy, again);
        Assert.Equal(0, again.GetComponent<ParticleSystem>()!.particleCount);
        Step(1);
        Assert.Equal(6, again.GetComponent<ParticleSystem>()!.particleCount);
    }

    [Fact]
    public void A_trail_keeps_the_points_its_object_passed_for_its_time_and_starts_afresh_when_shown_again()
    {
        var owner = new SceneObject(Ctx, "Shot");
        // 0.2 s is six frames, and each move of 1 unit below exceeds the minimum distance of 0.1,
        // so every step adds a point.
        var trail = owner.AddComponent<TrailRenderer>(t => t.setting = new TrailSetting { time = 0.2f, minVertexDistance = 0.1f });
        for (var i = 0; i < 4; i++)
        {
            owner.Transform.Position = new Vector3(i, 0f, 0f);
            Step(1);
        }

        Assert.Equal(4, trail.positionCount);
        // The object stands still, so no points are added while the earlier ones age out; one
        // remains.
        Step(6);
        Assert.Equal(1, trail.positionCount);

        owner.SetActive(false);
        owner.SetActive(true);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void An_effect_asset_becomes_one_template_per_engine_with_an_emitter_child_each_and_its_trail()
    {
        // Emitters become children found by their names, each with its own offset and particle
        // system, while the trail goes on the template's root.
        var effect = new ParticleEffect
        {
            name = "Spark",
            emitters = [new ParticleEmitter { name = "Core", position = new Vector3(0f, 1f, 0f) }, new ParticleEmitter { name = "Rim" }],
            trail = new TrailSetting(),
        };
        var template = ParticleEffects.Template(Ctx, effect)!;

        // The template is kept per engine and effect, so asking again returns the same object;
        // pools keyed by template depend on that identity.
        Assert.Same(template, ParticleEffects.Template(Ctx, effect));
        Assert.Equal("Spark", template.Name);
        Assert.Equal(new Vector3(0f, 1f, 0f), template.Transform.Find("Core")!.LocalPosition);
        Assert.NotNull(template.Transform.Find("Rim")!.GameObject.GetComponent<ParticleSystem>());
        Assert.NotNull(template.GetComponent<TrailRenderer>());
        Assert.Null(ParticleEffects.Template(Ctx, (ParticleEffect?)null));
    }
}

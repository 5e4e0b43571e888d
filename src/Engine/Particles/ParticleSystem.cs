using System.Numerics;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Particles;

/// <summary>
/// Makes, moves and ages the particles of one <see cref="ParticleEmitter"/> at its object's pose. The engine steps every
/// live system once a frame on scaled time, after the late update, with or without a window; the backend draws them
/// as soft camera-facing sprites. Live particles are kept in a buffer of <see cref="ParticleEmitter.maxParticles"/>
/// made once per copy, so a playing system allocates nothing, and a pooled copy comes back cleared and, with
/// <see cref="ParticleEmitter.playOnAwake"/>, playing from the start.
/// </summary>
public sealed class ParticleSystem : Component, ICloneCallback, IResetFromTemplate
{
    public ParticleEmitter emitter = new();

    /// <summary>Drawn by the interface (a <see cref="Ui.ParticleImage"/>) rather than in the 3D scene.</summary>
    public bool onCanvas;

    private Particle[]? particles;
    private int[]? burstsFired;
    private int count;
    private float time;
    private float emitTime;
    private float rateAccumulator;
    private bool started;
    private bool emitting;
    private uint seed;

    /// <summary>Particles alive now.</summary>
    public int particleCount => count;

    /// <summary>New particles are being made (between <see cref="Play"/> and the cycle's end or <see cref="Stop"/>).</summary>
    public bool isEmitting => emitting;

    /// <summary>Emitting, or particles it made are still alive.</summary>
    public bool isPlaying => emitting || count > 0;

    /// <summary>The live particles, in this system's space (see <see cref="ParticleEmitter.space"/>).</summary>
    public ReadOnlySpan<Particle> Particles => particles is null ? default : particles.AsSpan(0, count);

    /// <summary>Starts the emission cycle from its beginning; already emitting: nothing changes.</summary>
    public void Play()
    {
        if (emitting) return;
        emitting = true;
        started = false;
        time = 0f;
        emitTime = 0f;
        rateAccumulator = 0f;
        if (burstsFired is not null) Array.Clear(burstsFired);
    }

    /// <summary>Ends the emission; the live particles live out their lives, or go at once with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle; the emission goes on if it was on.</summary>
    public void Clear() => count = 0;

    /// <summary>Makes <paramref name="amount"/> particles now, playing or not (as many as there is room for).</summary>
    public void Emit(int amount)
    {
        if (amount <= 0) return;
        var buffer = Buffer();
        var local = emitter.space == ParticleSpace.Local;
        var world = local ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        var turn = local ? Quaternion.Identity : Transform.Rotation;
        for (var i = 0; i < amount && count < buffer.Length; i++)
        {
            var (position, direction) = Shape();
            ref var particle = ref buffer[count++];
            particle.position = local ? position : Vector3.Transform(position, world);
            particle.velocity = Vector3.Transform(direction, turn) * emitter.speed.At(Next());
            particle.age = 0f;
            particle.lifetime = MathF.Max(1e-3f, emitter.lifetime.At(Next()));
            particle.size = emitter.size.At(Next());
            particle.color = emitter.palette.Length > 0 ? emitter.palette[(int)(Next() * emitter.palette.Length) % emitter.palette.Length] : emitter.color;
        }
    }

    /// <summary>
    /// Advances <paramref name="deltaTime"/> seconds: the live particles age (those past their life go), move and fall,
    /// then the emission makes what its rate and bursts owe for the time gone by.
    /// </summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        Age(deltaTime);
        if (emitting) Advance(deltaTime);
    }

    /// <summary>The size and colour of a live particle now, from its birth values and its share of life gone.</summary>
    public void Look(in Particle particle, out float size, out Color color)
    {
        var t = particle.age / particle.lifetime;
        size = particle.size * (1f + (emitter.sizeOverLifetime - 1f) * t);
        color = emitter.colorOverLifetime is { } gradient ? particle.color * gradient.Evaluate(t) : particle.color;
    }

    private void Age(float deltaTime)
    {
        if (count == 0 || particles is null) return;
        var gravity = new Vector3(0f, -emitter.gravity * deltaTime, 0f);
        if (emitter.space == ParticleSpace.Local) gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        var keep = MathF.Max(0f, 1f - emitter.drag * deltaTime);
        var i = 0;
        while (i < count)
        {
            ref var particle = ref particles[i];
            particle.age += deltaTime;
            if (particle.age >= particle.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }

            particle.velocity = (particle.velocity + gravity) * keep;
            particle.position += particle.velocity * deltaTime;
            i++;
        }
    }

    private void Advance(float deltaTime)
    {
        time += deltaTime;
        if (time < emitter.startDelay) return;
        var step = started ? deltaTime : time - emitter.startDelay;
        started = true;
        var before = emitTime;
        emitTime += step;

        var active = emitter.looping ? step : MathF.Max(0f, MathF.Min(emitTime, emitter.duration) - before);
        rateAccumulator += emitter.rateOverTime * active;
        // A hair of slack, so a rate that should come out whole after many small steps does.
        var due = (int)(rateAccumulator + 1e-4f);
        rateAccumulator -= due;
        Emit(due);
        FireBursts(MathF.Min(emitTime, emitter.duration));

        if (emitTime < emitter.duration) return;
        if (!emitter.looping)
        {
            emitting = false;
            return;
        }

        emitTime -= emitter.duration;
        if (burstsFired is not null) Array.Clear(burstsFired);
        FireBursts(emitTime);
    }

    private void FireBursts(float until)
    {
        var bursts = emitter.bursts;
        if (bursts.Length == 0 || burstsFired is null) return;
        for (var b = 0; b < bursts.Length; b++)
        {
            ref readonly var burst = ref bursts[b];
            while (burstsFired[b] < burst.cycles && burst.time + burstsFired[b] * burst.interval <= until)
            {
                burstsFired[b]++;
                Emit(burst.count);
            }
        }
    }

    /// <summary>A start point and a unit direction of the emitter's shape, in its own space.</summary>
    private (Vector3 Position, Vector3 Direction) Shape()
    {
        switch (emitter.shape)
        {
            case ParticleShape.Sphere:
            {
                var direction = OnSphere();
                return (direction * emitter.radius * MathF.Cbrt(Next()), direction);
            }

            case ParticleShape.Cone:
            {
                var around = Next() * MathF.Tau;
                var reach = emitter.radius * MathF.Sqrt(Next());
                var tilt = emitter.angle * Mathf.Deg2Rad * Next();
                var (sin, cos) = MathF.SinCos(around);
                var direction = new Vector3(MathF.Sin(tilt) * cos, MathF.Cos(tilt), MathF.Sin(tilt) * sin);
                return (new Vector3(cos * reach, 0f, sin * reach), direction);
            }

            case ParticleShape.Circle:
            {
                var (sin, cos) = MathF.SinCos(Next() * MathF.Tau);
                var outward = new Vector3(cos, 0f, sin);
                return (outward * emitter.radius, outward);
            }

            default:
                return (Vector3.Zero, OnSphere());
        }
    }

    private Vector3 OnSphere()
    {
        var y = Next() * 2f - 1f;
        var (sin, cos) = MathF.SinCos(Next() * MathF.Tau);
        var flat = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(flat * cos, y, flat * sin);
    }

    /// <summary>The next number of this system's own generator (0 … 1); the game's seeded generator is left alone.</summary>
    private float Next()
    {
        if (seed == 0) seed = ContextOrNull?.Particles.NextSeed() ?? 0x9E3779B9u;
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed >> 8) * (1f / 16777216f);
    }

    /// <summary>The live particles' buffer (and the bursts' counts), made for the emitter when it has none of its size.</summary>
    private Particle[] Buffer()
    {
        var capacity = Math.Max(1, emitter.maxParticles);
        if (particles is null || particles.Length != capacity)
        {
            particles = new Particle[capacity];
            count = 0;
        }

        if (burstsFired is null || burstsFired.Length != emitter.bursts.Length) burstsFired = new int[emitter.bursts.Length];
        return particles;
    }

    protected internal override void OnEnable()
    {
        // A system shown for the first time makes room for itself in the live list, so showing it again allocates nothing.
        if (particles is null) Context.Particles.MakeRoom(Context.Particles.SystemList);
        Context.Particles.SystemList.Add(this);
        Buffer();
        Stop(clear: true);
        if (emitter.playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Context.Particles.SystemList.RemoveReference(this);
        Stop(clear: true);
    }

    /// <summary>A copy makes its own particles.</summary>
    void ICloneCallback.OnCloned()
    {
        particles = null;
        burstsFired = null;
        count = 0;
        seed = 0;
        emitting = false;
    }

    /// <summary>A reused copy takes the template's emitter and keeps its own buffers.</summary>
    void IResetFromTemplate.ResetFrom(Component template)
    {
        var source = (ParticleSystem)template;
        emitter = source.emitter;
        onCanvas = source.onCanvas;
    }
}

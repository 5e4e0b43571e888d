using System.Numerics;

namespace Kelvor.Engine.Particles;

/// <summary>
/// How one emitter of an effect makes and moves its particles: its pose under the effect, its emission (a steady rate
/// and bursts over a cycle of <see cref="duration"/> seconds, once or looping, after a start delay), the particles'
/// life, speed, size and colour at birth (drawn from their ranges), gravity and drag, and how size, colour and alpha
/// change over each particle's life. Authored data, shared by every copy of the effect.
/// </summary>
public sealed class ParticleEmitter
{
    public string name = "Emitter";

    /// <summary>Where the emitter sits under the effect's root, and how it is turned (degrees).</summary>
    public Vector3 position;

    public Vector3 rotation;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 1f;

    public bool looping;

    /// <summary>Seconds after <see cref="ParticleSystem.Play"/> before the first particle is made.</summary>
    public float startDelay;

    /// <summary>Starts emitting as soon as its object is shown (and so every time a pooled copy is spawned).</summary>
    public bool playOnAwake = true;

    /// <summary>Particles made per second of the cycle.</summary>
    public float rateOverTime;

    public ParticleBurst[] bursts = [];

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange lifetime = new(1f, 1f);

    /// <summary>World units per second at birth, along the shape's direction.</summary>
    public FloatRange speed = new(1f, 1f);

    /// <summary>Width of a particle at birth, in world units.</summary>
    public FloatRange size = new(0.2f, 0.2f);

    public Color color = Color.White;

    /// <summary>When set, each particle's birth colour is one of these, drawn at random, instead of <see cref="color"/>.</summary>
    public Color[] palette = [];

    /// <summary>Multiplies the birth colour over each particle's life; none keeps it.</summary>
    public Gradient? colorOverLifetime;

    /// <summary>The factor the birth size reaches at the end of a particle's life (1: unchanged).</summary>
    public float sizeOverLifetime = 1f;

    /// <summary>World units per second² pulling down (negative values lift).</summary>
    public float gravity;

    /// <summary>Share of its speed a particle loses per second (0 … 1).</summary>
    public float drag;

    public ParticleShape shape = ParticleShape.Point;

    /// <summary>Of the sphere, the cone's base or the circle.</summary>
    public float radius;

    /// <summary>Half the cone's opening, in degrees.</summary>
    public float angle = 25f;

    public ParticleSpace space = ParticleSpace.Local;

    /// <summary>Live particles at most; more are not made while this many live.</summary>
    public int maxParticles = 64;

    public ParticleBlend blend = ParticleBlend.Additive;

    /// <summary>Readable problems of this emitter, prefixed by <paramref name="where"/>.</summary>
    public void Validate(string where, List<string> errors)
    {
        if (!(duration > 0f)) errors.Add($"{where}: duration must be above 0.");
        if (maxParticles < 1) errors.Add($"{where}: maxParticles must be at least 1.");
        if (!(lifetime.min > 0f) || lifetime.max < lifetime.min) errors.Add($"{where}: lifetime must be above 0, with max ≥ min.");
        if (rateOverTime < 0f) errors.Add($"{where}: rateOverTime can't be negative.");
        if (size.min < 0f || size.max < size.min) errors.Add($"{where}: size can't be negative, with max ≥ min.");
        if (radius < 0f) errors.Add($"{where}: radius can't be negative.");
        if (drag is < 0f or > 1f) errors.Add($"{where}: drag must be within 0 … 1.");
        for (var i = 0; i < bursts.Length; i++)
        {
            if (bursts[i].count < 0 || bursts[i].cycles < 1) errors.Add($"{where}: bursts[{i}] needs a count ≥ 0 and cycles ≥ 1.");
            if (bursts[i].cycles > 1 && !(bursts[i].interval > 0f)) errors.Add($"{where}: bursts[{i}] repeats, so its interval must be above 0.");
        }
    }
}

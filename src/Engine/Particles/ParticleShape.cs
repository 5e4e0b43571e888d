namespace Kelvor.Engine.Particles;

/// <summary>Where an emitter's particles start and which way they fly, in the emitter's own space (y up).</summary>
public enum ParticleShape
{
    /// <summary>From the emitter's origin, in every direction.</summary>
    Point = 0,

    /// <summary>From anywhere inside a sphere of the emitter's radius, outward from its centre.</summary>
    Sphere = 1,

    /// <summary>From a disc of the emitter's radius across its base, up within the emitter's angle of its y axis.</summary>
    Cone = 2,

    /// <summary>From the rim of a flat circle of the emitter's radius, outward along the ground (a ring).</summary>
    Circle = 3,
}

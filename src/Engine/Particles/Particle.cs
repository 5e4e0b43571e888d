using System.Numerics;

namespace Kelvor.Engine.Particles;

/// <summary>One live particle: where it is (in its system's space), how it moves, how old it is and how it looks at birth.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;
}

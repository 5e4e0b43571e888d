using System.Numerics;

namespace Kelvor.Engine.Particles;

/// <summary>A line through fixed points of an effect (a streak, a slash), in the effect's own space, narrowing and fading along its length.</summary>
public sealed class LineSetting
{
    public Vector3[] positions = [];

    public float startWidth = 0.2f;

    public float endWidth = 0.2f;

    public Color startColor = Color.White;

    public Color endColor = Color.White;

    public ParticleBlend blend = ParticleBlend.Additive;
}

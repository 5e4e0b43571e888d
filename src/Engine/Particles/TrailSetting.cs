namespace Kelvor.Engine.Particles;

/// <summary>The streak an effect leaves behind its root as it moves (a shot's tail): how long it lasts and how it narrows and fades.</summary>
public sealed class TrailSetting
{
    /// <summary>Seconds a point of the trail lasts.</summary>
    public float time = 0.25f;

    public float startWidth = 0.2f;

    public float endWidth;

    public Color startColor = Color.White;

    public Color endColor = Color.Clear;

    /// <summary>How far the root moves before the trail takes a new point.</summary>
    public float minVertexDistance = 0.1f;

    public ParticleBlend blend = ParticleBlend.Additive;
}

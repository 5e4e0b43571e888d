namespace Kelvor.Engine.Particles;

/// <summary>One stop of a <see cref="Gradient"/>: the colour (alpha included) at a point of a particle's life (0 … 1).</summary>
public struct GradientKey
{
    public float time;
    public Color color;

    public GradientKey(float time, Color color)
    {
        this.time = time;
        this.color = color;
    }
}

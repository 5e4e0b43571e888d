namespace Kelvor.Engine.Particles;

/// <summary>
/// Colour and alpha over a particle's life: stops in increasing time, blended linearly between them and held before
/// the first and after the last. No stops: white.
/// </summary>
public sealed class Gradient
{
    public GradientKey[] keys = [];

    public Color Evaluate(float t)
    {
        var stops = keys;
        if (stops.Length == 0) return Color.White;
        if (t <= stops[0].time) return stops[0].color;
        for (var i = 1; i < stops.Length; i++)
        {
            if (t > stops[i].time) continue;
            var from = stops[i - 1];
            var span = stops[i].time - from.time;
            return span <= 0f ? stops[i].color : Color.LerpUnclamped(from.color, stops[i].color, (t - from.time) / span);
        }

        return stops[^1].color;
    }
}

namespace Kelvor.Engine.Rendering;

/// <summary>Where the ambient light comes from.</summary>
public enum AmbientMode
{
    /// <summary>Three colours by the surface's facing: sky from above, equator from the side, ground from below.</summary>
    Trilight = 0,

    /// <summary>One colour, <see cref="RenderSettings.ambientLight"/>, from everywhere.</summary>
    Flat = 1,
}

namespace Kelvor.Engine.Rendering;

/// <summary>How fog thickens with the distance along the view.</summary>
public enum FogMode
{
    /// <summary>None before the start distance, full at the end distance, straight in between.</summary>
    Linear = 0,

    /// <summary>Visibility exp(−density × distance).</summary>
    Exponential = 1,
}

namespace Kelvor.Engine.Tweening;

/// <summary>Which clock advances a tween.</summary>
public enum TweenUpdate
{
    /// <summary>Game time: stops while the time scale is 0.</summary>
    Scaled,

    /// <summary>Frame time without the time scale (clamped like every frame delta).</summary>
    Unscaled,

    /// <summary>Wall-clock time between frames, without the time scale and without the per-frame clamp.</summary>
    RealTime,
}

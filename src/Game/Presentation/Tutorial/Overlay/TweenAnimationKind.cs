namespace Kelvor.Game.Presentation.Tutorial.Overlay;

/// <summary>What a <see cref="TweenAnimation"/> changes.</summary>
public enum TweenAnimationKind
{
    /// <summary>The group's alpha, from <c>from</c> to <c>to</c>.</summary>
    Fade = 0,

    /// <summary>The target's scale, from <c>from</c> to <c>to</c> times its authored scale and back (a yoyo).</summary>
    Pulse = 1,
}

using System.Numerics;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;

namespace Kelvor.Game.Combat.HealthBars;

/// <summary>
/// What a health bar plays when its unit's level rises: the level badge springs in size. The spring is the badge's one
/// kept punch, so playing it again restarts it and allocates nothing.
/// </summary>
public sealed class HealthBarLevelUpTween : Component
{
    public ScalePunch? target;
    public Vector3 strength = new(0.6f, 0.6f, 0f);
    public float duration = 0.45f;
    public int vibrato = 6;
    public float elasticity = 0.5f;

    /// <summary>Plays the spring from its start.</summary>
    public void Restart() => target?.Punch(strength, duration, vibrato, elasticity);
}

using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>Slows every enemy around the target by <see cref="multiplier"/> (0.3 is 30 % slower) for <see cref="duration"/> seconds.</summary>
public struct CircleSlowdownAbilityComponent
{
    public float multiplier;
    public float duration;
    public float radius;
    public SceneObject? hitEffect;
    public SceneObject? visualEffect;
}

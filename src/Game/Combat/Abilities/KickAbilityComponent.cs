using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>A kick that hurts the target and sends it sliding away, stunned, for <see cref="duration"/> seconds.</summary>
public struct KickAbilityComponent
{
    public float damage;
    public float duration;
    public SceneObject? visualEffect;
    public Transform? visualEffectPivot;
}

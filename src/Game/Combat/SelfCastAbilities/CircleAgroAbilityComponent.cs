using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>Taunts every enemy within <see cref="radius"/> for <see cref="duration"/> seconds: they go for this unit.</summary>
public struct CircleAgroAbilityComponent
{
    public float duration;
    public float radius;
    public SceneObject? abilityEffect;
    public Transform? abilityEffectPivot;
    public SceneObject? buffEffect;
}

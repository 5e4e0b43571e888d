using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>Heals every injured ally within <see cref="radius"/> of the unit, itself included, by <see cref="hp"/>.</summary>
public struct CircleHealAbilityComponent
{
    public float hp;
    public float radius;
    public SceneObject? visualEffect;
}

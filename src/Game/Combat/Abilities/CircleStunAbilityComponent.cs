using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>A blow on the target that stuns every enemy around <see cref="hitPivot"/> for <see cref="duration"/> seconds.</summary>
public struct CircleStunAbilityComponent
{
    public float radius;
    public int damage;
    public float duration;
    public Transform? hitPivot;
    public SceneObject? hitEffect;
    public SceneObject? stunEffect;
}

using Kelvor.Engine.Scene;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>A straight shot fired at the target when the ability clip reaches its cast frame.</summary>
public struct ProjectileNonTargetAbilityComponent
{
    public Curve? curve;
    public SceneObject? projectileView;
    public AudioTrigger audioTrigger;
    public float damage;
    public float speed;
    public SceneObject? attackEffect;
    public Transform? attackPivot;
    public SceneObject? impactView;
    public float distance;
}

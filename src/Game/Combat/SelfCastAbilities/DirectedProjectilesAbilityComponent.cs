using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>A volley of straight shots, one along each of <see cref="projectiles"/> (degrees turned from the board's forward axis).</summary>
public struct DirectedProjectilesAbilityComponent
{
    public float[] projectiles;
    public Curve? curve;
    public SceneObject? projectileView;
    public AudioTrigger audioTrigger;
    public float damage;
    public float speed;
    public SceneObject? attackEffect;
    public float distance;
    public SceneObject? impactView;
}

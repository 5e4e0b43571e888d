using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Combat.Ranged;

/// <summary>A straight-shot weapon: the shot flies in a line at a fixed speed and strikes what it touches.</summary>
public struct RangedWeaponComponent
{
    /// <summary>The height of the shot along its flight, as a factor on the muzzle height (1 flies level).</summary>
    public Curve? curve;

    /// <summary>The cue played when the shot leaves.</summary>
    public AudioTrigger audioTrigger;

    public EndPointType endPointType;

    /// <summary>The pooled shot template; it carries a trigger collider and a kinematic body.</summary>
    public SceneObject? projectileView;

    /// <summary>The muzzle flash (pooled, back after 1 s); none when null.</summary>
    public SceneObject? attackEffect;

    /// <summary>Where the shot leaves; the unit's position 1 up when null.</summary>
    public Transform? attackPivot;

    /// <summary>World units a second at battle speed 1.</summary>
    public float speed;
}

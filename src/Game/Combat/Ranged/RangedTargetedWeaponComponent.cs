using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Combat.Ranged;

/// <summary>A homing-shot weapon: the shot follows its target to a body point in a fixed time (a healer's heal flies so).</summary>
public struct RangedTargetedWeaponComponent
{
    /// <summary>The height added over the straight line to the goal, by flight progress; it ends at about 0.</summary>
    public Curve? curve;

    /// <summary>Seconds of flight at battle speed 1 (above 0).</summary>
    public float duration;

    /// <summary>The body point aimed at.</summary>
    public Spatial hitGoal;

    /// <summary>The cue played when the shot leaves.</summary>
    public AudioTrigger audioTrigger;

    /// <summary>The pooled shot template.</summary>
    public SceneObject? projectileView;

    /// <summary>The muzzle flash (pooled, back after 1 s); none when null.</summary>
    public SceneObject? attackEffect;

    /// <summary>Where the shot leaves; the unit's position 1 up when null.</summary>
    public Transform? attackPivot;
}

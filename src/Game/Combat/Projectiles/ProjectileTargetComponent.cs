using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Attacks;

namespace Kelvor.Game.Combat.Projectiles;

/// <summary>A homing shot in flight.</summary>
public struct ProjectileTargetComponent
{
    /// <summary>The flight time in seconds (the weapon's duration ÷ the battle speed), despite the name.</summary>
    public float speed;

    /// <summary>The scaled game clock when the shot left.</summary>
    public float startTime;

    public Curve? curve;
    public Vector3 startPosition;
    public Entity targetEntity;
    public Spatial hitSpatial;
    public float damage;
}

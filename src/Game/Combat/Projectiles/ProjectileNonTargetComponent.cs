using System.Numerics;
using Kelvor.Game.Combat.Abilities;

namespace Kelvor.Game.Combat.Projectiles;

/// <summary>A straight shot in flight.</summary>
public struct ProjectileNonTargetComponent
{
    /// <summary>World units a second (the weapon's speed × the battle speed).</summary>
    public float speed;

    /// <summary>The way it flies, not normalised.</summary>
    public Vector3 direction;

    public float damage;
    public Curve? curve;

    /// <summary>How far it flies before it ends.</summary>
    public float distance;

    public Vector3 startingPoint;
}

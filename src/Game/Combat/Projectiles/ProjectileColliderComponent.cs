namespace Kelvor.Game.Combat.Projectiles;

/// <summary>What a straight shot's trigger strikes: units on the layers of <see cref="collisionLayer"/>, and whether the first one ends it.</summary>
public struct ProjectileColliderComponent
{
    public int collisionLayer;
    public bool destroyOnHit;
}

using System.Numerics;

namespace Kelvor.Game.Combat.Projectiles;

/// <summary>Where a shot is, worked out in the update; its view follows in the physics step.</summary>
public struct ProjectilePositionComponent
{
    public Vector3 position;
}

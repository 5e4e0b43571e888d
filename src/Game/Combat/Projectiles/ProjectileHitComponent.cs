using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Projectiles;

/// <summary>A straight shot touched an enemy in the physics step; the hit is served in the next update.</summary>
public struct ProjectileHitComponent
{
    public Entity entity;

    /// <summary>The shot ends with this hit; otherwise it flies on.</summary>
    public bool destroy;
}

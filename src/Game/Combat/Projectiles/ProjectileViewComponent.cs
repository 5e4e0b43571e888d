using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.Projectiles;

/// <summary>A shot's pooled view, and the impact template shown where it ends (the shooter's; none when null).</summary>
public struct ProjectileViewComponent
{
    public Transform projectileView;
    public Transform? impactView;
}

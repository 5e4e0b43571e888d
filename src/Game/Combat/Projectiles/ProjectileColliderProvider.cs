using Kelvor.Engine.Ecs;
using Kelvor.Engine.Physics;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Combat.Projectiles;

/// <summary>
/// Binds <see cref="ProjectileColliderComponent"/> to a straight shot's view and hears its trigger: an enemy unit on a
/// struck layer becomes the shot's pending hit. One hit waits at a time; what the shot touches meanwhile is not struck.
/// </summary>
public sealed class ProjectileColliderProvider : Provider<ProjectileColliderComponent>, ITriggerEnterHandler
{
    public void OnTriggerEnter(Collider other)
    {
        var projectile = Entity;
        if (projectile.IsDisposed() || projectile.Has<ProjectileHitComponent>()) return;
        if ((projectile.Get<ProjectileColliderComponent>().collisionLayer & (1 << other.layer)) == 0) return;
        if (other.GameObject.GetComponent<CharacterProvider>() is not { } character) return;

        var unit = character.Entity;
        if (unit.IsDisposed()) return;
        if (projectile.Has<TeamAMarker>() ? unit.Has<TeamAMarker>() : projectile.Has<TeamBMarker>() && unit.Has<TeamBMarker>()) return;

        projectile.Set(new ProjectileHitComponent
        {
            entity = unit,
            destroy = projectile.Get<ProjectileColliderComponent>().destroyOnHit,
        });
    }
}

using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Physics;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Combat.Projectiles;

/// <summary>
/// The physics step of the shots: views follow their shot's position (a view with a body is moved kinematically, so
/// its trigger meets what it passes), and a shot that is over shows its impact and gives its view back to the pool,
/// its entity cleared of every shot component so a reused view starts clean. Switching the system off takes every
/// view still in flight back to the pool as well, so none is left frozen in the scene.
/// </summary>
public sealed class ProjectileViewSystem : FixedSystem
{
    /// <summary>Seconds an impact stays before it goes back to the pool.</summary>
    public const float ImpactLifetime = 1f;

    private static readonly Vector3 Up = Vector3.UnitY;

    private Filter flying = null!;
    private Filter ended = null!;
    private Filter views = null!;

    public override void OnAwake()
    {
        flying = World.Filter.With<ProjectilePositionComponent>().With<ProjectileViewComponent>().Without<OnProjectileDestroyMarker>().Build();
        ended = World.Filter.With<ProjectileViewComponent>().With<OnProjectileDestroyMarker>().Build();
        views = World.Filter.With<ProjectileViewComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var projectile in flying)
        {
            var view = projectile.Get<ProjectileViewComponent>().projectileView;
            if (view is null || view.GameObject.IsDestroyed) continue;
            var position = projectile.Get<ProjectilePositionComponent>().position;
            if (view.GetComponent<Rigidbody>() is { } body)
            {
                body.MovePosition(position);
                continue;
            }

            view.LookAt(position + Up);
            view.Position = position;
        }

        foreach (var projectile in ended)
        {
            var component = projectile.Get<ProjectileViewComponent>();
            if (component.projectileView is { GameObject.IsDestroyed: false } view)
            {
                if (component.impactView is { GameObject.IsDestroyed: false } impact)
                    ObjectPool.Despawn(ObjectPool.Spawn(impact.GameObject, view.Position, impact.Rotation), ImpactLifetime);
            }

            Release(projectile);
        }
    }

    public override void Dispose()
    {
        foreach (var projectile in views) Release(projectile);
    }

    /// <summary>The view back to the pool and the entity cleared; a homing shot's own entity goes.</summary>
    private void Release(Entity projectile)
    {
        var view = projectile.Get<ProjectileViewComponent>().projectileView;
        var homing = projectile.Has<ProjectileTargetComponent>();
        if (view is { GameObject.IsDestroyed: false }) ObjectPool.Despawn(view.GameObject);
        if (projectile.IsDisposed()) return;

        projectile.Remove<ProjectileViewComponent>();
        projectile.Remove<ProjectileNonTargetComponent>();
        projectile.Remove<ProjectileTargetComponent>();
        projectile.Remove<OnProjectileDestroyMarker>();
        projectile.Remove<ProjectileHitComponent>();
        projectile.Remove<ProjectilePositionComponent>();
        projectile.Remove<CircleAreaDamageComponent>();
        projectile.Remove<TeamAMarker>();
        projectile.Remove<TeamBMarker>();
        if (homing) projectile.Dispose();
    }
}

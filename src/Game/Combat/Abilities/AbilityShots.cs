using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Projectiles;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>
/// The straight shots and the short-lived effects of the abilities: a shot is a pooled view whose own entity the
/// projectile system flies (it strikes the enemies it touches, never splashes); an effect goes back to its pool after
/// <see cref="EffectSeconds"/>.
/// </summary>
internal static class AbilityShots
{
    /// <summary>Seconds an ability's effect stays before it goes back to the pool.</summary>
    public const float EffectSeconds = 1f;

    /// <summary>Shows <paramref name="effect"/> at a world point for a second, from <paramref name="context"/>'s pool; nothing when there is none.</summary>
    public static void ShowAt(EngineContext context, SceneObject? effect, Vector3 position, Quaternion rotation)
    {
        if (effect is null) return;
        context.ObjectPool.Despawn(context.ObjectPool.Spawn(effect, position, rotation), EffectSeconds);
    }

    /// <summary>Shows <paramref name="effect"/> on <paramref name="parent"/> at its origin for a second, and returns it.</summary>
    public static SceneObject? ShowOn(EngineContext context, SceneObject? effect, Transform parent)
    {
        if (effect is null) return null;
        var shown = context.ObjectPool.Spawn(effect, parent);
        shown.Transform.LocalPosition = Vector3.Zero;
        context.ObjectPool.Despawn(shown, EffectSeconds);
        return shown;
    }

    /// <summary>
    /// Fires one straight shot of <paramref name="caster"/> from <paramref name="start"/> along <paramref name="direction"/>
    /// (not normalised; its length does not change the speed), flying <paramref name="distance"/>.
    /// </summary>
    public static void Fire(Entity caster, SceneObject view, SceneObject? impactView, Vector3 start, Quaternion rotation,
        Vector3 direction, float speed, float damage, Curve? curve, float distance)
    {
        var shot = caster.Context().ObjectPool.Spawn(view, start, rotation);
        if (direction.LengthSquared() > 1e-12f) shot.Transform.Rotation = Euler.LookRotation(direction);

        var projectile = shot.GetEntity();
        if (projectile.IsDisposed())
        {
            shot.AddComponent<ProjectileColliderProvider>();
            projectile = shot.GetEntity();
        }

        projectile.Set(new ProjectileNonTargetComponent
        {
            speed = speed,
            direction = direction,
            damage = damage,
            curve = curve,
            distance = distance,
            startingPoint = start,
        });
        projectile.Set(new ProjectileViewComponent { projectileView = shot.Transform, impactView = impactView?.Transform });
        projectile.Set(new ProjectilePositionComponent { position = start });
        if (caster.Has<TeamAMarker>()) projectile.Set<TeamAMarker>();
        else projectile.Remove<TeamAMarker>();
        if (caster.Has<TeamBMarker>()) projectile.Set<TeamBMarker>();
        else projectile.Remove<TeamBMarker>();

        // A view once fired by a splashing weapon keeps no splash for an ability's shot.
        projectile.Remove<CircleAreaDamageComponent>();
    }
}

using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;
using Time = Kelvor.Engine.Time;

namespace Kelvor.Game.Combat.Projectiles;

/// <summary>
/// Flies the shots. First the hits straight shots made in the physics step (a single target each, no splash); then
/// homing shots, which follow their target to its body point and strike it (and, with splash, its allies around it)
/// on arrival; then straight shots, which fly in a line until they have covered their flight length and splash there
/// if they splash. A shot that is over gets <see cref="OnProjectileDestroyMarker"/>; its view goes in the physics step.
/// </summary>
public sealed class ProjectileSystem : UpdateSystem
{
    /// <summary>A homing shot within this squared distance of its goal has arrived.</summary>
    public const float ArrivalDistanceSquared = 2f;

    /// <summary>The spring of a target's body when a homing shot arrives.</summary>
    public const float PunchStrength = 0.1f;
    public const float PunchSeconds = 1f;
    public const int PunchVibrato = 5;

    private Filter hits = null!;
    private Filter homing = null!;
    private Filter straight = null!;
    private Filter livingTeamA = null!;
    private Filter livingTeamB = null!;

    public override void OnAwake()
    {
        hits = World.Filter.With<ProjectileHitComponent>().Without<OnProjectileDestroyMarker>().Build();
        homing = World.Filter.With<ProjectileTargetComponent>().With<ProjectilePositionComponent>().Without<OnProjectileDestroyMarker>().Build();
        straight = World.Filter.With<ProjectileNonTargetComponent>().With<ProjectilePositionComponent>().Without<OnProjectileDestroyMarker>().Build();
        livingTeamA = World.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<DeadMarker>().Build();
        livingTeamB = World.Filter.With<CharacterComponent>().With<TeamBMarker>().Without<DeadMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var projectile in hits) ServeHit(projectile);

        // A shot ended by its hit takes no further step in this update.
        World.Commit();

        foreach (var projectile in homing) UpdateProjectileTarget(projectile);
        foreach (var projectile in straight) UpdateProjectileNonTarget(projectile, deltaTime);
    }

    /// <summary>
    /// Where a homing shot is going: its target's body point, or the target's position when the body has no such
    /// point; false when the target or its view is gone.
    /// </summary>
    public static bool TryGetTargetPosition(Entity projectile, out Vector3 position)
    {
        position = default;
        var flight = projectile.Get<ProjectileTargetComponent>();
        var target = flight.targetEntity;
        if (target.IsDisposed() || !target.Has<CharacterComponent>()) return false;
        if (target.Get<CharacterComponent>().transform is not { GameObject.IsDestroyed: false } view) return false;

        position = view.Position;
        if (target.Has<ImpactReceiveComponent>() && target.Get<ImpactReceiveComponent>().positions is { } points &&
            points.TryGetValue(flight.hitSpatial, out var point) && point is { GameObject.IsDestroyed: false })
        {
            position = point.Position;
        }

        return true;
    }

    private void ServeHit(Entity projectile)
    {
        var hit = projectile.Get<ProjectileHitComponent>();
        if (!hit.entity.IsDisposed() && projectile.Has<ProjectileNonTargetComponent>())
            Damage(hit.entity, projectile.Get<ProjectileNonTargetComponent>().damage);
        if (hit.destroy) projectile.Set<OnProjectileDestroyMarker>();
        projectile.Remove<ProjectileHitComponent>();
    }

    private void UpdateProjectileTarget(Entity projectile)
    {
        if (!TryGetTargetPosition(projectile, out var goal))
        {
            projectile.Set<OnProjectileDestroyMarker>();
            return;
        }

        ref var position = ref projectile.Get<ProjectilePositionComponent>().position;
        var flight = projectile.Get<ProjectileTargetComponent>();
        if (Vector3.DistanceSquared(position, goal) >= ArrivalDistanceSquared)
        {
            var t = (Time.time - flight.startTime) / flight.speed;
            var k = Math.Clamp(t, 0f, 1f);
            var next = flight.startPosition + (goal - flight.startPosition) * k;
            next.Y += flight.curve?.Evaluate(t) ?? 0f;
            position = next;
            return;
        }

        var target = flight.targetEntity;
        var center = AiTargets.Position(target);
        if (projectile.Has<CircleAreaDamageComponent>()) Splash(projectile, center, flight.damage);
        else Damage(target, flight.damage);

        projectile.Set<OnProjectileDestroyMarker>();
        Punch(target.Get<CharacterComponent>().transform);
        projectile.Get<ProjectilePositionComponent>().position = goal;
    }

    private void UpdateProjectileNonTarget(Entity projectile, float deltaTime)
    {
        ref var position = ref projectile.Get<ProjectilePositionComponent>().position;
        var flight = projectile.Get<ProjectileNonTargetComponent>();

        // A flight of no length (or no way to go) is over before it starts.
        var flying = flight.distance > 0f && flight.direction.LengthSquared() > 1e-12f &&
                     Vector3.Distance(flight.startingPoint, position) / flight.distance <= 1f;
        if (flying)
        {
            var way = Vector3.Normalize(flight.direction);
            var step = deltaTime * flight.speed;
            var moved = new Vector3(position.X + way.X * step, position.Y + way.Y * step, position.Z + way.Z * step);
            var progress = Vector3.Distance(flight.startingPoint, moved) / flight.distance;
            moved.Y = (flight.curve?.Evaluate(progress) ?? 1f) * flight.startingPoint.Y;
            position = moved;
            return;
        }

        if (projectile.Has<CircleAreaDamageComponent>()) Splash(projectile, position, flight.damage);
        projectile.Set<OnProjectileDestroyMarker>();
        projectile.Remove<ProjectileNonTargetComponent>();
    }

    /// <summary>Every living unit of the side the shot is aimed at (the other side than its shooter's) within the splash radius.</summary>
    private void Splash(Entity projectile, Vector3 center, float damage)
    {
        var enemies = projectile.Has<TeamAMarker>() ? livingTeamB : projectile.Has<TeamBMarker>() ? livingTeamA : null;
        if (enemies is null) return;
        var radius = projectile.Get<CircleAreaDamageComponent>().radius;
        foreach (var unit in enemies)
        {
            if (Vector3.Distance(AiTargets.Position(unit), center) <= radius) Damage(unit, damage);
        }
    }

    private void Damage(Entity target, float damage) => World.CreateEntity().Set(new ChangeHealthReceiveRequest
    {
        entity = target,
        damage = damage,
        type = ChangeHealthReceiveData.ChangeHealthType.Damage,
    });

    private void Punch(Transform? view)
    {
        if (view is null || view.GameObject.IsDestroyed) return;
        var strength = new Vector3(PunchStrength);
        if (view.GetComponent<ScalePunch>() is { } punch)
        {
            punch.Punch(strength, PunchSeconds, PunchVibrato, 1f);
            return;
        }

        Tweens.Complete(view);
        view.DOPunchScale(strength, PunchSeconds, PunchVibrato, 1f);
    }
}

using System.Numerics;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Effects;
using Kelvor.Game.Combat.Projectiles;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Attacks;
using Time = Kelvor.Engine.Time;

namespace Kelvor.Game.Combat.Ranged;

/// <summary>
/// Fires the shots whose hit frame came (<see cref="ShootProjectileMarker"/>): homing shots first, then straight
/// ones, each from the weapon's muzzle with its flash, as a pooled view and a projectile entity that the projectile
/// system flies. Homing flights last the weapon's duration ÷ the battle speed; straight shots fly at the weapon's
/// speed × the battle speed. The shooter carries <see cref="RangedWeaponShotMarker"/> until this system's next update.
/// </summary>
public sealed class RangedWeaponFXSystem : UpdateSystem
{
    public const string MissingContainerError = "The source sequence is empty.";
    public const string MissingSettingsError = "Can't found BattleSettingsComponent";
    public const string DurationError = "Duration has to be great than 0";

    /// <summary>Seconds a muzzle flash stays before it goes back to the pool.</summary>
    public const float AttackEffectLifetime = 1f;

    /// <summary>How much farther than its preset reach a <see cref="EndPointType.MaxRange"/> shot flies.</summary>
    public const float MaxRangeExtra = 5f;

    private static readonly Vector3 Up = Vector3.UnitY;

    private Filter shots = null!;
    private Filter containers = null!;
    private Filter settings = null!;
    private Filter homing = null!;
    private Filter straight = null!;
    private bool missingReported;

    public override void OnAwake()
    {
        shots = World.Filter.With<RangedWeaponShotMarker>().Build();
        containers = World.Filter.With<ChapterTempDataComponent>().Build();
        settings = World.Filter.With<BattleSettingsComponent>().Build();
        homing = World.Filter.With<ShootProjectileMarker>().With<WeaponComponent>().With<AttackDataComponent>()
            .With<RangedTargetedWeaponComponent>().With<RangedTargetAttackDataMarker>().With<CharacterComponent>()
            .With<BattleFXComponent>().Build();
        straight = World.Filter.With<ShootProjectileMarker>().With<WeaponComponent>().With<AttackDataComponent>()
            .With<RangedWeaponComponent>().With<RangedNonTargetAttackDataMarker>().With<CharacterComponent>()
            .With<BattleFXComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in shots) unit.Remove<RangedWeaponShotMarker>();

        // Both singletons are needed in every update; while one is missing no shot leaves, and the fault is logged once.
        if (!containers.TryFirst(out var containerEntity))
        {
            ReportMissing(MissingContainerError);
            return;
        }

        if (!settings.TryFirst(out var settingsEntity))
        {
            ReportMissing(MissingSettingsError);
            return;
        }

        missingReported = false;
        var poolContainer = containerEntity.Get<ChapterTempDataComponent>().poolContainer;
        var battleSpeed = settingsEntity.Get<BattleSettingsComponent>().battleSetting.battleSpeed;

        foreach (var unit in homing)
        {
            CreateTargetProjectile(unit, poolContainer, battleSpeed);
            unit.Remove<ShootProjectileMarker>();
        }

        foreach (var unit in straight)
        {
            CreateNonTargetProjectile(unit, poolContainer, battleSpeed);
            unit.Remove<ShootProjectileMarker>();
        }
    }

    /// <summary>A homing shot at the attack's target; none when the target is gone.</summary>
    public void CreateTargetProjectile(Entity unit, Transform? poolContainer, float battleSpeed)
    {
        var target = unit.Get<AttackDataComponent>().target;
        if (target.IsDisposed() || !target.Has<CharacterComponent>()) return;

        var weapon = unit.Get<RangedTargetedWeaponComponent>();
        if (!(weapon.duration > 0f))
        {
            Log.Error($"{Describe(unit)}: {DurationError}; the shot is not fired.");
            return;
        }

        if (weapon.projectileView is not { } template)
        {
            Log.Error($"{Describe(unit)}: the homing weapon has no projectile view; the shot is not fired.");
            return;
        }

        var (start, rotation) = Muzzle(unit, weapon.attackPivot, weapon.attackEffect, poolContainer);
        var view = ObjectPool.Spawn(template, start, rotation, poolContainer);
        view.Transform.LookAt(AiTargets.Position(target) + Up);

        var projectile = World.CreateEntity();
        projectile.Set(new ProjectileTargetComponent
        {
            speed = weapon.duration / battleSpeed,
            startTime = Time.time,
            curve = weapon.curve,
            startPosition = start,
            targetEntity = target,
            hitSpatial = weapon.hitGoal,
            damage = unit.Get<WeaponComponent>().damage,
        });
        Finish(unit, projectile, view, start);
    }

    /// <summary>A straight shot toward the attack's target, or where it stood when the attack began; none without either.</summary>
    public void CreateNonTargetProjectile(Entity unit, Transform? poolContainer, float battleSpeed)
    {
        var weapon = unit.Get<RangedWeaponComponent>();
        if (weapon.projectileView is not { } template)
        {
            Log.Error($"{Describe(unit)}: the straight weapon has no projectile view; the shot is not fired.");
            return;
        }

        var (start, rotation) = Muzzle(unit, weapon.attackPivot, weapon.attackEffect, poolContainer);

        var target = unit.Get<AttackDataComponent>().target;
        Vector3 aim;
        if (!target.IsDisposed() && target.Has<CharacterComponent>()) aim = AiTargets.Position(target);
        else if (unit.Has<ReserveAttackPositionComponent>()) aim = unit.Get<ReserveAttackPositionComponent>().position;
        else return;

        var direction = aim - AiTargets.Position(unit);
        var view = ObjectPool.Spawn(template, start, rotation);
        if (direction.LengthSquared() > 1e-12f) view.Transform.Rotation = Euler.LookRotation(direction);

        var projectile = view.GetEntity();
        if (projectile.IsDisposed())
        {
            // A view without a binding of its own gets one that strikes nothing; the shot still flies and ends.
            view.AddComponent<ProjectileColliderProvider>();
            projectile = view.GetEntity();
        }

        projectile.Set(new ProjectileNonTargetComponent
        {
            speed = weapon.speed * battleSpeed,
            direction = direction,
            damage = unit.Get<WeaponComponent>().damage,
            curve = weapon.curve,
            distance = FlightLength(weapon.endPointType, direction, unit.Get<CharacterComponent>().unitPresetSetting.attackRange),
            startingPoint = start,
        });
        Finish(unit, projectile, view, start);
    }

    /// <summary>How far a straight shot flies: to its aim point, or its preset reach + 5; no flight for an unknown kind.</summary>
    public static float FlightLength(EndPointType endPointType, Vector3 direction, float presetRange) => endPointType switch
    {
        EndPointType.Target => direction.Length(),
        EndPointType.MaxRange => presetRange + MaxRangeExtra,
        _ => 0f,
    };

    /// <summary>What both kinds of shot carry: view, position, the shooter's side and splash; and the shooter's shot marker.</summary>
    private static void Finish(Entity unit, Entity projectile, SceneObject view, Vector3 start)
    {
        var impact = unit.Get<BattleFXComponent>().impactEffect;
        projectile.Set(new ProjectileViewComponent { projectileView = view.Transform, impactView = impact?.Transform });
        projectile.Set(new ProjectilePositionComponent { position = start });
        if (unit.Has<TeamAMarker>()) projectile.Set<TeamAMarker>();
        else projectile.Remove<TeamAMarker>();
        if (unit.Has<TeamBMarker>()) projectile.Set<TeamBMarker>();
        else projectile.Remove<TeamBMarker>();

        // Set or cleared at every shot, so a view reused from another shooter never splashes by mistake.
        if (unit.Has<CircleAreaDamageComponent>()) projectile.Set(unit.Get<CircleAreaDamageComponent>());
        else projectile.Remove<CircleAreaDamageComponent>();

        unit.Set<RangedWeaponShotMarker>();
    }

    /// <summary>Where the shot leaves and how it is turned: the muzzle, with its flash; the unit 1 up when it has none.</summary>
    private (Vector3 Position, Quaternion Rotation) Muzzle(Entity unit, Transform? pivot, SceneObject? effect, Transform? poolContainer)
    {
        if (pivot is null || pivot.GameObject.IsDestroyed) return (AiTargets.Position(unit) + Up, Quaternion.Identity);

        var position = pivot.Position;
        var rotation = pivot.Rotation;
        if (effect is not null) ObjectPool.Despawn(ObjectPool.Spawn(effect, position, rotation, poolContainer), AttackEffectLifetime);
        return (position, rotation);
    }

    private void ReportMissing(string error)
    {
        if (!missingReported) Log.Error($"{nameof(RangedWeaponFXSystem)}: {error} No shot is fired until it is there.");
        missingReported = true;
    }

    private static string Describe(Entity unit) => unit.Get<CharacterComponent>().transform is { } transform ? transform.GameObject.Name : unit.ToString();
}

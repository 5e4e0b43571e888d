using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Effects;
using Kelvor.Game.Combat.Projectiles;
using Kelvor.Game.Combat.Ranged;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat;

/// <summary>
/// Shooters and their shots without a scene: the firing, flight and view systems on a test bed, the pool parent and
/// battle settings, a fake game clock and physics steps between updates, as the host runs them, on an engine of its own.
/// </summary>
internal sealed class ProjectileRig
{
    /// <summary>A frame's time: within the clock's largest step, and exact in binary so flight times come out whole.</summary>
    public const float FrameTime = 0.0625f;

    /// <summary>The firing, flight and view systems; <paramref name="before"/> run ahead of the firing and <paramref name="after"/> right after it.</summary>
    public ProjectileRig(float battleSpeed = 1f, ISystem[]? before = null, ISystem[]? after = null)
    {
        Views = new ProjectileViewSystem();
        Bed = new SystemTestBed([.. before ?? [], new RangedWeaponFXSystem(), .. after ?? [], new ProjectileSystem(), Views]);
        Container = new SceneObject(Context, "Projectiles").Transform;
        Bed.Create(new ChapterTempDataComponent { poolContainer = Container });
        CombatUnits.BattleSpeed(Bed.World, battleSpeed);
    }

    public SystemTestBed Bed { get; }

    public World World => Bed.World;

    public EngineContext Context => Bed.Context;

    public ProjectileViewSystem Views { get; }

    public Transform Container { get; }

    /// <summary>A flat-profile homing shot (no height), <paramref name="duration"/> seconds long.</summary>
    public static RangedTargetedWeaponComponent Homing(float duration, SceneObject view) => new()
    {
        curve = new Curve { curve = AnimationCurve.Constant(0f, 1f, 0f) },
        duration = duration,
        hitGoal = Spatial.Middle,
        projectileView = view,
    };

    /// <summary>A level straight shot.</summary>
    public static RangedWeaponComponent Straight(float speed, EndPointType end, SceneObject view) => new()
    {
        curve = new Curve { curve = AnimationCurve.Constant(0f, 1f, 1f) },
        endPointType = end,
        projectileView = view,
        speed = speed,
    };

    /// <summary>A unit on the board with a chest 1 up, optionally with a unit collider on the unit root layer.</summary>
    public Entity Unit(bool teamA, Vector3 position, bool collider = false, float presetRange = 8f)
    {
        var body = new SceneObject(Context, teamA ? "Player unit" : "Enemy unit") { Layer = CharactersFactory.UnitRootLayer };
        body.Transform.Position = position;
        var chest = new SceneObject("Chest", body.Transform).Transform;
        chest.LocalPosition = new Vector3(0f, 1f, 0f);
        if (collider)
        {
            body.AddComponent<SphereCollider>(c =>
            {
                c.radius = 0.5f;
                c.center = new Vector3(0f, 1f, 0f);
            });
        }
        body.AddComponent<CharacterProvider>(p => p.component = new CharacterComponent
        {
            transform = body.Transform,
            unitPresetSetting = new UnitPresetSetting { attackRange = presetRange },
        });
        var unit = body.GetEntity();
        if (teamA) unit.Set<TeamAMarker>();
        else unit.Set<TeamBMarker>();
        var points = new SpatialVector3Dictionary { [Spatial.Middle] = chest };
        unit.Set(new ImpactReceiveComponent { positions = points });
        unit.Set(new HealthComponent { health = 10f, initialHealth = 10f });
        World.Commit();
        return unit;
    }

    /// <summary>Makes <paramref name="unit"/> loose a shot at <paramref name="target"/> in the next update.</summary>
    public void Shoot(Entity unit, Entity target, float damage = 4f)
    {
        unit.Set(new WeaponComponent { damage = damage, attackRange = 8f });
        unit.Set(new AttackDataComponent { target = target });
        if (!unit.Has<BattleFXComponent>()) unit.Set(new BattleFXComponent());
        if (unit.Has<RangedWeaponComponent>())
        {
            unit.Set(new ReserveAttackPositionComponent { position = target.Get<CharacterComponent>().transform.Position });
            unit.Set<RangedNonTargetAttackDataMarker>();
        }
        else
        {
            unit.Set<RangedTargetAttackDataMarker>();
        }

        unit.Set<ShootProjectileMarker>();
        World.Commit();
    }

    /// <summary>One frame: the clock, the physics step (views follow, triggers fire), then the updates.</summary>
    public void Frame()
    {
        var time = Context.Time;
        time.BeginFrame(FrameTime);
        Views.OnUpdate(time.fixedDeltaTime);
        World.Commit();
        Context.Physics.Step();
        Bed.Frame(FrameTime);
    }
}

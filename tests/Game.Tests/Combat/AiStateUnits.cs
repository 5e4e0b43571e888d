using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Animation;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.Combat;

/// <summary>
/// A fresh world with battle units as the AI states see them: a body at a position, a side, a navigation agent, a
/// weapon, a target slot, health and facts, on an engine of its own (or the one of a given world).
/// </summary>
internal sealed class AiStateUnits
{
    /// <summary>Every fact the states establish, all false: what a preset lists in its initial facts.</summary>
    public const string StartFacts = "E+ T- P- B- L-";

    public AiStateUnits(World? world = null)
    {
        World = world ?? new World();
        TestLog.Watch(Context.Log);
    }

    public World World { get; }

    public EngineContext Context => World.Context;

    /// <summary>
    /// A living unit at <paramref name="position"/> with weapon range <paramref name="range"/> and an agent of
    /// <paramref name="radius"/> (none when <paramref name="radius"/> is negative: a unit standing still for good).
    /// </summary>
    public Entity Unit(Vector3 position, bool teamA = true, float range = 1f, float radius = 0.5f, float health = 10f)
    {
        var body = new SceneObject(Context, teamA ? "Ally" : "Enemy");
        body.Transform.Position = position;
        var unit = World.CreateEntity();
        unit.Set(new CharacterComponent { transform = body.Transform, unitPresetSetting = new UnitPresetSetting() });
        if (teamA) unit.Set<TeamAMarker>();
        else unit.Set<TeamBMarker>();
        if (radius >= 0f)
        {
            var agent = body.AddComponent<NavMeshAgent>(a => a.radius = radius);
            unit.Set(new MovementComponent { navMeshAgent = agent });
        }

        unit.Set(new WeaponComponent { damage = 1f, attackRange = range });
        unit.Set(new TargetingComponent());
        unit.Set(new HealthComponent { initialHealth = 10f, health = health });
        unit.Set(new AiComponent { agentConditions = AiFacts.Map(StartFacts) });
        World.Commit();
        return unit;
    }

    public static Vector3 At(float x, float z) => new(x, 0f, z);

    public static Entity Target(Entity unit) => unit.Get<TargetingComponent>().target;

    public static void Aim(Entity unit, Entity target) => unit.Get<TargetingComponent>().target = target;

    public static bool Fact(Entity unit, ConditionType fact) => unit.Get<AiComponent>().agentConditions[fact];

    public static NavMeshAgent Agent(Entity unit) => unit.Get<MovementComponent>().navMeshAgent;

    public static Transform Body(Entity unit) => unit.Get<CharacterComponent>().transform;

    /// <summary>Gives the unit an animator running a shipped unit controller (it has "AreaIndex" and "Melee").</summary>
    public static Animator Animate(Entity unit)
    {
        var resources = unit.Context().Resources;
        resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        var animator = Body(unit).GameObject.AddComponent<Animator>(a =>
            a.controller = resources.Load<AnimatorController>("Release/Animators/OgreBrute"));
        unit.Set(new AnimatorComponent { animator = animator });
        return animator;
    }

    /// <summary>Runs the scaled clock one frame of <paramref name="seconds"/> scaled seconds (up to 0.1 s × 100).</summary>
    public void ScaledFrame(float seconds)
    {
        var time = Context.Time;
        time.timeScale = seconds / Time.MaxDeltaTime;
        time.BeginFrame(Time.MaxDeltaTime);
    }

    public static T State<T>(string conditions, string effects)
        where T : AiState, new() =>
        new() { conditions = AiFacts.Map(conditions), effects = AiFacts.Map(effects) };
}

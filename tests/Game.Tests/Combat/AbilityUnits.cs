using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.Combat;

/// <summary>Units with bodies (a head to show effects on, a walking agent) and effect templates for the ability and buff tests.</summary>
internal static class AbilityUnits
{
    /// <summary>A unit of a side at a point, with 10 of 10 health, merge level <paramref name="level"/>, a head and an agent.</summary>
    public static Entity Unit(World world, bool teamA, Vector3 position, int level = 0, float health = 10f)
    {
        var body = new SceneObject(world.Context, teamA ? "Ally" : "Enemy");
        body.Transform.Position = position;
        var head = new SceneObject("Head", body.Transform).Transform;
        head.LocalPosition = new Vector3(0f, 2f, 0f);
        var feet = new SceneObject("Armature", body.Transform).Transform;
        var agent = body.AddComponent<NavMeshAgent>(a => a.angularSpeed = 360f);

        var unit = world.CreateEntity();
        unit.Set(new CharacterComponent { transform = body.Transform, unitPresetSetting = new UnitPresetSetting(), level = level });
        unit.Set(new HealthComponent { initialHealth = 10f, health = health });
        unit.Set(new ChangeHealthReceiveComponent { receivedList = [] });
        unit.Set(new ImpactReceiveComponent { positions = new SpatialVector3Dictionary { [Spatial.Top] = head, [Spatial.Bottom] = feet } });
        unit.Set(new MovementComponent { navMeshAgent = agent });
        if (teamA) unit.Set<TeamAMarker>();
        else unit.Set<TeamBMarker>();
        world.Commit();
        return unit;
    }

    public static SceneObject Effect(string name = "Effect") => SceneObject.CreateTemplate(name);

    /// <summary>How many copies of <paramref name="template"/> are out of the pool of <paramref name="world"/>'s engine now.</summary>
    public static int Shown(World world, SceneObject template) =>
        world.Context.ObjectPool.Links.TryGetValue(template, out var pool) ? pool.SpawnedCount : 0;
}

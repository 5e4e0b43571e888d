using Kelvor.Engine.Collections;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.Battle;

/// <summary>
/// A fresh world with one battle group of the systems under test, switched on by <see cref="Start"/> (battle start)
/// and off by <see cref="End"/> (battle end), and the board, arena, level and battle config a fight reads. A frame
/// runs the updates, then the tweens (game time and real time given apart), then the late updates. It isolates one
/// system's rule; a test of several systems together fills the group from the builder that adds them. The rig runs on
/// an engine of its own.
/// </summary>
internal sealed class MatchRig
{
    public MatchRig(params ISystem[] systems)
    {
        TestLog.Watch(Context.Log);
        Group = new Installer("battle", systems) { World = World };
        Context.Runner.Register(Group, 0);
    }

    public EngineContext Context { get; } = new();

    public World World => Context.World;

    public Installer Group { get; }

    public void Start() => Group.Enable();

    public void End() => Group.Disable();

    /// <summary>One frame of <paramref name="deltaTime"/> game time and <paramref name="realTime"/> wall time (the same by default).</summary>
    public void Frame(float deltaTime = 0.1f, float? realTime = null)
    {
        var runner = Context.Runner;
        runner.BeginFrame();
        runner.RunUpdate(deltaTime);
        Context.Tweens.Update(deltaTime, deltaTime, realTime ?? deltaTime);
        runner.RunLateUpdate(deltaTime);
    }

    public Entity Unit(bool teamA, bool alive = true, bool? enemyAlive = null, bool walker = false)
    {
        var unit = World.CreateEntity();
        var body = new SceneObject(Context, teamA ? "Player unit" : "Enemy");
        unit.Set(new CharacterComponent { transform = body.Transform, unitPresetSetting = new UnitPresetSetting(), level = 0 });
        if (teamA) unit.Set<TeamAMarker>();
        else unit.Set<TeamBMarker>();
        if (!alive) unit.Set<DeadMarker>();
        if (enemyAlive is { } fact)
        {
            unit.Set(new AiComponent { agentConditions = new UnitySerializedDictionary<ConditionType, bool> { [ConditionType.EnemyAlive] = fact } });
        }

        if (walker)
        {
            var agent = body.AddComponent<NavMeshAgent>();
            agent.enabled = false;
            unit.Set(new MovementComponent { navMeshAgent = agent });
        }

        World.Commit();
        return unit;
    }

    /// <summary>The arena in use, of a chapter with one band paying <paramref name="rewardCoefficient"/> per fallen enemy.</summary>
    public LocationsSettings Arena(int calculatedReward = 0, float rewardCoefficient = 0.75f)
    {
        var chapter = new LocationsSettings
        {
            name = LocationsComponent.CurrentChapter,
            calculatedReward = calculatedReward,
            difficulties = [new LevelDifficulty { length = 10, maxDifficulty = 100, rewardCoefficient = rewardCoefficient }],
        };
        var location = World.CreateEntity();
        location.Set(new LocationComponent { root = new SceneObject(Context, "Arena"), locationsSettings = chapter });
        location.Set<ActiveLocationMarker>();
        World.Commit();
        return chapter;
    }

    public Entity Level(int currentLevel)
    {
        var level = World.CreateEntity();
        level.Set(new CurrentLevelComponent { currentLevel = currentLevel });
        World.Commit();
        return level;
    }

    public void Settings(int enemyReward)
    {
        World.CreateEntity().Set(new BattleSettingsComponent { battleSetting = new BattleSetting { battleSpeed = 1f, enemyReward = enemyReward } });
        World.Commit();
    }

    public Entity BattleState(BattleStatesComponent.BattleStateType state)
    {
        var entity = World.CreateEntity();
        entity.Set<BattleStatesSingletonMarker>();
        entity.Set(new BattleStatesComponent { battleState = state });
        World.Commit();
        return entity;
    }

    public Entity Make<T>(T component = default)
        where T : struct
    {
        var entity = World.CreateEntity();
        entity.Set(component);
        World.Commit();
        return entity;
    }

    public List<T> All<T>()
        where T : struct
    {
        var result = new List<T>();
        foreach (var entity in World.Filter.With<T>().Build()) result.Add(entity.Get<T>());
        return result;
    }

    public int Count<T>()
        where T : struct => World.GetStash<T>().Count;

    public static bool EnemyAlive(Entity unit) => unit.Get<AiComponent>().agentConditions[ConditionType.EnemyAlive];
}

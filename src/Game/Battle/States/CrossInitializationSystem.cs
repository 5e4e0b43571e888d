using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Battle.States;

/// <summary>
/// Makes the run singleton when the cross group comes on (an empty board snapshot and the per-run level at 0 of 20)
/// and asks the level view to draw; when the group goes, drops pending respawns, then the singleton.
/// </summary>
public sealed class CrossInitializationSystem : Initializer
{
    public const int MaxPlayerLevel = 20;
    public const int ExperiencePerLevel = 100;

    private Entity singleton;
    private Filter respawns = null!;

    public override void OnAwake()
    {
        respawns = World.Filter.With<RespawnUnitsRequest>().Build();
        singleton = World.CreateEntity();
        singleton.Set<CrossSingletonMarker>();
        singleton.Set(new BeforeBattleComponent { units = new RestoreUnitData[BeforeBattleComponent.Rows, BeforeBattleComponent.Columns] });
        singleton.Set(new PlayerLevelComponent { level = 0, maxLevel = MaxPlayerLevel, currentExp = 0, maxExp = ExperiencePerLevel });
        World.CreateEntity().Set<UpdatePlayerLevelViewMarker>();
    }

    public override void Dispose()
    {
        World.Commit();
        foreach (var entity in respawns) World.RemoveEntity(entity);
        if (!singleton.IsDisposed()) World.RemoveEntity(singleton);
    }
}

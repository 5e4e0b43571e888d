using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Board.Spawning;

/// <summary>
/// Places units that no gesture of the player puts down: whole formations for either side
/// (<see cref="SpawnUnitsRequest"/>), the player's pre-fight board after a revive (<see cref="RestoreUnitsRequest"/>)
/// and single units on a given node (<see cref="SpawnUnitInNodeRequest"/>).
/// It also ends the one-update <see cref="OnUnitSpawnMarker"/> event at the start of each update.
/// </summary>
public sealed class SpawnSelfUnitsSystem : UpdateSystem
{
    /// <summary>Real seconds after a single unit's spawn until its health bar shows.</summary>
    public const float HealthBarDelay = 0.1f;

    /// <summary>Seconds the restore effect stays on a restored unit.</summary>
    public const float RestoreFxLifetime = 1f;

    /// <summary>The effect played on every restored unit; none when null.</summary>
    public SceneObject? restoreFx;

    /// <summary>The units the last formation or restore placed.</summary>
    public readonly List<Entity> spawningList = [];

    private CharactersFactory charactersFactory = null!;
    private Filter spawnEvents = null!;
    private Filter formationRequests = null!;
    private Filter restoreRequests = null!;
    private Filter unitRequests = null!;
    private Filter takenCells = null!;

    public override void OnAwake()
    {
        charactersFactory = new CharactersFactory(Context);
        spawnEvents = World.Filter.With<OnUnitSpawnMarker>().Build();
        formationRequests = World.Filter.With<SpawnUnitsRequest>().Build();
        restoreRequests = World.Filter.With<RestoreUnitsRequest>().Build();
        unitRequests = World.Filter.With<SpawnUnitInNodeRequest>().Build();
        takenCells = World.Filter.With<TeamAMarker>().With<InitialNodeComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in spawnEvents) entity.Remove<OnUnitSpawnMarker>();

        foreach (var entity in formationRequests)
        {
            ref var request = ref entity.Get<SpawnUnitsRequest>();
            PlaceFormation(request.teamA, request.spawnData);
            entity.Remove<SpawnUnitsRequest>();

            // The next formation must see the cells this one took.
            World.Commit();
        }

        foreach (var entity in restoreRequests)
        {
            Restore(entity.Get<RestoreUnitsRequest>().spawnData);
            entity.Remove<RestoreUnitsRequest>();
            World.Commit();
        }

        foreach (var entity in unitRequests)
        {
            var request = entity.Get<SpawnUnitInNodeRequest>();
            entity.Remove<SpawnUnitInNodeRequest>();
            if (request.gridNode is null || request.spawnData?.preset is null)
            {
                Log.Error("A unit was asked for without a node or a card; nothing is placed.");
                continue;
            }

            var unit = charactersFactory.InstantiateCharacter(request.teamA, request.gridNode, request.spawnData, request.temporaryCharacter);
            unit.Set(new SetCharacterLevelRequest { level = request.level, showParticles = false });
            Tweens.DelayedCall(HealthBarDelay, () =>
            {
                // The unit may have left the board meanwhile.
                if (!unit.IsDisposed()) unit.Set<ShowHealthBarRequest>();
            }, TweenUpdate.RealTime);

            if (request.modificators is { } modificators)
            {
                foreach (var modificator in modificators) modificator?.Init(unit, request.teamA);
            }
        }
    }

    /// <summary>
    /// Places every card of a formation grid on its cell for one side; a cell the board lacks is reported and
    /// skipped, a cell a player unit already holds is skipped. True when at least one unit was placed.
    /// </summary>
    private bool PlaceFormation(bool teamA, CardData?[,]? grid)
    {
        spawningList.Clear();
        if (grid is null) return false;
        if (GridGraphs.Active is not { } graph)
        {
            Log.Error("A formation was asked for, but the board's grid graph doesn't exist; nothing is placed.");
            return false;
        }

        var width = graph.width;
        for (var i = 0; i < grid.GetLength(0); i++)
        {
            for (var j = 0; j < grid.GetLength(1); j++)
            {
                if (grid[i, j] is not { } card) continue;
                var z = BoardLayout.FormationNodeZ(i);
                var x = BoardLayout.FormationNodeX(teamA, j, width);
                if (graph.GetNode(x, z) is not { } node)
                {
                    Log.Warning($"Can't find node with indexes ({z},{x})");
                    continue;
                }

                if (GridNodeExtensions.IsLocked(node.NodeInGridIndex, takenCells)) continue;
                if (card.preset is null)
                {
                    Log.Error($"The formation holds a card without a unit kind at row {i}, column {j}; it is skipped.");
                    continue;
                }

                var unit = charactersFactory.InstantiateCharacter(teamA, node, card, false);
                unit.Set(new SetCharacterLevelRequest { level = card.mergeLevel, showParticles = false });
                spawningList.Add(unit);
            }
        }

        return spawningList.Count > 0;
    }

    /// <summary>
    /// Builds the player's units of a snapshot on their cells; like a formation, a cell the board lacks is reported
    /// and a taken cell skipped. Each unit starts with its card's stats and is then levelled to the snapshot's level.
    /// </summary>
    private void Restore(RestoreUnitData[,]? grid)
    {
        spawningList.Clear();
        if (grid is null) return;
        if (GridGraphs.Active is not { } graph)
        {
            Log.Error("A restore was asked for, but the board's grid graph doesn't exist; nothing is placed.");
            return;
        }

        for (var i = 0; i < grid.GetLength(0); i++)
        {
            for (var j = 0; j < grid.GetLength(1); j++)
            {
                var cell = grid[i, j];
                if (cell.card?.preset is null) continue;
                var z = BoardLayout.FormationNodeZ(i);
                var x = BoardLayout.FormationNodeX(true, j, graph.width);
                if (graph.GetNode(x, z) is not { } node)
                {
                    Log.Warning($"Can't find node with indexes ({z},{x})");
                    continue;
                }

                if (GridNodeExtensions.IsLocked(node.NodeInGridIndex, takenCells)) continue;

                var unit = charactersFactory.InstantiateCharacter(true, node, cell.card, false);
                unit.Set(new SetCharacterLevelRequest { level = cell.level, showParticles = false });
                var preset = cell.card.preset;
                var level = unit.Get<CharacterComponent>().level;
                var health = preset.GetHealth(level, 0f);
                unit.Set(new HealthComponent { initialHealth = health, health = health });
                unit.Get<WeaponComponent>().damage = preset.GetDamage(level, 0f);
                if (restoreFx is not null)
                {
                    var effect = ObjectPool.Spawn(restoreFx, unit.Get<CharacterComponent>().transform);
                    ObjectPool.Despawn(effect, RestoreFxLifetime);
                }

                spawningList.Add(unit);
            }
        }
    }
}

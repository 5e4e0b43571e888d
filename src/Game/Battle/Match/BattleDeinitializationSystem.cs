using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Presentation;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Battle.Match;

/// <summary>
/// Calms the board when a match is decided (late update): every unit's effects go, the units left standing stop
/// planning against enemies and drop their targets. <see cref="delayToDestroyEnemies"/> seconds of game time after each request
/// the surviving enemies, every fallen unit and the units placed for the fight only leave the board. A despawn still pending when the fight ends is done
/// then, so it can neither be lost nor reach into the next fight.
/// </summary>
public sealed class BattleDeinitializationSystem : LateUpdateSystem
{
    public float delayToDestroyEnemies = 2f;

    private Filter requests = null!;
    private Filter characters = null!;
    private Filter playerUnits = null!;
    private Filter enemies = null!;
    private Filter fallen = null!;
    private Filter temporary = null!;
    private float timer;
    private bool despawnPending;

    public override void OnAwake()
    {
        requests = World.Filter.With<BattleDeinitializationRequest>().Build();
        characters = World.Filter.With<CharacterComponent>().Build();
        playerUnits = World.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<DeadMarker>().Build();
        enemies = World.Filter.With<CharacterComponent>().With<TeamBMarker>().Without<DeadMarker>().Build();
        fallen = World.Filter.With<CharacterComponent>().With<DeadMarker>().Build();
        temporary = World.Filter.With<CharacterComponent>().With<TemporaryCharacterMarker>().Build();
        timer = 0f;
        despawnPending = false;
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var request in requests)
        {
            foreach (var unit in characters)
            {
                if (!unit.Has<DespawnAllFXMarker>()) unit.Set<DespawnAllFXMarker>();
            }

            // A fight that ran out of time leaves both sides standing: the enemies stop as well.
            foreach (var unit in playerUnits) StopFighting(unit);
            foreach (var unit in enemies) StopFighting(unit);

            timer = 0f;
            despawnPending = true;
            World.RemoveEntity(request);
        }

        if (!despawnPending) return;
        timer += deltaTime;
        if (timer >= delayToDestroyEnemies) Despawn();
    }

    public override void Dispose()
    {
        if (despawnPending) Despawn();
    }

    private static void StopFighting(Entity unit)
    {
        if (unit.Has<AiComponent>() && unit.Get<AiComponent>().agentConditions is { } facts) facts[ConditionType.EnemyAlive] = false;
        unit.Set<HasAiChangesMarker>();
        unit.Set<ResetComponentsRequest>();
    }

    private void Despawn()
    {
        despawnPending = false;
        foreach (var unit in enemies) unit.Set<DespawnMarker>();
        foreach (var unit in fallen) unit.Set<DespawnMarker>();

        // A unit placed for this fight only (called in by a skill) takes no cell and has no place in the shop.
        foreach (var unit in temporary) unit.Set<DespawnMarker>();
    }
}

/*
 * Returns the battle to the shop with an arena in place. Each update first serves requests for a
 * new arena, choosing one before the shared closing steps, then requests that keep the arena and
 * need only those closing steps. A request tag is removed once served, so it acts once. Enemies
 * tagged as new are painted last, whether or not a request came in. Spawning, scene colours and
 * milestones are handed on as request entities and not carried out here.
 */
using System.Numerics;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Battle.Locations;

/// <summary>
/// Chooses and shows an arena of the current biome (tinted with its textures and colours), or keeps the same one,
/// then brings the fallen player units back, returns the survivors to their cells and asks for the shop. New enemy
/// units get the biome's texture on their body's shared material.
/// </summary>
public sealed class SetActiveLocationSystem : UpdateSystem
{
    /// <summary>The turn of a player unit standing on its cell, facing the enemy side.</summary>
    public static readonly Vector3 CellRotation = new(0f, 90f, 0f);

    private Filter requests = null!;
    private Filter sameArenaRequests = null!;
    private Filter currentLocations = null!;
    private Filter activeLocations = null!;
    private Filter respawnRequests = null!;
    private Filter respawnUnits = null!;
    private Filter placedUnits = null!;
    private Filter enemiesToPaint = null!;
    private Filter chapters = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<SetActiveLocationRequest>().Build();
        sameArenaRequests = World.Filter.With<SetShopStateWithoutChangeLocationRequest>().Build();
        currentLocations = World.Filter.With<LocationComponent>().Without<NextBiomeLocationMarker>().Build();
        activeLocations = World.Filter.With<LocationComponent>().With<ActiveLocationMarker>().Build();
        respawnRequests = World.Filter.With<RespawnUnitsRequest>().Build();
        respawnUnits = World.Filter.With<RespawnUnitComponent>().Build();
        // CompleteState reads the node and the agent of these units unchecked, so both components
        // must stay in this filter.
        placedUnits = World.Filter.With<CharacterComponent>().With<TeamAMarker>().With<InitialNodeComponent>().With<MovementComponent>().Build();
        enemiesToPaint = World.Filter.With<CharacterComponent>().With<TeamBMarker>().With<UpdateMaterialOnSpawnRequest>().Build();
        chapters = World.Filter.With<LocationsComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in requests)
        {
            ActivateArena();
            CompleteState();
            World.CreateEntity().Set<UpdateMilestonesRequest>();
            entity.Remove<SetActiveLocationRequest>();
        }

        foreach (var entity in sameArenaRequests)
        {
            CompleteState();
            World.CreateEntity().Set<UpdateMilestonesRequest>();
            entity.Remove<SetShopStateWithoutChangeLocationRequest>();
        }

        // Leaving here also keeps First from running when no enemy waits, since it needs a chapter
        // entity to exist.
        if (enemiesToPaint.IsEmpty()) return;
        var biome = chapters.First().Get<LocationsComponent>().GetCurrent().GetCurrentBiome(World);
        foreach (var entity in enemiesToPaint)
        {
            // The enemy's own material is the key into the biome's textures, so an enemy without
            // one, or with one the biome does not list, keeps its look.
            if (entity.Has<MaterialComponent>()
                && biome.materials.TryGetValue(entity.Get<MaterialComponent>().value, out var texture)
                && entity.Get<CharacterComponent>().renderProvider is { bodyRenderer.Length: > 0 } renderers
                && renderers.bodyRenderer[0].sharedMaterial is { } shared)
            {
                // One write to a shared material changes everything drawn with it, not just this
                // enemy.
                shared.SetTexture(Material.DiffuseProperty, texture);
            }

            // Removed even when nothing was painted, so a unit without a match is tried once and
            // not on every update.
            entity.Remove<UpdateMaterialOnSpawnRequest>();
        }
    }

    /// <summary>
    /// Shows one arena of the current biome, drawn uniformly from all of them (the last one included), and hides the
    /// others.
    /// </summary>
    private void ActivateArena()
    {
        // The old mark goes before the new choice, as RaycastGroundSystem answers a tap for
        // whichever arena carries it.
        foreach (var entity in activeLocations) entity.Remove<ActiveLocationMarker>();
        var count = currentLocations.Count;
        // With nothing to choose from, no arena stays marked, yet the caller still runs
        // CompleteState and the shop is asked for.
        if (count == 0)
        {
            Log.Error("No arena of the current biome is loaded, so none can be shown.");
            return;
        }

        // The upper bound is exclusive: 3 arenas give 0, 1 or 2. The arena just used takes part in
        // the draw too.
        var chosen = Random.Range(0, count);
        var index = 0;
        foreach (var entity in currentLocations)
        {
            ref var location = ref entity.Get<LocationComponent>();
            // The loop must reach the last arena even after the chosen one is found, because this
            // pass also hides the others.
            var isChosen = index++ == chosen;
            location.root.SetActive(isChosen);
            if (!isChosen) continue;

            entity.Set<ActiveLocationMarker>();
            var biome = location.locationsSettings.GetCurrentBiome(World);
            foreach (var (material, texture) in biome.materials) material.SetTexture(Material.DiffuseProperty, texture);
            World.CreateEntity().Set(new UpdateSceneColorsRequest { setting = biome.colors });
            Log.Info($"Arena {location.scene.Name} of biome {biome.name} is in use ({chosen + 1} of {count}).");
        }
    }

    /// <summary>
    /// Settles the fallen units, then the standing ones, and only then asks for the shop.
    /// </summary>
    private void CompleteState()
    {
        if (respawnRequests.Any())
        {
            foreach (var entity in respawnUnits)
            {
                ref var fallen = ref entity.Get<RespawnUnitComponent>();
                World.CreateEntity().Set(new SpawnUnitInNodeRequest
                {
                    teamA = true,
                    gridNode = fallen.node,
                    level = fallen.level,
                    spawnData = fallen.cardData,
                    modificators = fallen.cardData.preset.modificators,
                });
                World.RemoveEntity(entity);
            }

            foreach (var entity in respawnRequests) World.RemoveEntity(entity);
        }
        else
        {
            // Without a respawn request the records of the fallen are thrown away, so a later
            // request can't bring these units back.
            foreach (var entity in respawnUnits) World.RemoveEntity(entity);
        }

        foreach (var entity in placedUnits)
        {
            var position = entity.Get<InitialNodeComponent>().node.position;
            var transform = entity.Get<CharacterComponent>().transform;
            // The agent is warped along with the transform, so that its navigation position and
            // the visible position agree.
            entity.Get<MovementComponent>().navMeshAgent.Warp(position);
            transform.Position = position;
            transform.EulerAngles = CellRotation;
        }

        World.SetNewState(BattleStatesComponent.BattleStateType.Shop, 0f);
    }
}

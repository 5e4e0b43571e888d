using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.States;

namespace Kelvor.Game.Battle.Locations;

/// <summary>
/// Keeps the arena scenes of two biomes loaded: the current biome's and the next one's, each root hidden until an
/// arena is chosen. At start both sets load and, once every one of them has been set up, the end of loading is
/// raised (one update long). A biome swap unloads the current arenas and promotes the preloaded ones, then loads
/// the biome after them.
/// </summary>
public sealed class LoadLocationsSystem : UpdateSystem
{
    private Filter chapters = null!;
    private Filter locations = null!;
    private Filter currentLocations = null!;
    private Filter nextLocations = null!;
    private Filter endedMarkers = null!;
    private Filter endedRequests = null!;
    private Filter swapRequests = null!;

    // Set-ups of the start still to finish; the end of loading waits for all of them, whatever order they finish in.
    private int pendingInitialSetups;

    // Bumped on dispose, so loads that finish after the battle scene went do nothing but unload themselves.
    private int generation;

    public override void OnAwake()
    {
        chapters = World.Filter.With<LocationsComponent>().Build();
        locations = World.Filter.With<LocationComponent>().Build();
        currentLocations = World.Filter.With<LocationComponent>().Without<NextBiomeLocationMarker>().Build();
        nextLocations = World.Filter.With<LocationComponent>().With<NextBiomeLocationMarker>().Build();
        endedMarkers = World.Filter.With<LoadingEndedMarker>().Build();
        endedRequests = World.Filter.With<LoadingEndedRequest>().Build();
        swapRequests = World.Filter.With<LoadGameScenesRequest>().Build();
        pendingInitialSetups = 0;
        foreach (var entity in locations) World.RemoveEntity(entity);
        World.Commit();
        LoadScenes(initialize: true);
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in endedMarkers) entity.Remove<LoadingEndedMarker>();
        foreach (var entity in endedRequests)
        {
            entity.Remove<LoadingEndedRequest>();
            entity.Set<LoadingEndedMarker>();
            Log.Info($"Arena scenes loaded: {currentLocations.Count} of the current biome, {nextLocations.Count} of the next.");
        }

        foreach (var entity in swapRequests)
        {
            LoadScenes(initialize: false);
            entity.Remove<LoadGameScenesRequest>();
        }
    }

    public override void Dispose() => generation++;

    private void LoadScenes(bool initialize)
    {
        if (chapters.IsEmpty()) throw new InvalidOperationException("LocationsComponent doesn't exist");
        var chapter = chapters.First().Get<LocationsComponent>().GetCurrent();
        var biome = chapter.GetCurrentBiome(World);
        World.CreateEntity().Set<SetActiveLocationRequest>();

        if (initialize)
        {
            foreach (var scene in biome.scenes) StartSetUp(scene, chapter, nextBiome: false, initialize);
        }
        else
        {
            foreach (var entity in currentLocations)
            {
                var scene = entity.Get<LocationComponent>().scene;
                if (scene.IsLoaded) SceneManager.UnloadSceneAsync(scene);
                World.RemoveEntity(entity);
            }

            foreach (var entity in nextLocations) entity.Remove<NextBiomeLocationMarker>();
        }

        foreach (var scene in chapter.GetNextBiome(World).scenes) StartSetUp(scene, chapter, nextBiome: true, initialize);
        if (initialize && pendingInitialSetups == 0) World.CreateEntity().Set<LoadingEndedRequest>();
    }

    private void StartSetUp(string sceneName, LocationsSettings chapter, bool nextBiome, bool initialize)
    {
        if (!SceneManager.IsRegistered(sceneName))
        {
            Log.Error($"Chapter {chapter.name}: the arena scene '{sceneName}' doesn't exist; the biome goes without it.");
            return;
        }

        if (initialize) pendingInitialSetups++;
        var started = generation;
        SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive).Completed += operation =>
        {
            if (started != generation)
            {
                if (operation.Scene is { IsLoaded: true } stale) SceneManager.UnloadSceneAsync(stale);
                return;
            }

            SetUp(operation.Scene, sceneName, chapter, nextBiome);
            if (!initialize) return;
            pendingInitialSetups--;
            if (pendingInitialSetups == 0) World.CreateEntity().Set<LoadingEndedRequest>();
        };
    }

    private void SetUp(GameScene? scene, string sceneName, LocationsSettings chapter, bool nextBiome)
    {
        var root = scene is null ? null : Root(scene);
        if (scene is null || root is null)
        {
            Log.Error($"Chapter {chapter.name}: the arena scene '{sceneName}' loaded without a root object.");
            return;
        }

        root.SetActive(false);
        var entity = World.CreateEntity();
        entity.Set(new LocationComponent { root = root, locationsSettings = chapter, scene = scene });
        if (nextBiome) entity.Set<NextBiomeLocationMarker>();
    }

    /// <summary>The first root object with a <see cref="LocationDataProvider"/>, else the first root object.</summary>
    private static SceneObject? Root(GameScene scene)
    {
        var roots = scene.GetRootGameObjects();
        foreach (var root in roots)
        {
            if (root.GetComponent<LocationDataProvider>() is not null) return root;
        }

        return roots.Count > 0 ? roots[0] : null;
    }
}

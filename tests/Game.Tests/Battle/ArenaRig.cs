using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.Core;

namespace Kelvor.Game.Tests.Battle;

/// <summary>
/// A chapter of three biomes made in code — A (key 1, arenas A1 … A3), B (key 3, B1, B2), C (key 5, C1), two positions
/// each — whose arena scenes are small test scenes: a decoy root first, then the arena root. The "Locations" group, as
/// the battle flow builds it, runs from the start; the arena choice and the scene colours run in a group of their own
/// that a test switches on, as the cross group is: that group isolates the arena choice's rules from the rest of the
/// run's group.
/// </summary>
internal sealed class ArenaRig : IDisposable
{
    private readonly SystemsRunner runner = new();
    private readonly SystemsRunner previousRunner = SceneManager.Runner;

    public ArenaRig(int level = 0, params string[] arenasOfA)
    {
        SceneManager.Reset();
        SceneManager.Runner = runner;
        RenderSettings.Reset();
        World = new World();
        World.Default = World;
        var a = Biome("A", arenasOfA.Length > 0 ? arenasOfA : ["A1", "A2", "A3"]);
        a.materials.Add(Shared, Texture.Procedural(TextureKind.Solid, new Color(0.9f, 0.8f, 0.5f), Color.Black));
        Chapter = new LocationsSettings { name = LocationsComponent.CurrentChapter, lastBiomeLength = 2 };
        Chapter.biomes.Add(1, a);
        Chapter.biomes.Add(3, Biome("B", ["B1", "B2"]));
        Chapter.biomes.Add(5, Biome("C", ["C1"]));
        World.CreateEntity().Set(new LocationsComponent { locations = new() { [LocationsComponent.CurrentChapter] = Chapter } });
        Level = World.CreateEntity();
        Level.Set(new CurrentLevelComponent { currentLevel = level });
        World.Commit();

        Loader = BattleFlowBuilder.CreateLocationsInstaller();
        Loader.World = World;
        Cross = new Installer("Cross", new SetActiveLocationSystem(), new UpdateSceneColorsSystem()) { World = World };
        runner.Register(Loader, 0);
        runner.Register(Cross, 1);
    }

    public World World { get; }

    public LocationsSettings Chapter { get; }

    public Entity Level { get; }

    public Installer Loader { get; }

    public Installer Cross { get; }

    /// <summary>The one material every biome-A arena ground shares.</summary>
    public Material Shared { get; } = new(ShaderKind.Lit, Color.White, "Ground");

    public Dictionary<string, int> Builds { get; } = [];

    public void Dispose()
    {
        SceneManager.Reset();
        SceneManager.Runner = previousRunner;
        RenderSettings.Reset();
    }

    /// <summary>One frame: updates, late updates, then the scene loads and unloads asked for in it.</summary>
    public void Frame(float deltaTime = 0.1f)
    {
        runner.BeginFrame();
        runner.RunUpdate(deltaTime);
        runner.RunLateUpdate(deltaTime);
        SceneManager.ApplyPending();
    }

    public List<Entity> Locations(bool next)
    {
        var filter = next
            ? World.Filter.With<LocationComponent>().With<NextBiomeLocationMarker>().Build()
            : World.Filter.With<LocationComponent>().Without<NextBiomeLocationMarker>().Build();
        var result = new List<Entity>();
        foreach (var entity in filter) result.Add(entity);
        return result;
    }

    public List<Entity> All<T>()
        where T : struct
    {
        var result = new List<Entity>();
        foreach (var entity in World.Filter.With<T>().Build()) result.Add(entity);
        return result;
    }

    public static string SceneOf(Entity location) => location.Get<LocationComponent>().scene.Name;

    public int Count<T>()
        where T : struct => World.GetStash<T>().Count;

    private BiomeSetting Biome(string name, string[] scenes)
    {
        var biome = new BiomeSetting { name = name, scenes = [.. scenes] };
        biome.colors.fog = new Color(name[0] / 100f, 0.5f, 0.5f);
        biome.colors.sky = new Color(0.1f, 0.2f, name[0] / 100f);
        foreach (var scene in scenes)
        {
            SceneManager.Register(new TestScene(scene, static () => [], built =>
            {
                Builds[scene] = Builds.GetValueOrDefault(scene) + 1;
                var decoy = new SceneObject("Decoy");
                Assert.Same(built, decoy.Scene);
                var root = new SceneObject(scene + " root");
                root.AddComponent<LocationDataProvider>();
                var ground = new SceneObject("Ground", root.Transform);
                ground.AddComponent<MeshRenderer>(r => r.sharedMaterial = Shared);
            }));
        }

        return biome;
    }
}

using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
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
/// run's group. The rig runs on an engine of its own.
/// </summary>
internal sealed class ArenaRig
{
    public ArenaRig(int level = 0, params string[] arenasOfA)
    {
        TestLog.Watch(Context.Log);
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
        // Ahead of every scene's installers: unloading an arena unregisters the order range of its load.
        Context.Runner.Register(Loader, -2);
        Context.Runner.Register(Cross, -1);
    }

    public EngineContext Context { get; } = new();

    public World World => Context.World;

    public LocationsSettings Chapter { get; }

    public Entity Level { get; }

    public Installer Loader { get; }

    public Installer Cross { get; }

    /// <summary>The one material every biome-A arena ground shares.</summary>
    public Material Shared { get; } = new(ShaderKind.Lit, Color.White, "Ground");

    public Dictionary<string, int> Builds { get; } = [];

    /// <summary>One frame: updates, late updates, then the scene loads and unloads asked for in it.</summary>
    public void Frame(float deltaTime = 0.1f)
    {
        var runner = Context.Runner;
        runner.BeginFrame();
        runner.RunUpdate(deltaTime);
        runner.RunLateUpdate(deltaTime);
        Context.SceneManager.ApplyPending();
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
            Context.SceneManager.Register(new TestScene(scene, static () => [], built =>
            {
                Builds[scene] = Builds.GetValueOrDefault(scene) + 1;
                _ = new SceneObject(built, "Decoy");
                var root = new SceneObject(built, scene + " root");
                root.AddComponent<LocationDataProvider>();
                var ground = new SceneObject("Ground", root.Transform);
                ground.AddComponent<MeshRenderer>(r => r.sharedMaterial = Shared);
            }));
        }

        return biome;
    }
}

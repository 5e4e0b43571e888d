using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;

namespace Kelvor.Engine.Scene;

/// <summary>
/// Loads code-built scenes by name, singly or additively, and unloads them. Requests take effect at the end of
/// the frame: the scene's objects are built, its providers bound, its installers registered and enabled (their
/// awakes run), and then the completion callbacks fire.
/// </summary>
public static class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private const long InstallerSlotsPerScene = 10_000;

    private static readonly Dictionary<string, ISceneBuilder> Builders = new(StringComparer.Ordinal);
    private static readonly List<GameScene> Loaded = [];
    private static readonly List<(SceneOperation operation, bool load, LoadSceneMode mode, GameScene? target, Action? startOver)> Requests = [];
    private static GameScene? building;
    private static GameScene? persistent;
    private static long nextLoadIndex;

    public static GameScene? ActiveScene { get; private set; }

    public static IReadOnlyList<GameScene> LoadedScenes => Loaded;

    public static SystemsRunner Runner { get; set; } = SystemsRunner.Default;

    /// <summary>Where a new root object goes: the scene being built, else the active scene.</summary>
    internal static GameScene? TargetForNewObjects => building ?? ActiveScene;

    public static void Register(ISceneBuilder builder) => Builders[builder.Name] = builder;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = new SceneOperation(name);
        Requests.Add((operation, true, mode, null, null));
        return operation;
    }

    /// <summary>
    /// Starts over from the scene <paramref name="name"/>, loaded alone at the end of the frame: every loaded scene
    /// unloads first (its systems disposed while the world is still as the frame left it), then
    /// <paramref name="clean"/> runs, then the scene is built. The other loads and unloads asked in the same frame
    /// belong to the run that ends and are dropped unbuilt (their operations never finish), so nothing of it reaches
    /// the new run.
    /// </summary>
    public static SceneOperation StartOverAsync(string name, Action clean)
    {
        ArgumentNullException.ThrowIfNull(clean);
        var operation = new SceneOperation(name);
        Requests.Add((operation, true, LoadSceneMode.Single, null, clean));
        return operation;
    }

    public static SceneOperation UnloadSceneAsync(GameScene scene)
    {
        var operation = new SceneOperation(scene.Name);
        Requests.Add((operation, false, LoadSceneMode.Additive, scene, null));
        return operation;
    }

    public static SceneOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        return scene is null ? null : UnloadSceneAsync(scene);
    }

    public static GameScene? GetSceneByName(string name)
    {
        foreach (var scene in Loaded)
        {
            if (scene.Name == name) return scene;
        }

        return null;
    }

    public static bool IsLoaded(string name) => GetSceneByName(name) is not null;

    public static bool SetActiveScene(GameScene scene)
    {
        if (!Loaded.Contains(scene)) return false;
        ActiveScene = scene;
        return true;
    }

    /// <summary>Keeps a root object alive across every scene load, also a single-mode one.</summary>
    public static void DontDestroyOnLoad(SceneObject sceneObject)
    {
        var root = sceneObject.Transform.Root.GameObject;
        persistent ??= new GameScene(PersistentSceneName, -1) { IsLoaded = true };
        root.Scene?.RemoveRoot(root);
        root.MoveToScene(persistent, template: false);
        persistent.AddRoot(root);
    }

    public static GameScene? PersistentScene => persistent;

    /// <summary>Applies the loads and unloads asked for this frame, in the order they were asked.</summary>
    public static void ApplyPending()
    {
        while (Requests.Count > 0)
        {
            var batch = Requests.ToArray();
            Requests.Clear();
            var restart = Array.FindIndex(batch, static request => request.startOver is not null);
            if (restart >= 0)
            {
                var (operation, _, mode, _, startOver) = batch[restart];
                foreach (var scene in Loaded.ToArray()) UnloadNow(scene);
                Requests.Clear();
                startOver!();
                Load(operation, mode);
                continue;
            }

            foreach (var (operation, load, mode, target, _) in batch)
            {
                if (load) Load(operation, mode);
                else Unload(operation, target!);
            }
        }
    }

    /// <summary>Unloads every scene at once and forgets the builders (tests and process exit).</summary>
    public static void Reset()
    {
        Requests.Clear();
        foreach (var scene in Loaded.ToArray()) UnloadNow(scene);
        if (persistent is not null) DestroyRoots(persistent);
        persistent = null;
        ActiveScene = null;
        Builders.Clear();
        building = null;
    }

    private static void Load(SceneOperation operation, LoadSceneMode mode)
    {
        if (!Builders.TryGetValue(operation.SceneName, out var builder))
        {
            Log.Error($"Scene '{operation.SceneName}' couldn't be loaded: no scene of that name is registered.");
            return;
        }

        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in Loaded.ToArray()) UnloadNow(scene);
        }

        var loaded = new GameScene(builder.Name, nextLoadIndex++);
        Loaded.Add(loaded);
        building = loaded;
        try
        {
            using (Lifecycle.Defer())
            {
                builder.Build(loaded);
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Building scene {builder.Name}");
        }
        finally
        {
            building = null;
        }

        World.Default.Commit();
        loaded.IsLoaded = true;
        if (ActiveScene is null || mode == LoadSceneMode.Single) ActiveScene = loaded;

        var installers = loaded.Installers;
        for (var i = 0; i < installers.Count; i++)
        {
            if (installers[i].Runner is null) Runner.Register(installers[i], loaded.LoadIndex * InstallerSlotsPerScene + i);
        }

        foreach (var installer in installers) installer.Enable();
        Log.Info($"Scene {loaded.Name} loaded ({mode}).");
        operation.Finish(loaded);
    }

    private static void Unload(SceneOperation operation, GameScene scene)
    {
        if (!Loaded.Contains(scene))
        {
            Log.Warning($"Scene {scene.Name} is not loaded; nothing to unload.");
            operation.Finish(null);
            return;
        }

        UnloadNow(scene);
        operation.Finish(null);
    }

    private static void UnloadNow(GameScene scene)
    {
        // Also the copies made at run time from this scene's templates: they hold the templates' places.
        Runner.UnregisterOrderRange(scene.LoadIndex * InstallerSlotsPerScene, (scene.LoadIndex + 1) * InstallerSlotsPerScene);
        Tween.Tweens.KillScene(scene);
        DestroyRoots(scene);
        Loaded.Remove(scene);
        scene.IsLoaded = false;
        if (ReferenceEquals(ActiveScene, scene)) ActiveScene = Loaded.Count > 0 ? Loaded[0] : null;
        World.Default.Commit();
        Log.Info($"Scene {scene.Name} unloaded.");
    }

    private static void DestroyRoots(GameScene scene)
    {
        foreach (var root in scene.GetRootGameObjects().ToArray()) SceneObject.Destroy(root);
    }
}

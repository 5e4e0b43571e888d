using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Scene;

/// <summary>
/// Loads code-built scenes by name, singly or additively, and unloads them. Requests take effect at the end of
/// the frame: the scene's objects are built, its providers bound, its installers registered and enabled (their
/// awakes run), and then the completion callbacks fire.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    /// <summary>
    /// Width of the block of order numbers a scene owns: load index 1 has 10000 to 19999 and load
    /// index 2 has 20000 to 29999. The blocks stay apart only while a scene has at most this many
    /// installers.
    /// </summary>
    private const long InstallerSlotsPerScene = 10_000;

    private readonly EngineContext context;
    private readonly Dictionary<string, ISceneBuilder> builders = new(StringComparer.Ordinal);
    private readonly List<GameScene> loaded = [];
    private readonly List<(SceneOperation operation, bool load, LoadSceneMode mode, GameScene? target, Action? startOver)> requests = [];
    private GameScene? building;
    private GameScene? persistent;
    private long nextLoadIndex;

    internal SceneManager(EngineContext context)
    {
        this.context = context;
    }

    public GameScene? ActiveScene { get; private set; }

    public IReadOnlyList<GameScene> LoadedScenes => loaded;

    /// <summary>The context's systems runner: a loaded scene's installers are registered there.</summary>
    public SystemsRunner Runner => context.Runner;

    /// <summary>Where a new root object goes: the scene being built, else the active scene.</summary>
    internal GameScene? TargetForNewObjects => building ?? ActiveScene;

    /// <summary>A copy of <paramref name="original"/> (a template too) under <paramref name="parent"/>, else at the root of this context's building-or-active scene.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        SceneCloner.Clone(original, parent, null, null, context);

    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SceneCloner.Clone(original, parent, position, rotation, context);

    /// <summary>Copies the object of a component into this context and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Transform? parent = null)
        where T : Component => SceneCloner.CloneComponent(original, parent, context);

    public void Register(ISceneBuilder builder) => builders[builder.Name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = new SceneOperation(name, context.World);
        requests.Add((operation, true, mode, null, null));
        return operation;
    }

    /// <summary>
    /// Starts over from the scene <paramref name="name"/>, loaded alone at the end of the frame: every loaded scene
    /// unloads first (its systems disposed while the world is still as the frame left it), then
    /// <paramref name="clean"/> runs, then the scene is built. The other loads and unloads asked in the same frame
    /// belong to the run that ends and are dropped unbuilt (their operations never finish), so nothing of it reaches
    /// the new run.
    /// </summary>
    public SceneOperation StartOverAsync(string name, Action clean)
    {
        ArgumentNullException.ThrowIfNull(clean);
        var operation = new SceneOperation(name, context.World);
        requests.Add((operation, true, LoadSceneMode.Single, null, clean));
        return operation;
    }

    public SceneOperation UnloadSceneAsync(GameScene scene)
    {
        var operation = new SceneOperation(scene.Name, context.World);
        requests.Add((operation, false, LoadSceneMode.Additive, scene, null));
        return operation;
    }

    public SceneOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        return scene is null ? null : UnloadSceneAsync(scene);
    }

    public GameScene? GetSceneByName(string name)
    {
        foreach (var scene in loaded)
        {
            if (scene.Name == name) return scene;
        }

        return null;
    }

    public bool IsLoaded(string name) => GetSceneByName(name) is not null;

    public bool SetActiveScene(GameScene scene)
    {
        if (!loaded.Contains(scene)) return false;
        ActiveScene = scene;
        return true;
    }

    /// <summary>Keeps a root object alive across every scene load, also a single-mode one.</summary>
    public void DontDestroyOnLoad(SceneObject sceneObject)
    {
        var root = sceneObject.Transform.Root.GameObject;
        persistent ??= new GameScene(context, PersistentSceneName, -1) { IsLoaded = true };
        root.Scene?.RemoveRoot(root);
        root.MoveToScene(persistent, template: false);
        persistent.AddRoot(root);
    }

    public GameScene? PersistentScene => persistent;

    /// <summary>Applies the loads and unloads asked for this frame, in the order they were asked.</summary>
    public void ApplyPending()
    {
        while (requests.Count > 0)
        {
            var batch = requests.ToArray();
            requests.Clear();
            var restart = Array.FindIndex(batch, static request => request.startOver is not null);
            if (restart >= 0)
            {
                var (operation, _, mode, _, startOver) = batch[restart];
                foreach (var unloading in loaded.ToArray()) UnloadNow(unloading);
                requests.Clear();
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

    private void Load(SceneOperation operation, LoadSceneMode mode)
    {
        if (!builders.TryGetValue(operation.SceneName, out var builder))
        {
            context.Log.Error($"Scene '{operation.SceneName}' couldn't be loaded: no scene of that name is registered.");
            return;
        }

        if (mode == LoadSceneMode.Single)
        {
            foreach (var unloading in loaded.ToArray()) UnloadNow(unloading);
        }

        var scene = new GameScene(context, builder.Name, nextLoadIndex++);
        loaded.Add(scene);
        building = scene;
        try
        {
            using (context.Lifecycle.Defer())
            {
                builder.Build(scene);
            }
        }
        catch (Exception exception)
        {
            context.Log.Exception(exception, $"Building scene {builder.Name}");
        }
        finally
        {
            building = null;
        }

        context.World.Commit();
        scene.IsLoaded = true;
        if (ActiveScene is null || mode == LoadSceneMode.Single) ActiveScene = scene;

        var installers = scene.Installers;
        for (var i = 0; i < installers.Count; i++)
        {
            if (installers[i].Runner is null) Runner.Register(installers[i], scene.LoadIndex * InstallerSlotsPerScene + i);
        }

        foreach (var installer in installers) installer.Enable();
        context.Log.Info($"Scene {scene.Name} loaded ({mode}).");
        operation.Finish(scene);
    }

    private void Unload(SceneOperation operation, GameScene scene)
    {
        if (!loaded.Contains(scene))
        {
            context.Log.Warning($"Scene {scene.Name} is not loaded; nothing to unload.");
            operation.Finish(null);
            return;
        }

        UnloadNow(scene);
        operation.Finish(null);
    }

    private void UnloadNow(GameScene scene)
    {
        // Also the copies made at run time from this scene's templates: they hold the templates' places.
        Runner.UnregisterOrderRange(scene.LoadIndex * InstallerSlotsPerScene, (scene.LoadIndex + 1) * InstallerSlotsPerScene);
        context.Tweens.KillScene(scene);
        DestroyRoots(scene);
        loaded.Remove(scene);
        scene.IsLoaded = false;
        if (ReferenceEquals(ActiveScene, scene)) ActiveScene = loaded.Count > 0 ? loaded[0] : null;
        context.World.Commit();
        context.Log.Info($"Scene {scene.Name} unloaded.");
    }

    private static void DestroyRoots(GameScene scene)
    {
        // The scene hands out its live root list, so a copy is walked to let roots leave it
        // meanwhile.
        foreach (var root in scene.GetRootGameObjects().ToArray()) SceneObject.Destroy(root);
    }
}

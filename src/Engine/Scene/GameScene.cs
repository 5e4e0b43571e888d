using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Scene;

/// <summary>A loaded scene: its root objects and the installers its builder placed in it.</summary>
public sealed class GameScene
{
    private readonly List<SceneObject> roots = [];
    private readonly List<Installer> installers = [];

    internal GameScene(EngineContext context, string name, long loadIndex)
    {
        Context = context;
        Name = name;
        LoadIndex = loadIndex;
    }

    /// <summary>The engine this scene is loaded in.</summary>
    public EngineContext Context { get; }

    public string Name { get; }

    /// <summary>The scene's place in load order; its installers run after those of scenes loaded earlier.</summary>
    public long LoadIndex { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<Installer> Installers => installers;

    public int RootCount => roots.Count;

    public IReadOnlyList<SceneObject> GetRootGameObjects() => roots;

    /// <summary>Places an installer in the scene; it is registered and enabled when the scene's build ends.</summary>
    public Installer AddInstaller(Installer installer)
    {
        installer.AdoptWorld(Context.World);
        installers.Add(installer);
        return installer;
    }

    public override string ToString() => Name;

    internal void AddRoot(SceneObject sceneObject)
    {
        if (!roots.Contains(sceneObject)) roots.Add(sceneObject);
    }

    internal void RemoveRoot(SceneObject sceneObject) => roots.Remove(sceneObject);

    internal int RootIndexOf(SceneObject sceneObject) => roots.IndexOf(sceneObject);

    internal void MoveRoot(SceneObject sceneObject, int index)
    {
        if (!roots.Remove(sceneObject)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), sceneObject);
    }
}

using Kelvor.Engine.Ecs;

namespace Kelvor.Engine.Scene;

/// <summary>A loaded scene: its root objects and the installers its builder placed in it.</summary>
public sealed class GameScene
{
    private readonly List<SceneObject> roots = [];
    private readonly List<Installer> installers = [];

    internal GameScene(string name, long loadIndex)
    {
        Name = name;
        LoadIndex = loadIndex;
    }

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

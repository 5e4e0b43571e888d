namespace Kelvor.Engine.Scene;

/// <summary>A requested scene load or unload; it takes effect at the end of the frame it was asked in.</summary>
public sealed class SceneOperation
{
    private readonly Ecs.World world;

    internal SceneOperation(string sceneName, Ecs.World world)
    {
        SceneName = sceneName;
        this.world = world;
    }

    public string SceneName { get; }

    public bool IsDone { get; private set; }

    /// <summary>The loaded scene (null for an unload).</summary>
    public GameScene? Scene { get; private set; }

    /// <summary>Runs on the main loop once the operation is done; a handler added later runs at once.</summary>
    public event Action<SceneOperation>? Completed
    {
        add
        {
            if (value is null) return;
            if (IsDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    private Action<SceneOperation>? completed;

    internal void Finish(GameScene? scene)
    {
        Scene = scene;
        IsDone = true;
        var handlers = completed;
        completed = null;
        if (handlers is null) return;
        Ecs.SystemCalls.Outside(world, static pair => pair.handlers(pair.operation), (handlers, operation: this), $"Scene load callback of {SceneName}");
    }
}

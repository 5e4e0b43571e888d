namespace Kelvor.Engine.Scene;

/// <summary>A requested scene load or unload; it takes effect at the end of the frame it was asked in.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName)
    {
        SceneName = sceneName;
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
        Ecs.SystemCalls.Outside(static pair => pair.handlers(pair.operation), (handlers, operation: this), $"Scene load callback of {SceneName}");
    }
}

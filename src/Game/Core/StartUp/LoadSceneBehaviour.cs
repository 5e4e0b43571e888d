using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Core.StartUp;

/// <summary>
/// Scene loads for scene events (a button, a timeline signal): by name, or by index into <see cref="scenes"/>, the
/// game's scene list. Nothing waits for the load.
/// </summary>
public sealed class LoadSceneBehaviour : Component
{
    /// <summary>The scene names an index refers to.</summary>
    public List<string> scenes = [];

    public void LoadSceneAdditive(int index)
    {
        if (TryGetScene(index, out var scene)) LoadSceneAdditive(scene);
    }

    public void LoadSceneAdditive(string scene) => SceneManager.LoadSceneAsync(scene, LoadSceneMode.Additive);

    public void LoadScene(int index)
    {
        if (TryGetScene(index, out var scene)) LoadScene(scene);
    }

    public void LoadScene(string scene) => SceneManager.LoadSceneAsync(scene, LoadSceneMode.Single);

    private bool TryGetScene(int index, out string scene)
    {
        if (index >= 0 && index < scenes.Count)
        {
            scene = scenes[index];
            return true;
        }

        Log.Error($"{Name}: there is no scene {index} in the scene list ({scenes.Count} scenes); nothing is loaded.");
        scene = "";
        return false;
    }
}

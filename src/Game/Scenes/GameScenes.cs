using Kelvor.Engine.Scene;

namespace Kelvor.Game.Scenes;

/// <summary>The game's scenes, registered with the scene manager by name; the program starts with <see cref="First"/>.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";

    public static string First => Boot;

    public static void RegisterAll()
    {
        SceneManager.Register(new BootSceneBuilder());
    }
}

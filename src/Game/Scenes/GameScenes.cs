using Kelvor.Engine.Hosting;

namespace Kelvor.Game.Scenes;

/// <summary>The game's scenes, registered with the scene manager by name; the program starts with <see cref="First"/>.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";
    public const string Loading = "Loading";
    public const string Menu = "Menu";
    public const string Battle = "Battle";

    public static string First => Boot;

    public static void RegisterAll(EngineContext context)
    {
        context.SceneManager.Register(new BootSceneBuilder());
        context.SceneManager.Register(new LoadingSceneBuilder());
        context.SceneManager.Register(new MenuSceneBuilder());
        context.SceneManager.Register(new BattleSceneBuilder());
        context.SceneManager.Register(new TutorialSceneBuilder());
    }
}

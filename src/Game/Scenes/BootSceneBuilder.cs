using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Core.Auth;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Services.Analytics;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The first scene of every run (and of every restart): a camera over the backdrop, and the start-up installer that
/// signs in, loads the player's document and the configs, then hands over to the menu. The order is in SCENES.md.
/// </summary>
public sealed class BootSceneBuilder : ISceneBuilder
{
    public string Name => GameScenes.Boot;

    public void Build(GameScene scene)
    {
        var camera = new SceneObject(scene, "Boot Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>(c =>
        {
            c.backgroundColor = new Color(0.12f, 0.16f, 0.24f);
            c.clearFlags = CameraClearFlags.SolidColor;
            c.depth = -10f;
        });
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.EulerAngles = new Vector3(45f, 0f, 0f);

        scene.AddInstaller(new Installer(
            "Boot",
            new RestartGameSystem { bootScene = GameScenes.Boot },
            new AnalyticsSystem { setting = SceneAssets.Load<AnalyticsSetting>(scene.Context, "Analytics/AnalyticsSetting") },
            new TargetFrameRateInitializer(),
            new StartUpSystem
            {
                menuScene = GameScenes.Menu,
                loadingScene = GameScenes.Loading,
                bootScene = GameScenes.Boot,
                lunarConsole = DevConsoleBuilder.Template(scene.Context),
            },
            new AuthSystem(),
            new LoadPlayerDataSystem { retryCooldownSeconds = 5 },
            new LoadConfigsSystem { retryCooldownSeconds = 5 }));
    }
}

using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Scenes;

/// <summary>The first scene: a camera over the backdrop and the game's name while start-up runs.</summary>
public sealed class BootSceneBuilder : ISceneBuilder
{
    public string Name => GameScenes.Boot;

    public void Build(GameScene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>(c =>
        {
            c.backgroundColor = new Color(0.12f, 0.16f, 0.24f);
            c.clearFlags = CameraClearFlags.SolidColor;
        });
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.EulerAngles = new Vector3(45f, 0f, 0f);
    }
}

using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The battle scene: the main camera looking down the board from behind the player's side, the warm key light and
/// the ground. The board, the arenas and the battle state machine are added by the battle flow.
/// </summary>
public sealed class BattleSceneBuilder : ISceneBuilder
{
    public string Name => GameScenes.Battle;

    public void Build(GameScene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 50f;
            c.backgroundColor = new Color(0.46f, 0.66f, 0.80f);
            c.clearFlags = CameraClearFlags.SolidColor;
            c.farClipPlane = 200f;
        });
        camera.Transform.Position = new Vector3(18f, 30f, -14f);
        camera.Transform.EulerAngles = new Vector3(58f, 0f, 0f);

        var light = new SceneObject("Sun");
        light.AddComponent<Light>(l =>
        {
            l.color = new Color(1f, 0.93f, 0.80f);
            l.intensity = 1.1f;
        });
        light.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.46f, 0.66f, 0.80f);
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = 45f;
        RenderSettings.fogEndDistance = 120f;
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = new Color(0.62f, 0.70f, 0.80f);
        RenderSettings.ambientEquatorColor = new Color(0.48f, 0.52f, 0.50f);
        RenderSettings.ambientGroundColor = new Color(0.30f, 0.28f, 0.24f);

        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = PrimitiveMesh.Plane;
            r.sharedMaterial = new Material(ShaderKind.Lit, new Color(0.42f, 0.58f, 0.32f), "Grass");
        });
        ground.Transform.Position = new Vector3(18f, 0f, 7.5f);
        ground.Transform.LocalScale = new Vector3(80f, 1f, 80f);

        BoardBuilder.Build(scene);
        BoardBuilder.AddShopSystems(BattleFlowBuilder.Build(scene));
    }
}

using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Presentation.Cameras;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The battle scene: the main camera (framed on the board by the board's builder), the warm key light and the
/// default render settings; the board with its systems, then the battle flow (arenas, which bring their own ground,
/// and the battle state machine with its groups), and last the developer tools. The order of the groups is in
/// SCENES.md.
/// </summary>
public sealed class BattleSceneBuilder : ISceneBuilder
{
    public string Name => GameScenes.Battle;

    /// <summary>The ring at the hero unit's feet.</summary>
    public static readonly Color HeroHighlightColor = new(0.72f, 0.45f, 1f);

    /// <summary>
    /// The camera's horizontal field of view, held at every aspect: the board's width as the camera frames it at 9:16
    /// with a vertical field of view of 50°.
    /// </summary>
    public const float BoardWidthDegrees = 29.39f;

    /// <summary>
    /// What each builder adds to the battle flow's group templates, in the order the scene adds it, which is the order
    /// the systems run in within each group. A few also build the scene objects their systems use (the swap line, the
    /// parent of pooled shots).
    /// </summary>
    public static IReadOnlyList<Action<BattleFlowTemplates>> FlowSystems { get; } =
    [
        // The shop's entry comes first in the shop group: the board's drag handling looks for the shop when it wakes.
        ShopBuilder.AddSystems,
        RerollButtonBuilder.AddSystems,
        LuckyShopBuilder.AddSystems,
        BoardBuilder.AddShopSystems,

        // A unit let go over the squad collection turns into a card before the board drag would drop it.
        SquadCollectionBuilder.AddSystems,
        DragBuilder.Build,
        CombatBuilder.AddSystems,
        HealthBarBuilder.AddSystems,

        // After the fight's own systems: the coin counter must see a unit fall after a revive could have saved it.
        MatchFlowBuilder.AddSystems,
        EffectsBuilder.AddSystems,
        ChangeLocationBuilder.AddSystems,
        GameOverUiBuilder.AddSystems,
        PlayerLevelBuilder.AddSystems,

        // After the per-run level: the skill offer answers the level-up it raises in the same update.
        SkillsBuilder.AddSystems,
        UnitsAmountBuilder.AddSystems,
        AddReviveSystems,
    ];

    public void Build(GameScene scene)
    {
        var camera = new SceneObject(scene, "Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 50f;
            c.backgroundColor = new Color(0.46f, 0.66f, 0.80f);
            c.clearFlags = CameraClearFlags.SolidColor;
            c.farClipPlane = 200f;
            c.cullingMask = ~(1 << ChangeLocationBuilder.PreviewLayer);
        });
        camera.AddComponent<HorizontalFOVLock>(l => l.fixedHorizontalFOV = BoardWidthDegrees);
        camera.AddComponent<CameraProvider>();
        camera.AddComponent<GameCameraProvider>();

        var light = new SceneObject(scene, "Sun");
        light.AddComponent<Light>(l =>
        {
            l.color = new Color(1f, 0.93f, 0.80f);
            l.intensity = 1.1f;
        });
        light.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var render = scene.Context.RenderSettings;
        render.fog = true;
        render.fogColor = new Color(0.46f, 0.66f, 0.80f);
        render.fogMode = FogMode.Linear;
        render.fogStartDistance = 45f;
        render.fogEndDistance = 120f;
        render.ambientMode = AmbientMode.Trilight;
        render.ambientSkyColor = new Color(0.62f, 0.70f, 0.80f);
        render.ambientEquatorColor = new Color(0.48f, 0.52f, 0.50f);
        render.ambientGroundColor = new Color(0.30f, 0.28f, 0.24f);

        BoardBuilder.Build(scene);
        scene.AddInstaller(new Installer("Hero", new ReviveHeroSystem
        {
            heroes = SceneAssets.Load<HeroSetting>(scene.Context, "HeroSetting"),
            highlight = GroundRing.Template("Hero Highlight", HeroHighlightColor, 2.5f, 0.025f),
        }));
        var flow = BattleFlowBuilder.Build(scene);
        foreach (var add in FlowSystems) add(flow);

        var ui = BattleUiBuilder.Build(scene);
        PlayerLevelBuilder.BuildHud(ui.ShopGroup);
        UnitsAmountBuilder.Build(ui.CoinsContent.Transform.Root);
        GameOverUiBuilder.Build(ui.GameOverContent, ui.GameOverHeader);
        MatchFlowBuilder.BuildHud(ui.CoinsContent, ui.CoinsContent.Transform.Root);
        HealthBarBuilder.BuildHud(ui.CoinsContent, ui.CoinsContent.Transform.Root);
        ShopBuilder.Build(ui.ShopGroup);
        RerollButtonBuilder.Build(ui.ShopGroup);
        LuckyShopBuilder.Build(ui.ShopGroup);
        SkillsBuilder.Build(scene, ui.BattleGroup);

        // Last on the battle canvas, so "Revive" draws over "GameOver".
        ReviveWindowBuilder.Build(ui.CoinsContent.Transform.Root);
        ChangeLocationBuilder.Build(scene);
        // The day's tasks count a fallen enemy in the update it fell, after the battle's revive has run.
        scene.AddInstaller(new Installer("Daily tasks", new DailyTaskSystem()));
        CardScreensBuilder.AddScreenSystems(scene);
        DevToolsBuilder.Build(scene);
    }

    /// <summary>The revive: the board snapshot and the revive itself follow the run; the offer after a lost match belongs to the fight.</summary>
    private static void AddReviveSystems(BattleFlowTemplates flow)
    {
        var lives = SceneAssets.Load<GlobalVariableInt>(flow.Context, MatchFlowBuilder.HealthPointsPath);
        flow.Cross.Add(new SessionReviveSystem { healthPoints = lives });
        flow.Cross.Add(new SessionReviveCountdownSystem());
        flow.Battle.Add(new ReviveOfferSystem { healthPoints = lives });
    }
}

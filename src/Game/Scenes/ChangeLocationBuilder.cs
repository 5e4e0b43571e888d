using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Presentation.Cameras;
using Kelvor.Game.Scenes.Locations;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The change of biome in the battle scene: the change-location group's system, the biomes' previews, the preview
/// stage (far below the arenas, on a layer of its own that only its camera draws, rendered into a texture) and the
/// screen that fades over the game and shows the new biome's preview and name ("Change Location Canvas", sort order
/// 35: over the game and its windows, under the stores' checkout and the loading panel).
/// </summary>
public static class ChangeLocationBuilder
{
    /// <summary>The preview stage's layer; the game's camera leaves it out.</summary>
    public const int PreviewLayer = 13;

    public const string CanvasName = "Change Location Canvas";

    private const int SortOrder = 35;
    private const int PreviewPixels = 512;
    private static readonly Vector3 StagePosition = new(0f, -400f, 0f);
    private static readonly Color Backdrop = new(0.06f, 0.08f, 0.13f);

    public static void AddSystems(BattleFlowTemplates templates)
    {
        BiomePreviews.Attach(templates.Context);
        templates.ChangeLocation.Add(new ChangeLocationSystem { previewLayer = PreviewLayer });
    }

    /// <summary>The stage and the screen, in <paramref name="scene"/>.</summary>
    public static void Build(GameScene scene)
    {
        var target = new RenderTexture(PreviewPixels, PreviewPixels) { name = "Biome Preview" };
        var stage = new SceneObject(scene, "Biome Preview Stage");
        stage.Transform.Position = StagePosition;
        var parent = new SceneObject("Preview", stage.Transform);
        parent.AddComponent<BiomePreviewProvider>(p => p.component = new BiomePreviewComponent { parent = parent.Transform });
        var camera = new SceneObject("Preview Camera", stage.Transform);
        camera.Transform.LocalPosition = new Vector3(0f, 5.5f, -9f);
        camera.Transform.LocalEulerAngles = new Vector3(28f, 0f, 0f);
        camera.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 40f;
            c.cullingMask = 1 << PreviewLayer;
            c.targetTexture = target;
            c.backgroundColor = Backdrop;
            c.farClipPlane = 60f;
        });
        camera.SetActive(false);
        stage.SetLayerWithChildren(PreviewLayer);

        var canvas = UiBuild.Canvas(scene.Context, CanvasName, SortOrder);
        var fade = UiBuild.Fill(canvas, "Fade");
        var group = fade.GameObject.AddComponent<CanvasGroup>(g => g.alpha = 0f);
        fade.GameObject.AddComponent<Image>(i => i.color = Backdrop);
        var title = UiBuild.Label(UiBuild.Rect(fade, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 620f), new Vector2(900f, 80f)),
            "A NEW LAND", 52f, UiBuild.AccentColor, bold: true);
        title.raycastTarget = false;
        var name = UiBuild.Label(UiBuild.Rect(fade, "Biome", new Vector2(0.5f, 0.5f), new Vector2(0f, 520f), new Vector2(900f, 120f)),
            "", 96f, UiBuild.TextColor, bold: true);
        // A drag on the picture turns the island; it swings back when the drag ends.
        var picture = UiBuild.Rect(fade, "Preview", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(900f, 900f));
        picture.GameObject.AddComponent<RawImage>(r =>
        {
            r.texture = target;
            r.raycastTarget = true;
        });
        picture.GameObject.AddComponent<DraggableProvider>();
        picture.GameObject.AddComponent<OnDragRotateTargetProvider>(p =>
            p.component = new OnDragRotateTargetComponent { target = OnDragRotateTargetComponent.Target.Biome });
        var screenFade = fade.GameObject.AddComponent<ScreenFade>(f => f.group = group);
        fade.GameObject.SetActive(false);

        canvas.GameObject.AddComponent<ChangeLocationUIProvider>(p => p.component = new ChangeLocationUIComponent
        {
            fadeAnimation = screenFade,
            previewStage = camera,
            biomeName = name,
        });
    }
}

using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Meta.Cards;
using Kelvor.Game.Meta.Preview;
using Kelvor.Game.Presentation.Cameras;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The 3D preview stage of the card and hero screens: a stand far above the board where the viewed unit stands,
/// turned as on the board, and its own camera rendering it into a picture the screens show. A drag on a picture turns
/// the stand; releasing swings it back.
/// </summary>
public static class PreviewBuilder
{
    public const int TextureSize = 512;

    /// <summary>Where the stand is: out of the board camera's reach.</summary>
    public static readonly Vector3 StagePosition = new(0f, 500f, 0f);

    private const float FieldOfView = 26f;
    private const float Distance = 10f;

    /// <summary>Where the card portraits are drawn at start: far above the board and the preview stand.</summary>
    public static readonly Vector3 PortraitsPosition = new(0f, 600f, 0f);

    /// <summary>The stand of the card portraits in the scene being built (see <see cref="CardPortraitSystem"/>).</summary>
    public static Transform PortraitStage(EngineContext context)
    {
        var stage = new SceneObject(context, "Card Portraits");
        stage.Transform.Position = PortraitsPosition;
        return stage.Transform;
    }

    /// <summary>The picture the stage renders into: one per engine, which every screen of every scene shows.</summary>
    public static RenderTexture Texture(EngineContext context) =>
        context.Local<Shared>().texture ??= new RenderTexture(TextureSize, TextureSize) { name = "Unit Preview" };

    /// <summary>Builds the stand and its camera (off until a screen shows the preview) in <paramref name="context"/>; returns the picture.</summary>
    public static RenderTexture BuildStage(EngineContext context)
    {
        var texture = Texture(context);
        var stage = new SceneObject(context, "Preview Stage");
        stage.Transform.Position = StagePosition;

        var parent = new SceneObject("Stand", stage.Transform);
        parent.Transform.EulerAngles = new Vector3(0f, CharactersFactory.SpawnYaw, 0f);

        var focus = StagePosition + new Vector3(0f, 1.3f, 0f);
        var eye = focus + new Vector3(0f, 2f, -Distance);
        var cameraObject = new SceneObject("Preview Camera", stage.Transform);
        cameraObject.Transform.Position = eye;
        cameraObject.Transform.Rotation = Euler.LookRotation(focus - eye);
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.targetTexture = texture;
            c.fieldOfView = FieldOfView;
            c.nearClipPlane = 0.5f;
            c.farClipPlane = 30f;
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = new Color(0f, 0f, 0f, 0f);
            c.depth = -10f;
        });
        camera.enabled = false;

        stage.AddComponent<HeroModelSpawnerProvider>(p => p.component = new HeroModelSpawnerComponent
        {
            camera = camera,
            parent = parent.Transform,
        });
        return texture;
    }

    /// <summary>
    /// The preview's picture on a screen: a soft spotlight disc with the rendered unit over it, which a horizontal drag
    /// turns.
    /// </summary>
    public static RectTransform Picture(Component parent, RenderTexture texture, Vector2 anchor, Vector2 position, float size)
    {
        var rect = UiBuild.Rect(parent, "Preview", anchor, position, new Vector2(size, size));
        var disc = UiBuild.Rect(rect, "Spot", new Vector2(0.5f, 0f), new Vector2(0f, size * 0.04f), new Vector2(size * 0.8f, size * 0.22f));
        UiBuild.Shape(disc, SpriteShapes.Circle, new Color(0f, 0f, 0f, 0.28f), preserveAspect: false);
        var picture = UiBuild.Fill(rect, "Picture");
        picture.GameObject.AddComponent<RawImage>(r =>
        {
            r.texture = texture;
            r.raycastTarget = true;
        });
        picture.GameObject.AddComponent<DraggableProvider>();
        picture.GameObject.AddComponent<OnDragRotateTargetProvider>(p =>
            p.component = new OnDragRotateTargetComponent { target = OnDragRotateTargetComponent.Target.Character });
        return rect;
    }

    /// <summary>What one engine's screens share of the preview.</summary>
    private sealed class Shared
    {
        public RenderTexture? texture;
    }
}

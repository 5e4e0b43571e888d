using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.StartUp;

namespace Kelvor.Game.Meta.Cards;

/// <summary>
/// Every unit kind's card portrait, made from the kind's own body: when it wakes, each kind's <c>icon</c> becomes a
/// picture its own camera renders, and the body stands under <see cref="stage"/> (far from the board), turned as on
/// the board and framed whole. The cameras draw until the battle scene (with its light) has been up for <see cref="renderFrames"/>
/// frames; then the stage goes and the pictures stay. A kind keeps one picture per engine, so a restart draws into it
/// again. A kind whose body can't be built keeps no portrait, with a logged error.
/// </summary>
public sealed class CardPortraitSystem : UpdateSystem
{
    public const int PortraitSize = 256;

    /// <summary>Frames the cameras draw once the battle scene is up, before the stage is taken down.</summary>
    public int renderFrames = 3;

    /// <summary>Where the bodies stand while they are drawn, the first at its position and the others along x.</summary>
    public Transform? stage;

    public float spacing = 25f;

    public float fieldOfView = 24f;

    private Filter units = null!;
    private Filter gameScene = null!;
    private readonly List<SceneObject> shown = [];
    private int framesShown;

    public override void OnAwake()
    {
        units = World.Filter.With<UnitsComponent>().Build();
        gameScene = World.Filter.With<GameSceneLoadedMarker>().Build();
        if (!units.TryFirst(out var holder)) throw new InvalidOperationException(SpawnSnarvLibrarySystem.NoUnitsMessage);

        if (stage is null) throw new InvalidOperationException($"{nameof(CardPortraitSystem)} has no stage to draw the portraits on.");
        var pictures = Context.Local<Pictures>();
        var index = 0;
        foreach (var preset in holder.Get<UnitsComponent>().units.Values)
        {
            SceneObject body;
            try
            {
                body = SceneObject.Instantiate(preset.DragableView(Context), stage);
            }
            catch (InvalidOperationException exception)
            {
                Log.Error($"{nameof(CardPortraitSystem)}: no portrait for {preset.codeName}: {exception.Message}");
                continue;
            }

            if (!pictures.byKind.TryGetValue(preset.codeName, out var sprite))
            {
                sprite = new Sprite(preset.codeName) { texture = new RenderTexture(PortraitSize, PortraitSize) { name = "Portrait " + preset.codeName } };
                pictures.byKind.Add(preset.codeName, sprite);
            }

            preset.icon = sprite;
            Frame(body, (RenderTexture)sprite.texture!, stage.Position + new Vector3(index * spacing, 0f, 0f));
            shown.Add(body);
            index++;
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        if (shown.Count == 0 || gameScene.IsEmpty()) return;
        if (++framesShown < renderFrames) return;
        TakeDown();
    }

    public override void Dispose() => TakeDown();

    private void TakeDown()
    {
        foreach (var body in shown) SceneObject.Destroy(body);
        shown.Clear();
    }

    /// <summary>Stands the body at <paramref name="position"/> as it stands on the board and aims a camera at the whole of it.</summary>
    private void Frame(SceneObject body, RenderTexture target, Vector3 position)
    {
        body.Transform.Position = position;
        body.Transform.Rotation = Euler.ToQuaternion(0f, CharactersFactory.SpawnYaw, 0f);
        // The card shows the level itself.
        body.Transform.Find(UnitBodyBuilder.PipsName)?.GameObject.SetActive(false);

        var bounds = new Bounds(position + Vector3.UnitY, Vector3.One);
        var first = true;
        foreach (var renderer in body.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.enabled) continue;
            if (first) bounds = renderer.bounds;
            else bounds.Encapsulate(renderer.bounds);
            first = false;
        }

        // Close enough that the figure fills the picture, with a little room around it.
        var radius = MathF.Max(bounds.extents.Y, 0.8f * MathF.Max(bounds.extents.X, bounds.extents.Z));
        var distance = radius * 1.04f / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var eye = bounds.center + new Vector3(0f, distance * 0.25f, -distance);
        var camera = new SceneObject("Camera", body.Transform);
        camera.Transform.Position = eye;
        camera.Transform.Rotation = Euler.LookRotation(bounds.center - eye);
        camera.AddComponent<Camera>(c =>
        {
            c.targetTexture = target;
            c.fieldOfView = fieldOfView;
            c.nearClipPlane = 0.1f;
            c.farClipPlane = distance * 2f;
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = new Color(0f, 0f, 0f, 0f);
        });
    }

    /// <summary>The portraits of one engine, by kind.</summary>
    private sealed class Pictures
    {
        public readonly Dictionary<string, Sprite> byKind = [];
    }
}

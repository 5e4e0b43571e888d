using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Scenes;

/// <summary>
/// Small helpers the scene builders share to lay out UI in reference pixels (1080 × 1920, y up): canvases, rectangles
/// by anchors, rounded panels, labels and buttons in the game's look.
/// </summary>
internal static class UiBuild
{
    public static readonly Color PanelColor = new(0.10f, 0.13f, 0.20f, 0.92f);
    public static readonly Color TextColor = new(0.96f, 0.95f, 0.90f);
    public static readonly Color AccentColor = new(0.98f, 0.70f, 0.16f);

    /// <summary>A root canvas in <paramref name="context"/> (in the scene being built, else the active one).</summary>
    public static Canvas Canvas(EngineContext context, string name, int sortingOrder)
    {
        var root = new SceneObject(context, name);
        root.AddComponent<CanvasScaler>();
        return root.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
    }

    /// <summary>A rectangle anchored at <paramref name="anchor"/> of its parent, offset by <paramref name="position"/>.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var sceneObject = new SceneObject(name, parent.Transform);
        return sceneObject.AddComponent<RectTransform>(r =>
        {
            r.anchorMin = anchor;
            r.anchorMax = anchor;
            r.pivot = pivot ?? anchor;
            r.anchoredPosition = position;
            r.sizeDelta = size;
        });
    }

    /// <summary>A rectangle that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(Component parent, string name, float inset = 0f)
    {
        var sceneObject = new SceneObject(name, parent.Transform);
        return sceneObject.AddComponent<RectTransform>(r =>
        {
            r.anchorMin = Vector2.Zero;
            r.anchorMax = Vector2.One;
            r.pivot = new Vector2(0.5f);
            r.sizeDelta = new Vector2(-2f * inset);
        });
    }

    public static Image Panel(RectTransform rect, Color color, float cornerRadius = 36f, bool shadow = true) =>
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.color = color;
            i.sprite = new Sprite(SpriteShapes.Rounded);
            i.cornerRadius = cornerRadius;
            i.shadow = shadow;
        });

    public static Label Label(RectTransform rect, string text, float fontSize, Color color, bool bold = false, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        rect.GameObject.AddComponent<Label>(l =>
        {
            l.text = text;
            l.fontSize = fontSize;
            l.color = color;
            l.bold = bold;
            l.alignment = alignment;
            l.raycastTarget = false;
        });

    /// <summary>
    /// A picture that takes no pointer: <paramref name="shape"/> (one of <see cref="SpriteShapes"/>, or none for a
    /// sprite set later) in <paramref name="color"/>, kept square unless <paramref name="preserveAspect"/> is off.
    /// </summary>
    public static Image Shape(RectTransform rect, string? shape, Color color, bool preserveAspect = true) =>
        rect.GameObject.AddComponent<Image>(i =>
        {
            if (shape is not null) i.sprite = new Sprite(shape);
            i.color = color;
            i.preserveAspect = preserveAspect;
            i.raycastTarget = false;
        });

    /// <summary>A large rounded button with a bold caption; at least 120 reference pixels tall.</summary>
    public static Button Button(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color)
    {
        var rect = Rect(parent, name, anchor, position, new Vector2(size.X, MathF.Max(size.Y, 120f)));
        var background = Panel(rect, color, cornerRadius: 40f);
        var button = rect.GameObject.AddComponent<Button>(b => b.targetGraphic = background);
        Label(Fill(rect, "Caption"), caption, 64f, TextColor, bold: true);
        return button;
    }
}

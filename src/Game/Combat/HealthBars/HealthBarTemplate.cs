using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Combat.Bosses;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Combat.HealthBars;

/// <summary>
/// The health bar every unit shows, built once per run and spawned from the pool into the health bars' layer: a dark
/// rounded frame holding the pale ghost fill and, over it, the health fill in the side's colour (green for the
/// player, red for the enemy), with the level badge at its left end. Nothing on it takes the pointer, so a drag on
/// the board goes through. Also binds the bar to a unit body, and marks a boss's body.
/// </summary>
public static class HealthBarTemplate
{
    public const string TemplateName = "Health Bar";
    public const string HealthName = "Health";
    public const string GhostName = "Ghost";
    public const string LevelName = "Level";

    /// <summary>How far above the top of the figure the bar floats, in world units (above the level pips).</summary>
    public const float Clearance = 0.65f;

    public static readonly Vector2 Size = new(150f, 46f);
    public static readonly Color FrameColor = new(0.07f, 0.08f, 0.11f, 0.85f);
    public static readonly Color GhostColor = new(1f, 0.95f, 0.82f);
    public static readonly Color TeamAColor = new(0.36f, 0.86f, 0.30f);
    public static readonly Color TeamBColor = new(0.93f, 0.26f, 0.22f);
    public static readonly Color BadgeColor = new(0.98f, 0.70f, 0.16f);
    public static readonly Color LevelTextColor = new(0.10f, 0.08f, 0.05f);

    private const float FrameWidth = 124f;
    private const float FrameHeight = 24f;
    private const float FillInset = 4f;
    private const float BadgeSize = 46f;

    /// <summary>The bar template of <paramref name="context"/>'s run (its copies are what the player sees).</summary>
    public static HealthBarProvider Template(EngineContext context) => context.Local<Built>().template ??= Build();

    /// <summary>
    /// Gives a unit body the health bar, floating <see cref="Clearance"/> above <paramref name="figureTop"/> (the top of
    /// the figure over the body's feet), and on the body of a <paramref name="boss"/> kind, the boss mark.
    /// </summary>
    public static void AddTo(EngineContext context, SceneObject body, float figureTop, bool boss)
    {
        var template = Template(context);
        body.AddComponent<HealthBarRenderProvider>(p => p.component = new HealthBarRenderComponent
        {
            healthBarPrefab = template,
            position = new Vector3(0f, figureTop + Clearance, 0f),
        });
        if (boss) body.AddComponent<BossMarkerProvider>();
    }

    private static HealthBarProvider Build()
    {
        var root = SceneObject.CreateTemplate(TemplateName);
        var rect = root.AddComponent<RectTransform>(r =>
        {
            r.anchorMin = new Vector2(0.5f);
            r.anchorMax = new Vector2(0.5f);
            r.pivot = new Vector2(0.5f, 0f);
            r.sizeDelta = Size;
        });
        root.AddComponent<CanvasGroup>();
        root.AddComponent<CanvasGroupProvider>();

        var frame = Rect(root.Transform, "Frame", new Vector2(0f, 0.5f), new Vector2(BadgeSize * 0.5f, 0f), new Vector2(FrameWidth, FrameHeight), new Vector2(0f, 0.5f));
        Shape(frame, FrameColor, SpriteShapes.Rounded, FrameHeight * 0.5f);
        var ghost = FilledSlider(frame, GhostName, GhostColor, out _);
        ghost.GameObject.AddComponent<HealthBarGhostTween>(g => g.slider = ghost);
        var health = FilledSlider(frame, HealthName, TeamAColor, out var fill);

        var badge = Rect(root.Transform, LevelName, new Vector2(0f, 0.5f), new Vector2(BadgeSize * 0.5f, 0f), new Vector2(BadgeSize, BadgeSize));
        Shape(badge, FrameColor, SpriteShapes.Circle, 0f);
        var inner = Rect(badge.Transform, "Star", new Vector2(0.5f), Vector2.Zero, new Vector2(BadgeSize - 8f, BadgeSize - 8f));
        Shape(inner, BadgeColor, SpriteShapes.Circle, 0f);
        var text = Rect(badge.Transform, "Number", new Vector2(0.5f), Vector2.Zero, new Vector2(BadgeSize, BadgeSize));
        var label = text.GameObject.AddComponent<Label>(l =>
        {
            l.text = "1";
            l.fontSize = 30f;
            l.bold = true;
            l.color = LevelTextColor;
            l.alignment = TextAlignment.MiddleCenter;
            l.raycastTarget = false;
        });
        var punch = badge.GameObject.AddComponent<ScalePunch>();
        var levelUp = root.AddComponent<HealthBarLevelUpTween>(t => t.target = punch);

        return root.AddComponent<HealthBarProvider>(p => p.component = new HealthBarComponent
        {
            gameObject = root,
            rect = rect,
            health = health,
            healthGhost = ghost,
            mainSlider = fill,
            teamAColor = TeamAColor,
            teamBColor = TeamBColor,
            levelUpTween = levelUp,
            bigStarText = label,
        });
    }

    /// <summary>A slider over the whole frame (inside its rim) whose fill is a rounded bar of <paramref name="color"/>, full.</summary>
    private static Slider FilledSlider(RectTransform frame, string name, Color color, out Image fill)
    {
        var area = new SceneObject(name, frame.Transform);
        area.AddComponent<RectTransform>(r =>
        {
            r.anchorMin = Vector2.Zero;
            r.anchorMax = Vector2.One;
            r.sizeDelta = new Vector2(-2f * FillInset);
        });
        var fillObject = new SceneObject("Fill", area.Transform);
        var fillRect = fillObject.AddComponent<RectTransform>(r =>
        {
            r.anchorMin = Vector2.Zero;
            r.anchorMax = Vector2.One;
            r.sizeDelta = Vector2.Zero;
        });
        fill = Shape(fillRect, color, SpriteShapes.Rounded, (FrameHeight - 2f * FillInset) * 0.5f);
        return area.AddComponent<Slider>(s =>
        {
            s.interactable = false;
            s.minValue = 0f;
            s.maxValue = 1f;
            s.fillRect = fillRect;
            s.value = 1f;
        });
    }

    private static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var sceneObject = new SceneObject(name, parent);
        return sceneObject.AddComponent<RectTransform>(r =>
        {
            r.anchorMin = anchor;
            r.anchorMax = anchor;
            r.pivot = pivot ?? new Vector2(0.5f);
            r.anchoredPosition = position;
            r.sizeDelta = size;
        });
    }

    private static Image Shape(RectTransform rect, Color color, string shape, float cornerRadius) =>
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.color = color;
            i.sprite = new Sprite(shape);
            i.cornerRadius = cornerRadius;
            i.raycastTarget = false;
        });

    /// <summary>The bar template one run has built.</summary>
    private sealed class Built
    {
        public HealthBarProvider? template;
    }
}

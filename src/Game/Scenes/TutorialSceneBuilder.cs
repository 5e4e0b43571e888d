using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Timeline;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Tutorial.Overlay;
using Kelvor.Game.Presentation.Tutorial.Targets;
using Kelvor.Game.Presentation.Tutorial.Timeline;
using Kelvor.Game.Presentation.Tutorial.Tracks;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The intro tutorial's scene, loaded beside the menu and the battle scene while the intro runs: the overlay canvas
/// (over the game's canvases, under the stores and windows of the meta game; hidden while a window covers the game)
/// with the pointing hand and the subtitle line, the point on the board the hand shows the player's field by, and the director that plays the step sequences,
/// its subtitle tracks bound to the subtitle line. The overlay takes no pointer: the player plays the game under it.
/// </summary>
public sealed class TutorialSceneBuilder : ISceneBuilder
{
    public const string SceneName = "IntroTutorial";
    public const string CanvasName = "Tutorial Canvas";

    /// <summary>The pointing hand: it shows the player the offers, the field and the buttons, over them on purpose.</summary>
    public const string HandName = "Tutorial Hand";

    /// <summary>Over the menu (10) and battle (5) canvases, under the lucky draw (25), the stores (30) and the toasts (50).</summary>
    public const int SortingOrder = 20;

    /// <summary>The ids of the hand's authored tweens, restarted and killed by the step sequences.</summary>
    public const string HandShowTween = "TutorialHandShow";
    public const string HandHideTween = "TutorialHandHide";
    public const string HandPulseTween = "TutorialHandPulse";

    /// <summary>The subtitle band's width: the room between the coin counter and the gem counter (reference pixels).</summary>
    private const float SubtitleWidth = 404f;

    private const float SubtitleMinFontSize = 24f;
    private const float SubtitleMaxFontSize = 34f;

    /// <summary>The middle of the player's half of the board (cell columns 8 to 11, rows 0 to 4).</summary>
    public static readonly Vector3 FieldPivot = new(29.5f, 0f, 7f);

    private static readonly Color HandColor = new(1f, 1f, 1f);
    private static readonly Color HandOutlineColor = new(0.12f, 0.14f, 0.20f);
    private static readonly Color RingColor = new(0.98f, 0.70f, 0.16f, 0.55f);
    private static readonly Color SubtitleBackColor = new(0.06f, 0.08f, 0.13f, 0.94f);

    public string Name => SceneName;

    public void Build(GameScene scene)
    {
        var context = scene.Context;
        var canvas = UiBuild.Canvas(context, CanvasName, SortingOrder);
        var cover = canvas.GameObject.AddComponent<CanvasGroup>(g =>
        {
            g.interactable = false;
            g.blocksRaycasts = false;
        });
        canvas.GameObject.AddComponent<TutorialOverlayCoverProvider>(p => p.component = new TutorialOverlayCoverComponent { group = cover });
        var overlay = UiBuild.Fill(canvas, "Tutorial Overlay");
        overlay.GameObject.AddComponent<CanvasGroup>(g =>
        {
            g.alpha = 0f;
            g.interactable = false;
            g.blocksRaycasts = false;
        });
        overlay.GameObject.AddComponent<CanvasGroupProvider>();
        overlay.GameObject.AddComponent<TutorialMarkerProvider>();

        var subtitle = BuildSubtitle(overlay);
        BuildHand(overlay);

        var field = new SceneObject(scene, "Tutorial Field Pivot");
        field.Transform.Position = FieldPivot;
        field.AddComponent<TutorialUnitsFieldTargetProvider>(p => p.component = new TutorialUnitsFieldTargetComponent { transform = field.Transform });

        var directorObject = new SceneObject(scene, "Tutorial Director");
        var director = directorObject.AddComponent<PlayableDirector>();
        directorObject.AddComponent<PlayableDirectorProvider>(p => p.component = new PlayableDirectorComponent { value = director });
        foreach (var tutorial in TutorialBuilder.Tutorials(context))
        {
            if (tutorial.tutorialScene != SceneName) continue;
            foreach (var step in tutorial.steps) BindSubtitles(director, step.timeline, subtitle);
        }
    }

    private static void BindSubtitles(PlayableDirector director, TimelineAsset? sequence, Label subtitle)
    {
        foreach (var output in sequence?.outputs ?? [])
        {
            if (output.BindingType == typeof(Label)) director.SetGenericBinding(output, subtitle);
        }
    }

    /// <summary>
    /// The subtitle over the top bar's title, in the band between the coin and the gem counters (both stay readable
    /// while a step asks the player to spend them), off the board, its units and their bars, where no step points: the
    /// label the sequences write and fade, on up to three lines at the largest size that fits, over a dark band that
    /// fades with it.
    /// </summary>
    private static Label BuildSubtitle(RectTransform overlay)
    {
        var band = UiBuild.Rect(overlay, "Subtitle", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(SubtitleWidth, 124f));
        var back = UiBuild.Panel(band, SubtitleBackColor, cornerRadius: 30f, shadow: false);
        back.raycastTarget = false;
        var label = UiBuild.Label(UiBuild.Fill(band, "Text", inset: 8f), "", SubtitleMaxFontSize, Color.White.WithAlpha(0f), bold: true);
        label.wordWrap = true;
        label.autoSize = true;
        label.minFontSize = SubtitleMinFontSize;
        label.maxFontSize = SubtitleMaxFontSize;
        back.color = SubtitleBackColor.WithAlpha(0f);
        band.GameObject.AddComponent<SubtitleBackdropProvider>(p => p.component = new SubtitleBackdropComponent
        {
            label = label,
            backdrop = back,
            maxAlpha = SubtitleBackColor.a,
        });
        return label;
    }

    /// <summary>
    /// The pointing hand, its fingertip on its pivot: a glowing ring under the fingertip and a flat white hand with a
    /// dark outline. It rests hidden; the sequences show it, pulse its ring and hide it by its tweens' ids.
    /// </summary>
    private static void BuildHand(RectTransform overlay)
    {
        var hand = UiBuild.Rect(overlay, HandName, new Vector2(0.5f), Vector2.Zero, new Vector2(170f, 230f), new Vector2(0.5f, 1f));
        var group = hand.GameObject.AddComponent<CanvasGroup>(g =>
        {
            g.alpha = 0f;
            g.interactable = false;
            g.blocksRaycasts = false;
        });
        hand.GameObject.AddComponent<TutorialUIHandProvider>(p => p.component = new TutorialUIHandComponent { rectTransform = hand });

        var ring = UiBuild.Rect(hand, "Ring", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(120f, 120f), new Vector2(0.5f));
        Shape(ring, SpriteShapes.Circle, RingColor, 0f);
        var ringPulse = ring.GameObject.AddComponent<TweenAnimation>(t =>
        {
            t.id = HandPulseTween;
            t.kind = TweenAnimationKind.Pulse;
            t.from = 0.8f;
            t.to = 1.25f;
            t.loops = -1;
            t.ease = Ease.InOutSine;
        });
        // The ring's beat is drawn when the scene starts: a little faster or slower each time the intro runs.
        ring.GameObject.AddComponent<DoTweenRandom>(r =>
        {
            r.Animation = ringPulse;
            r.min = 0.55f;
            r.max = 0.7f;
        });

        var body = UiBuild.Rect(hand, "Hand", new Vector2(0.5f, 1f), new Vector2(20f, -26f), new Vector2(150f, 210f), new Vector2(0.5f, 1f));
        // Every outline first, then every fill, so the pieces merge into one outlined hand.
        foreach (var (name, topCentre, size) in HandParts) HandPart(body, name + " Outline", topCentre, size + new Vector2(12f), HandOutlineColor);
        foreach (var (name, topCentre, size) in HandParts) HandPart(body, name, topCentre - new Vector2(0f, 6f), size, HandColor);
        Fade(hand, HandShowTween, group, 0f, 1f);
        Fade(hand, HandHideTween, group, 1f, 0f);
    }

    private static void Fade(RectTransform target, string id, CanvasGroup group, float from, float to) =>
        target.GameObject.AddComponent<TweenAnimation>(t =>
        {
            t.id = id;
            t.kind = TweenAnimationKind.Fade;
            t.group = group;
            t.from = from;
            t.to = to;
            t.duration = 0.35f;
        });

    /// <summary>The hand's pieces: name, the centre of the top edge from the hand's top centre, and size.</summary>
    private static readonly (string Name, Vector2 TopCentre, Vector2 Size)[] HandParts =
    [
        ("Finger", new Vector2(-22f, 0f), new Vector2(46f, 124f)),
        ("Palm", new Vector2(10f, -96f), new Vector2(118f, 112f)),
        ("Thumb", new Vector2(-48f, -104f), new Vector2(40f, 76f)),
        ("Knuckles", new Vector2(34f, -78f), new Vector2(66f, 56f)),
    ];

    private static void HandPart(RectTransform body, string name, Vector2 topCentre, Vector2 size, Color color) =>
        Shape(UiBuild.Rect(body, name, new Vector2(0.5f, 1f), topCentre, size, new Vector2(0.5f, 1f)), SpriteShapes.Rounded, color, size.X * 0.5f);

    private static void Shape(RectTransform rect, string shape, Color color, float cornerRadius) =>
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(shape);
            i.color = color;
            i.cornerRadius = cornerRadius;
            i.raycastTarget = false;
        });
}

/*
 * Builds the start-up screen's object tree and installs the system that runs it. Build places the
 * blocks by anchors given as fractions of the panel, so they keep their relative heights on
 * different screens, then gathers the changing parts in one LoadingScreenComponent. ProgressBar
 * and NoNetworkPanel each build a block and return just the control that the component needs.
 * LoadingScreenSystem is installed last, once the tree it works on is complete.
 */
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.LoadingScreen;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The loading scene: a full-screen panel over everything while start-up runs, with the game's name, a progress
/// bar with its percentage, a no-network panel, a line for start-up problems and the build version. Loaded
/// additively by the boot scene; it stays until a restart.
/// </summary>
public sealed class LoadingSceneBuilder : ISceneBuilder
{
    public string Name => GameScenes.Loading;

    public void Build(GameScene scene)
    {
        // The sort order of 100 keeps this canvas over the battle screen at 5 and the health bars
        // at 4.
        var canvas = UiBuild.Canvas(scene.Context, "Loading Canvas", sortingOrder: 100);
        var panel = UiBuild.Fill(canvas, "Loading Panel");
        panel.GameObject.AddComponent<Image>(i => i.color = new Color(0.09f, 0.11f, 0.17f));

        UiBuild.Label(UiBuild.Rect(panel, "Title", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900f, 220f)),
            "KELVOR", 150f, UiBuild.AccentColor, bold: true);
        UiBuild.Label(UiBuild.Rect(panel, "Subtitle", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(900f, 80f)),
            "Merge your squad. Win the field.", 44f, UiBuild.TextColor);

        var track = UiBuild.Rect(panel, "Progress Track", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(700f, 36f));
        UiBuild.Panel(track, new Color(1f, 1f, 1f, 0.12f), cornerRadius: 18f, shadow: false);
        var progress = ProgressBar(track);
        var percent = UiBuild.Label(UiBuild.Rect(panel, "Progress Text", new Vector2(0.5f, 0.3f), new Vector2(0f, -70f), new Vector2(400f, 70f)),
            "0%", 46f, UiBuild.TextColor, bold: true);

        var problem = UiBuild.Label(UiBuild.Rect(panel, "Problem", new Vector2(0.5f, 0.17f), Vector2.Zero, new Vector2(960f, 260f)),
            "", 40f, new Color(1f, 0.55f, 0.5f));
        problem.wordWrap = true;

        var version = UiBuild.Label(UiBuild.Rect(panel, "Build Version", new Vector2(0.5f, 0.03f), Vector2.Zero, new Vector2(600f, 60f)),
            "", 34f, new Color(1f, 1f, 1f, 0.45f));
        version.GameObject.AddComponent<BuildVersionBinder>(b => b.text = version);

        // The component starts inactive with no progress, matching the empty bar and the \"0%\"
        // text. NoNetworkPanel runs here, after the other blocks, so its box is a later sibling
        // and is drawn over them where they overlap.
        panel.GameObject.AddComponent<LoadingScreenProvider>(p => p.component = new LoadingScreenComponent
        {
            gameObject = panel.GameObject,
            progress = progress,
            progressText = percent,
            active = false,
            internetConnectionError = NoNetworkPanel(panel),
            problemText = problem,
            shownProblemsVersion = -1,
        });

        scene.AddInstaller(new Installer("Loading", new LoadingScreenSystem()));
    }

    /// <summary>A bar filling the track from the left, empty at first; the loading screen tweens its value.</summary>
    private static Slider ProgressBar(RectTransform track)
    {
        // The inset of 4 turns the track's 700 by 36 into 692 by 28. The fill's corner radius of
        // 14 is half of that height, as the track's 18 is half of 36, so both have round ends.
        var area = UiBuild.Fill(track, "Progress", inset: 4f);
        var fill = UiBuild.Fill(area, "Progress Fill");
        fill.GameObject.AddComponent<Image>(i =>
        {
            i.color = UiBuild.AccentColor;
            i.sprite = new Sprite(SpriteShapes.Rounded);
            i.cornerRadius = 14f;
        });
        // The slider sits on the inset area rather than on the fill, so the fill is sized within
        // the area and a value of 1 fills it whole. It isn't interactable: the bar shows progress
        // and must not be dragged.
        return area.GameObject.AddComponent<Slider>(s =>
        {
            s.interactable = false;
            s.minValue = 0f;
            s.maxValue = 1f;
            s.fillRect = fill;
            s.value = 0f;
        });
    }

    /// <summary>The no-network panel, authored hidden; only its alpha changes while loading.</summary>
    private static CanvasGroup NoNetworkPanel(RectTransform panel)
    {
        var box = UiBuild.Rect(panel, "No Network", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(880f, 250f));
        UiBuild.Panel(box, new Color(0.55f, 0.16f, 0.16f, 0.95f), cornerRadius: 32f);
        UiBuild.Label(UiBuild.Rect(box, "Title", new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(820f, 80f)),
            "No internet connection", 54f, UiBuild.TextColor, bold: true);
        var hint = UiBuild.Label(UiBuild.Rect(box, "Hint", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(820f, 100f)),
            "Check your connection. Loading goes on when it is back.", 38f, UiBuild.TextColor);
        hint.wordWrap = true;
        // The object stays active while hidden, so a change of alpha is enough to show it. With
        // raycasts off, the invisible box can't swallow touches meant for what lies under it.
        return box.GameObject.AddComponent<CanvasGroup>(g =>
        {
            g.alpha = 0f;
            g.interactable = false;
            g.blocksRaycasts = false;
        });
    }
}

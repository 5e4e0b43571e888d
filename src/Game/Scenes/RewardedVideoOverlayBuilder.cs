using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Services.Ads;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The local rewarded video's sponsor break: a full-screen overlay on a canvas of its own above every window (it takes
/// every tap while shown), with a sponsor card, the countdown to the reward, a progress bar and a close button that
/// ends the break without the reward; plus the object that passes the application's pause and resume to the
/// rewarded-video service. Returns the system that plays the break, for the scene's installer.
/// </summary>
internal static class RewardedVideoOverlayBuilder
{
    public const string CanvasName = "Rewarded Video Canvas";

    /// <summary>Above the windows and the modal dialog, below the loading panel.</summary>
    public const int SortingOrder = 50;

    private static readonly Color DimColor = new(0.02f, 0.03f, 0.06f, 0.94f);
    private static readonly Color CardColor = new(0.16f, 0.20f, 0.32f, 1f);
    private static readonly Color SponsorColor = new(0.26f, 0.62f, 0.86f, 1f);
    private static readonly Color CloseColor = new(0.42f, 0.45f, 0.52f, 1f);

    public static RewardedVideoOverlaySystem Build(GameScene scene)
    {
        new SceneObject(scene, "ADS Provider").AddComponent<ADSMonoProvider>();

        var canvas = UiBuild.Canvas(scene.Context, CanvasName, SortingOrder);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var dim = UiBuild.Fill(canvas, "Dim");
        dim.GameObject.AddComponent<Image>(i => i.color = DimColor);

        UiBuild.Label(UiBuild.Rect(dim, "Header", new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(960f, 110f)),
            "SPONSOR BREAK", 84f, UiBuild.AccentColor, bold: true);

        var card = UiBuild.Rect(dim, "Sponsor Card", new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(900f, 820f));
        UiBuild.Panel(card, CardColor, cornerRadius: 48f);
        var badge = UiBuild.Rect(card, "Sponsor Badge", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(300f, 300f));
        UiBuild.Panel(badge, SponsorColor, cornerRadius: 150f);
        UiBuild.Label(UiBuild.Fill(badge, "Badge Mark"), "K", 200f, UiBuild.TextColor, bold: true);
        UiBuild.Label(UiBuild.Rect(card, "Sponsor Line", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(820f, 90f)),
            "Kelvor Arena Supply Co.", 56f, UiBuild.TextColor, bold: true);
        UiBuild.Label(UiBuild.Rect(card, "Sponsor Tagline", new Vector2(0.5f, 0.33f), Vector2.Zero, new Vector2(820f, 70f)),
            "Sharper blades for every squad.", 40f, UiBuild.TextColor);

        var countdown = UiBuild.Label(UiBuild.Rect(card, "Countdown", new Vector2(0.5f, 0.19f), Vector2.Zero, new Vector2(820f, 90f)),
            "", 60f, UiBuild.AccentColor, bold: true);
        var track = UiBuild.Rect(card, "Progress Track", new Vector2(0.5f, 0.08f), Vector2.Zero, new Vector2(760f, 36f));
        UiBuild.Panel(track, new Color(1f, 1f, 1f, 0.12f), cornerRadius: 18f, shadow: false);
        var fill = UiBuild.Fill(track, "Progress Fill", inset: 4f);
        var progress = fill.GameObject.AddComponent<Image>(i =>
        {
            i.color = UiBuild.AccentColor;
            i.sprite = new Sprite(SpriteShapes.Rounded);
            i.cornerRadius = 14f;
            i.type = ImageType.Filled;
            i.fillMethod = FillMethod.Horizontal;
            i.fillAmount = 0f;
        });

        var close = UiBuild.Button(dim, "Close Button", new Vector2(0.5f, 0.17f), Vector2.Zero, new Vector2(520f, 140f), "CLOSE", CloseColor);
        UiBuild.Label(UiBuild.Rect(dim, "Close Note", new Vector2(0.5f, 0.09f), Vector2.Zero, new Vector2(960f, 60f)),
            "Closing before the end skips the reward.", 36f, UiBuild.TextColor);

        return new RewardedVideoOverlaySystem { overlay = group, countdown = countdown, progress = progress, closeButton = close };
    }
}

using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Meta.Wallet;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The window "Revive": a centred panel over a dim with its header, the lives left, the countdown (whole seconds left
/// above a bar and a ghost bar that eases after it) and the revive button. The countdown's timer and view sit on the panel's
/// entity, the button on its own. Built after "GameOver" under the same parent, so it draws over it.
/// </summary>
public static class ReviveWindowBuilder
{
    public const float CountdownSeconds = 5f;
    public const string TimePostfix = "s";
    public const string TimeUpText = "Time's up!";
    public const float GhostDelay = 0.35f;

    public static readonly Color BarTrackColor = new(0.05f, 0.06f, 0.10f, 0.9f);
    public static readonly Color BarFillColor = new(0.98f, 0.70f, 0.16f);
    public static readonly Color BarGhostColor = new(0.90f, 0.36f, 0.20f);
    public static readonly Color ReviveButtonColor = new(0.24f, 0.68f, 0.36f);

    /// <summary>
    /// Builds the hidden window under <paramref name="parent"/> (the battle canvas); returns its revive button. The panel
    /// sits high, so its button lies above the band where the game-over window's "x2 COINS" and CLAIM appear once the
    /// offer is gone: a tap aimed at REVIVE a moment too late lands on no other control.
    /// </summary>
    public static Button Build(Transform parent)
    {
        var body = UiWindows.Create(parent, SessionReviveSystem.ReviveWindow);
        body.GameObject.AddComponent<Image>(i => i.color = ModalWindowBuilder.DimColor);
        var panel = UiBuild.Rect(body, "Panel", new Vector2(0.5f), new Vector2(0f, 150f), new Vector2(860f, 640f));
        UiBuild.Panel(panel, UiBuild.PanelColor, cornerRadius: 48f);
        UiBuild.Label(UiBuild.Rect(panel, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(780f, 130f)),
            "REVIVE?", 92f, UiBuild.AccentColor, bold: true);

        Lives(panel);

        var timeLeft = UiBuild.Label(UiBuild.Rect(panel, "Time Left", new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(700f, 140f)),
            ((int)CountdownSeconds).ToString() + TimePostfix, 120f, UiBuild.TextColor, bold: true);

        var track = UiBuild.Rect(panel, "Bar", new Vector2(0.5f, 1f), new Vector2(0f, -340f), new Vector2(700f, 50f));
        UiBuild.Panel(track, BarTrackColor, cornerRadius: 28f, shadow: false).raycastTarget = false;
        var ghost = Fill(track, "Ghost", BarGhostColor);
        var slider = Fill(track, "Fill", BarFillColor);

        var button = UiBuild.Button(panel, "Revive Button", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(560f, 150f),
            "REVIVE", ReviveButtonColor);
        button.GameObject.AddComponent<SessionReviveProvider>();

        panel.GameObject.AddComponent<DelayProvider>(p => p.component = new DelayComponent { initialDelay = CountdownSeconds });
        panel.GameObject.AddComponent<SessionReviveCountdownProvider>(p => p.component = new SessionReviveCountdownComponent
        {
            TIME_POSTFIX = TimePostfix,
            TIME_LEFT_TEXT = TimeUpText,
            slider = slider,
            sliderGhost = ghost,
            ghostDelay = GhostDelay,
            ghostEase = Ease.OutQuad,
            timeLeft = timeLeft,
            blockButtonsOnGameOver = [button],
        });
        return button;
    }

    /// <summary>The lives left for revives, in a heart pill at the panel's top right, counting down when one is spent.</summary>
    private static void Lives(RectTransform panel)
    {
        var pill = UiBuild.Rect(panel, "Lives", new Vector2(1f, 1f), new Vector2(-30f, -40f), new Vector2(190f, 100f));
        UiBuild.Panel(pill, BarTrackColor, cornerRadius: 50f, shadow: false);
        UiBuild.Shape(UiBuild.Rect(pill, "Heart", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(72f, 72f)), SpriteShapes.Heart, BarGhostColor);
        var count = UiBuild.Label(UiBuild.Rect(pill, "Count", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(90f, 90f)), "", 60f,
            UiBuild.TextColor, bold: true, TextAlignment.MiddleRight);
        pill.GameObject.AddComponent<CoinsUIProvider>(p =>
        {
            p.coins = count;
            p.coinsGlobalVariableInt = SceneAssets.Load<GlobalVariableInt>(panel.Context, MatchFlowBuilder.HealthPointsPath);
        });
    }

    private static Image Fill(RectTransform track, string name, Color color)
    {
        var fill = UiBuild.Panel(UiBuild.Fill(track, name, inset: 6f), color, cornerRadius: 22f, shadow: false);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        fill.raycastTarget = false;
        return fill;
    }
}

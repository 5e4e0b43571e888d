using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The battle scene's interface: the battle canvas with the canvas groups of the Shop and Battle states, the window
/// "Coins" (a bar at the top of the screen with the coin icon) and the window "GameOver" (a centred panel with its
/// header), each with an empty "Content" for what the match result puts in it; and the installer "States UI". The
/// canvas sits below the menu canvas, so the menu's dialog dims it too.
/// </summary>
public static class BattleUiBuilder
{
    public const string CanvasName = "Battle Canvas";
    public const string CoinsWindow = "Coins";
    public const string GameOverWindow = "GameOver";
    public const string ContentName = "Content";
    public const string GameOverHeaderName = "Header";

    public static readonly Color CoinsBarColor = new(0.10f, 0.13f, 0.20f, 0.85f);

    public static BattleUi Build(GameScene scene)
    {
        var canvas = UiBuild.Canvas(scene.Context, CanvasName, sortingOrder: 5);
        var shop = StateGroup(canvas, "Shop UI");
        var battle = StateGroup(canvas, "Battle UI");
        var banner = UiBuild.Rect(battle, "Banner", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(320f, 110f));
        UiBuild.Panel(banner, new Color(0.90f, 0.36f, 0.20f), cornerRadius: 55f);
        UiBuild.Label(UiBuild.Fill(banner, "Caption"), "FIGHT!", 76f, UiBuild.TextColor, bold: true);

        canvas.GameObject.AddComponent<StatesUIProvider>(p => p.component = new StatesUIComponent
        {
            stateCanvasGroup =
            [
                new StateCanvasGroup { group = shop.GameObject.GetComponent<CanvasGroup>(), state = BattleStatesComponent.BattleStateType.Shop },
                new StateCanvasGroup { group = battle.GameObject.GetComponent<CanvasGroup>(), state = BattleStatesComponent.BattleStateType.Battle },
            ],
        });

        var coins = BuildCoinsWindow(canvas);
        var (gameOverContent, gameOverHeader) = BuildGameOverWindow(canvas);

        scene.AddInstaller(new Installer("States UI", new StatesUISystem()));
        return new BattleUi(shop, battle, coins, gameOverContent, gameOverHeader);
    }

    /// <summary>A full-canvas group of one battle state, hidden until the state machine first enters its state.</summary>
    private static RectTransform StateGroup(Canvas canvas, string name)
    {
        var rect = UiBuild.Fill(canvas, name);
        rect.GameObject.AddComponent<CanvasGroup>(g =>
        {
            g.alpha = 0f;
            g.blocksRaycasts = false;
        });
        return rect;
    }

    /// <summary>
    /// The match's coins: "Content" is the place of a slim pill at the right end of the row under the top bar (beside
    /// the level track in the shop, clear of the living-unit counters in a fight), which the match flow fills with the
    /// whole pill, so a boss fight that hides the counter hides the pill with it.
    /// </summary>
    private static RectTransform BuildCoinsWindow(Canvas canvas)
    {
        var body = UiWindows.Create(canvas.Transform, CoinsWindow, fromScale: 0.9f, coversGame: false);
        return UiBuild.Rect(body, ContentName, new Vector2(1f, 1f), new Vector2(-30f, -PlayerLevelBuilder.RowTop),
            new Vector2(PlayerLevelBuilder.TrackRight - 40f, PlayerLevelBuilder.RowHeight));
    }

    /// <summary>The game-over panel in the middle of the screen over a dim: its header and "Content" below it.</summary>
    private static (RectTransform content, Label header) BuildGameOverWindow(Canvas canvas)
    {
        var body = UiWindows.Create(canvas.Transform, GameOverWindow);
        body.GameObject.AddComponent<Image>(i => i.color = ModalWindowBuilder.DimColor);
        var panel = UiBuild.Rect(body, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 1100f));
        UiBuild.Panel(panel, UiBuild.PanelColor, cornerRadius: 48f);
        var header = UiBuild.Label(UiBuild.Rect(panel, GameOverHeaderName, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(800f, 140f)),
            "GAME OVER", 96f, UiBuild.AccentColor, bold: true);
        return (UiBuild.Rect(panel, ContentName, new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(800f, 800f)), header);
    }
}

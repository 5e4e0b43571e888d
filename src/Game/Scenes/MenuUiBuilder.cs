using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Presentation;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The menu scene's interface and window systems: the menu canvas becomes the canvas of the Menu state and gets the
/// window "World" (the title, the bottom bar with the battle button and the stage number); a canvas for the Gameplay
/// state; the modal dialog template; and the installer "Windows" (the window manager, the dialog and the stage number),
/// which runs after the menu's installer. Runs after the menu's own build, which made the menu canvas and the battle
/// button.
/// </summary>
public static class MenuUiBuilder
{
    public const string MenuCanvasName = "Menu Canvas";
    public const string GameplayCanvasName = "Gameplay Canvas";
    public const string BottomBarName = "Bottom Bar";
    public const string CurrenciesName = "Currencies";

    /// <summary>The bottom bar's width and the battle button's centre and width on it (reference pixels).</summary>
    public const float BarWidth = 780f;
    public const float BattleCenter = 510f;
    public const float BattleWidth = 250f;
    private const float BarGap = 8f;

    public static readonly Color ScreenButtonColor = new(0.24f, 0.34f, 0.56f);

    /// <summary>
    /// Publishing a window's name toggles that window (scene buttons of every scene use this one). One per run of
    /// <paramref name="context"/>, bound to its frame ends.
    /// </summary>
    public static GlobalEventString WindowEvent(EngineContext context)
    {
        var events = context.Local<Events>();
        return events.window ??= context.GlobalEvents.Adopt(new GlobalEventString { name = "WindowEvent", path = "WindowEvent" });
    }

    /// <summary>Publishing anything hides every window. One per run of <paramref name="context"/>, bound to its frame ends.</summary>
    public static GlobalEventString CloseAllWindowsEvent(EngineContext context)
    {
        var events = context.Local<Events>();
        return events.closeAll ??= context.GlobalEvents.Adopt(new GlobalEventString { name = "CloseAllWindowsEvent", path = "CloseAllWindowsEvent" });
    }

    public static MenuUi Build(GameScene scene)
    {
        var context = scene.Context;
        var menuCanvas = FindRoot(scene, MenuCanvasName)
            ?? throw new InvalidOperationException($"The menu scene has no '{MenuCanvasName}' to put its windows on.");
        AddStateCanvas(menuCanvas, shown: true);
        var (world, currencies, level) = BuildWorldWindow(menuCanvas);

        var gameplayCanvas = UiBuild.Canvas(context, GameplayCanvasName, sortingOrder: 10);
        gameplayCanvas.GameObject.AddComponent<GameStateProvider>(p => p.component = new GameStateComponent { state = GameState.Gameplay });
        AddStateCanvas(gameplayCanvas.GameObject, shown: false);

        scene.AddInstaller(new Installer(
            "Windows",
            new WindowsSystem { windowEvent = WindowEvent(context), closeAllWindowsEvent = CloseAllWindowsEvent(context) },
            new ModalWindowSystem { windowPrefab = ModalWindowBuilder.Template(context) },
            new CurrentLevelTextSystem { label = level },
            new ButtonGlowSystem()));
        return new MenuUi(world, currencies, gameplayCanvas);
    }

    private static void AddStateCanvas(SceneObject canvas, bool shown)
    {
        canvas.AddComponent<CanvasGroup>(g => g.SetActive(shown));
        canvas.AddComponent<CanvasGroupProvider>();
    }

    /// <summary>
    /// The menu's main screen: the game's title at the top between the currencies slot and the coin bar of the battle
    /// canvas, and the bottom bar with the screens' buttons and the battle button with the number of the stage it starts.
    /// </summary>
    private static (RectTransform body, RectTransform currencies, Label? level) BuildWorldWindow(SceneObject menuCanvas)
    {
        var content = UiWindows.Create(menuCanvas.Transform, WorldInitializationSystem.WorldWindow, fromScale: 1f, coversGame: false);
        var currencies = UiBuild.Rect(content, CurrenciesName, new Vector2(0f, 1f), new Vector2(30f, -22f), new Vector2(300f, 110f));

        var title = UiBuild.Rect(content, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(320f, 110f));
        UiBuild.Panel(title, UiBuild.PanelColor, cornerRadius: 55f);
        UiBuild.Label(UiBuild.Fill(title, "Caption"), "KELVOR", 64f, UiBuild.AccentColor, bold: true);

        // The bar the menu's build made moves into the window, with its battle button and that button's bindings.
        var bar = FindChild(menuCanvas, BottomBarName);
        if (bar is null)
        {
            menuCanvas.Log.Warning($"The menu canvas has no '{BottomBarName}'; the window \"World\" has no battle button.");
            return (content, currencies, null);
        }

        bar.Transform.SetParent(content.Transform, worldPositionStays: false);
        var level = ArrangeBar(bar);
        var group = bar.AddComponent<CanvasGroup>();
        var buttons = bar.GetComponentsInChildren<Button>(includeInactive: true).ToArray();
        bar.AddComponent<BottomButtonsProvider>(p => p.component = new BottomButtonsComponent { canvasGroup = group, buttons = buttons });
        return (content, currencies, level);
    }

    /// <summary>
    /// The bottom bar's buttons, in this order (other parts press them by index): the card library, the heroes, the
    /// talents, the battle button in the middle (with the number of the stage it starts), the settings. The screen
    /// buttons form a glow group: the one last opened glows.
    /// </summary>
    private static Label? ArrangeBar(SceneObject bar)
    {
        var battle = bar.GetComponentInChildren<Button>();
        Label? level = null;
        if (battle is not null)
        {
            var rect = RectTransform.Of(battle.GameObject);
            rect.anchorMin = rect.anchorMax = new Vector2(0f, 0.5f);
            rect.pivot = new Vector2(0.5f);
            rect.anchoredPosition = new Vector2(BattleCenter, 0f);
            rect.sizeDelta = new Vector2(BattleWidth, 130f);
            if (battle.GameObject.GetComponentInChildren<Label>() is { } caption)
            {
                caption.fontSize = 60f;
                caption.rectTransform.anchoredPosition = new Vector2(0f, 16f);
            }

            level = UiBuild.Label(UiBuild.Rect(rect, "Level", new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(BattleWidth, 44f)), "", 34f,
                UiBuild.AccentColor, bold: true);
        }

        var left = BattleCenter - BattleWidth / 2f;
        var width = (left - 4f * BarGap) / 3f;
        ScreenButton(bar, 0, new Vector2(BarGap + width / 2f, 0f), width, "CARDS", CardScreensBuilder.LibraryWindow, glowing: false);
        ScreenButton(bar, 1, new Vector2(2f * BarGap + 1.5f * width, 0f), width, "HEROES", HeroScreensBuilder.HeroListWindow, glowing: false);
        ScreenButton(bar, 2, new Vector2(3f * BarGap + 2.5f * width, 0f), width, "TALENTS", TalentsWindowBuilder.TalentsWindow, glowing: false);
        var right = BattleCenter + BattleWidth / 2f;
        var settingsWidth = BarWidth - right - 2f * BarGap;
        ScreenButton(bar, 4, new Vector2(right + BarGap + settingsWidth / 2f, 0f), settingsWidth, "SETTINGS", SettingsWindowBuilder.SettingsWindow, glowing: false);
        return level;
    }

    private static void ScreenButton(SceneObject bar, int index, Vector2 position, float width, string caption, string window, bool glowing)
    {
        var rect = UiBuild.Rect(bar.Transform, caption + " Button", new Vector2(0f, 0.5f), position, new Vector2(width, 130f), pivot: new Vector2(0.5f));
        rect.Transform.SetSiblingIndex(index);
        var glow = UiBuild.Fill(rect, "Glow", inset: -8f);
        UiBuild.Panel(glow, new Color(1f, 0.86f, 0.40f, 0.9f), cornerRadius: 40f, shadow: false).raycastTarget = false;
        var background = UiBuild.Panel(UiBuild.Fill(rect, "Background"), ScreenButtonColor, cornerRadius: 34f);
        var button = rect.GameObject.AddComponent<Button>(b => b.targetGraphic = background);
        var label = UiBuild.Label(UiBuild.Fill(rect, "Caption", inset: 6f), caption, 30f, UiBuild.TextColor, bold: true);
        label.autoSize = true;
        label.minFontSize = 18f;
        label.maxFontSize = 30f;
        label.wordWrap = false;

        UiFeedback.Add(button);
        var windowEvent = WindowEvent(bar.Context);
        button.onClick.AddListener(() => windowEvent.Publish(window));
        ButtonGlowView.AddTo(rect.GameObject, glow.GameObject);
        rect.GameObject.AddComponent<ButtonProvider>();
        rect.GameObject.AddComponent<ButtonGlowProvider>();
        rect.GameObject.AddComponent<UIAnimatorProvider>();
        if (glowing) rect.GameObject.AddComponent<ButtonGlowingProvider>();
    }

    private static SceneObject? FindRoot(GameScene scene, string name)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.Name == name) return root;
        }

        return null;
    }

    private static SceneObject? FindChild(SceneObject parent, string name)
    {
        foreach (var child in parent.Transform.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
        }

        return null;
    }

    /// <summary>The window events one run has made.</summary>
    private sealed class Events
    {
        public GlobalEventString? window;
        public GlobalEventString? closeAll;
    }
}

using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Presentation;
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
            new CurrentLevelTextSystem { label = level }));
        return new MenuUi(world, currencies, gameplayCanvas);
    }

    private static void AddStateCanvas(SceneObject canvas, bool shown)
    {
        canvas.AddComponent<CanvasGroup>(g => g.SetActive(shown));
        canvas.AddComponent<CanvasGroupProvider>();
    }

    /// <summary>
    /// The menu's main screen: the game's title at the top between the currencies slot and the coin bar of the battle
    /// canvas, and the bottom bar with the battle button and the number of the stage it starts.
    /// </summary>
    private static (RectTransform body, RectTransform currencies, Label? level) BuildWorldWindow(SceneObject menuCanvas)
    {
        var content = UiWindows.Create(menuCanvas.Transform, WorldInitializationSystem.WorldWindow, fromScale: 1f);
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
        var group = bar.AddComponent<CanvasGroup>();
        var buttons = bar.GetComponentsInChildren<Button>(includeInactive: true).ToArray();
        bar.AddComponent<BottomButtonsProvider>(p => p.component = new BottomButtonsComponent { canvasGroup = group, buttons = buttons });

        var stage = UiBuild.Rect(bar.Transform, "Level", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(170f, 150f));
        UiBuild.Label(UiBuild.Rect(stage, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(170f, 44f)),
            "LEVEL", 36f, UiBuild.TextColor, bold: true);
        var level = UiBuild.Label(UiBuild.Rect(stage, "Value", new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(170f, 90f)),
            "", 76f, UiBuild.AccentColor, bold: true);
        return (content, currencies, level);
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

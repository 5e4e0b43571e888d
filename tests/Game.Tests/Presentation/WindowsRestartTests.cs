/*
 * Runs the real menu and battle interface builders on one EngineContext and checks that windows
 * still open after their scenes are replaced. The constructor registers three scenes, Boot being
 * empty; Start adds Menu and Battle and steps one frame so the window manager can pick up their
 * windows. Scene loads and unloads take effect in ApplyPending, which the tests call themselves or
 * reach through Frame. The manager belongs to the menu scene, so a full restart brings a new one,
 * while reloading only Battle keeps the same one. Requests travel as entities in the shared world,
 * which outlives the scenes.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Tests.Presentation;

/// <summary>
/// The menu's and the battle scene's windows, built by the game's own interface builders, before and after a restart:
/// the boot scene loaded alone, then the menu and the battle scene loaded again on the same world.
/// </summary>
public sealed class WindowsRestartTests
{
    private readonly EngineContext context = new();

    public WindowsRestartTests()
    {
        TestLog.Watch(context.Log);
        SceneManager.Register(new Scene("Boot", _ => { }));
        SceneManager.Register(new Scene("Menu", scene =>
        {
            new SceneObject(scene, MenuUiBuilder.MenuCanvasName).AddComponent<Canvas>();
            MenuUiBuilder.Build(scene);
        }));
        SceneManager.Register(new Scene("Battle", scene =>
        {
            var states = scene.Context.World.CreateEntity();
            states.Set<BattleStatesSingletonMarker>();
            states.Set(new BattleStatesComponent());
            BattleUiBuilder.Build(scene);
        }));
    }

    private SceneManager SceneManager => context.SceneManager;

    private World World => context.World;

    [Fact]
    public void After_a_restart_the_windows_of_the_new_menu_and_battle_scenes_open_and_nothing_of_the_old_ones_is_held()
    {
        Start();
        ShowAndCheck(WorldInitializationSystem.WorldWindow, BattleUiBuilder.CoinsWindow);
        // Kept from before the restart, so that the world can be asked afterwards whether this
        // very entity is still alive.
        var oldWorld = WindowEntity(WorldInitializationSystem.WorldWindow);

        // A restart: the boot scene alone, then the run's scenes again.
        SceneManager.LoadSceneAsync("Boot");
        // The load above names no mode and so replaces the open scenes, as the next check on Menu
        // shows.
        SceneManager.ApplyPending();
        Assert.False(SceneManager.IsLoaded("Menu"));
        Start();

        Assert.Equal(0, World.GetStash<WindowDestroyMarker>().Count);
        Assert.False(World.IsAlive(oldWorld));
        ShowAndCheck(WorldInitializationSystem.WorldWindow, BattleUiBuilder.CoinsWindow, BattleUiBuilder.GameOverWindow);
        // ShowAndCheck has just left this window open, so publishing its name closes it.
        MenuUiBuilder.WindowEvent(context).Publish(BattleUiBuilder.GameOverWindow);
        Frame();
        Assert.False(Group(BattleUiBuilder.GameOverWindow).interactable);
    }

    [Fact]
    public void The_battle_scene_loaded_again_beside_the_same_menu_brings_windows_that_open()
    {
        Start();
        ShowAndCheck(BattleUiBuilder.CoinsWindow);

        SceneManager.UnloadSceneAsync("Battle");
        SceneManager.ApplyPending();
        // The manager needs this frame to drop the unloaded scene's window from its lookup.
        Frame();
        Assert.False(Windows().TryGetWindow(BattleUiBuilder.CoinsWindow, out _));

        SceneManager.LoadSceneAsync("Battle", LoadSceneMode.Additive);
        SceneManager.ApplyPending();
        Frame();
        ShowAndCheck(BattleUiBuilder.CoinsWindow);
    }

    private void Start()
    {
        SceneManager.LoadSceneAsync("Menu", LoadSceneMode.Additive);
        SceneManager.LoadSceneAsync("Battle", LoadSceneMode.Additive);
        SceneManager.ApplyPending();
        Frame();
    }

    private void ShowAndCheck(params string[] names)
    {
        // All names are requested before one single frame and checked after it, so opening one
        // window must not close another from the list.
        foreach (var name in names) World.CreateEntity().Set(new SetActiveWindowRequest { windowName = name, setActive = true });
        World.Commit();
        Frame();
        foreach (var name in names)
        {
            var group = Group(name);
            Assert.True(group is { alpha: 1f, interactable: true, blocksRaycasts: true }, $"{name} is not shown.");
            // A lookup still holding a window of an unloaded scene could show the right flags on a
            // dead object; this rules that out.
            Assert.False(group.GameObject.IsDestroyed);
            Assert.True(WindowEntity(name).Has<ActiveWindowMarker>());
        }
    }

    private void Frame()
    {
        var runner = context.Runner;
        runner.BeginFrame();
        runner.RunUpdate(1f / 30f);
        runner.RunLateUpdate(1f / 30f);
        // Events are forgotten only after both updates, so one published before the call is seen
        // by this frame alone. Scene changes asked for during the updates are applied last.
        context.GlobalEvents.EndFrame();
        SceneManager.ApplyPending();
    }

    private WindowsSystem Windows()
    {
        // Searched on each call and not cached, because a restart replaces the menu scene and its
        // installers, and with them the manager.
        foreach (var installer in SceneManager.GetSceneByName("Menu")!.Installers)
        {
            foreach (var system in installer.Systems)
            {
                if (system is WindowsSystem windows) return windows;
            }
        }

        throw new InvalidOperationException("The menu has no window manager.");
    }

    private Entity WindowEntity(string name) =>
        Windows().TryGetWindow(name, out var window) ? window : throw new InvalidOperationException($"No window {name}.");

    private CanvasGroup Group(string name) => WindowEntity(name).Get<WindowComponent>().canvasGroup!;

    private sealed class Scene(string name, Action<GameScene> build) : ISceneBuilder
    {
        public string Name => name;

        public void Build(GameScene scene) => build(scene);
    }
}

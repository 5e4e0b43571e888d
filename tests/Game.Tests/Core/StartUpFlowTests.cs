/*
 * Runs the start-up end to end on registered test scenes: the boot systems sign in against the
 * in-memory store, get the save and config requests served and ask for the menu, whose systems
 * bring in the battle scene. The constructor hands the harness a factory for each scene; a test
 * then loads "Boot" and steps until InMenu holds. A restart goes in as a request entity and is
 * answered when frames run, by the RestartGameSystem of the scene then loaded. Whatever a test
 * changes about the boot has to be set before that load.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Core.Auth;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Services.Analytics;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Tests.Core;

/// <summary>
/// The whole start-up on scenes: boot (start-up, sign-in on the store, stand-in loaders, restart), the loading scene,
/// the menu (world set-up, game state, restart, one battle button) and the battle scene.
/// </summary>
public sealed class StartUpFlowTests : IDisposable
{
    private readonly StartUpHarness harness = new();
    private readonly SceneObject console = SceneObject.CreateTemplate("Console");
    private readonly SceneObject overlay = SceneObject.CreateTemplate("Overlay");
    private readonly TestScene menu;
    /// <summary>
    /// Decides whether the restart system updates ahead of the start-up system or behind the
    /// loaders. BootSystems reads it while the boot scene is being built, so a change after the
    /// load comes too late for that run.
    /// </summary>
    private bool restartBeforeStartUp = true;
    /// <summary>
    /// Holds the button of the latest menu build. A second menu overwrites it, so a test that needs
    /// the old button must keep its own reference.
    /// </summary>
    private Button? battleButton;

    public StartUpFlowTests()
    {
        harness.Register("Loading", () => []);
        harness.Register("Boot", BootSystems);
        menu = harness.Register("Menu", MenuSystems, scene =>
        {
            var owner = new SceneObject(scene, "Battle button");
            battleButton = owner.AddComponent<Button>();
            owner.AddComponent<BattleButtonProvider>(provider => provider.component = new BattleButtonComponent { button = battleButton });
        });
        harness.Register("Battle", () => []);
    }

    public void Dispose() => harness.Dispose();

    private ISystem[] BootSystems()
    {
        var startUp = new StartUpSystem
        {
            menuScene = "Menu",
            loadingScene = "Loading",
            bootScene = "Boot",
            lunarConsole = console,
            graphy = overlay,
        };
        var restart = new RestartGameSystem { bootScene = "Boot" };
        // Sign-in goes through the real AuthSystem, so the player id comes from the store and can
        // be compared across a restart; the save and the configs are answered without any data.
        ISystem[] loaders =
        [
            new AuthSystem(),
            new ServeRequestSystem<LoadPlayerSaveRequest, LoadPlayerSaveCompletedMarker>(),
            new ServeRequestSystem<LoadConfigsRequest, LoadConfigsCompletedMarker>(),
        ];
        // Systems update in this order. With the loaders behind the start-up system, a completed
        // marker made in one frame is first seen by the start-up in the next.
        return restartBeforeStartUp ? [restart, startUp, .. loaders] : [startUp, .. loaders, restart];
    }

    /// <summary>
    /// The menu needs its own RestartGameSystem because the boot scene, with its systems, is gone
    /// by then; without it a restart request made in the menu would go unanswered.
    /// </summary>
    private static ISystem[] MenuSystems() =>
    [
        new WorldInitializationSystem { battleScene = "Battle" },
        new MenuInitializationSystem(),
        new GameStateSystem(),
        new RestartGameSystem { bootScene = "Boot" },
    ];

    private SceneManager SceneManager => harness.SceneManager;

    private List<string> Scenes => SceneManager.LoadedScenes.Select(scene => scene.Name).ToList();

    /// <summary>
    /// Builds adds up over the whole test, so visit is 2 after one restart. Comparing the full
    /// scene list also catches a boot scene left behind or a scene loaded twice.
    /// </summary>
    private bool InMenu(int visit) =>
        menu.Builds == visit && harness.Count<GameSceneLoadedMarker>() == 1 && Scenes.SequenceEqual(["Loading", "Menu", "Battle"]);

    private void Restart() => harness.Create(new RestartGameRequest());

    [Fact]
    public void A_fresh_start_reaches_the_menu_and_a_restart_comes_back_to_it_with_one_of_each_and_the_same_player()
    {
        // The content's boot setting says release, so the debug collections and tools seen below
        // come from this override.
        harness.Context.Local<BootOverride>().Debug = true;
        harness.Load("Boot");

        Assert.True(harness.StepUntil(() => InMenu(1)));

        var player = harness.Auth.CurrentUser!.UserId;
        var units = Assert.Single(harness.With<UnitsComponent>());
        var presets = units.Get<UnitsComponent>().units;
        var chapters = Assert.Single(harness.With<LocationsComponent>());
        Assert.Equal("Menu", SceneManager.ActiveScene?.Name);
        Assert.Equal(["Console", "Overlay"], SceneManager.PersistentScene!.GetRootGameObjects().Select(root => root.Name));
        Assert.Equal("debug-users", Assert.Single(harness.With<FirestoreCollectionsComponent>()).Get<FirestoreCollectionsComponent>().users.Path);

        Restart();
        Assert.True(harness.StepUntil(() => InMenu(2)));

        Assert.Equal(player, harness.Auth.CurrentUser!.UserId);
        // The units entity and its preset map are the very ones of the first run, while the
        // chapters entity below is a new one: the restart keeps the former and rebuilds the
        // latter.
        Assert.Equal(units, Assert.Single(harness.With<UnitsComponent>()));
        Assert.Same(presets, units.Get<UnitsComponent>().units);
        Assert.NotEqual(chapters, Assert.Single(harness.With<LocationsComponent>()));
        Assert.Equal("debug-users", Assert.Single(harness.With<FirestoreCollectionsComponent>()).Get<FirestoreCollectionsComponent>().users.Path);
        Assert.Equal(
            (1, 1, 1, 1, 1, 1),
            (harness.Count<CardsComponent>(), harness.Count<FirestoreCollectionsComponent>(), harness.Count<MenuSceneLoadedMarker>(),
                harness.Count<GameSceneLoadedMarker>(), harness.Count<DebugInitializedMarker>(), harness.Count<SetActiveWindowRequest>()));
        // Requests and completed markers must be used up by the second run as well; one left over
        // could open a gate early in the next.
        Assert.Equal(
            (0, 0, 0, 0),
            (harness.Count<AuthenticationCompletedComponent>(), harness.Count<AuthenticationRequestComponent>(),
                harness.Count<LoadPlayerSaveCompletedMarker>(), harness.Count<LoadConfigsCompletedMarker>()));
        // The developer tools were made once for the process, not again by the second start-up.
        Assert.Equal(2, SceneManager.PersistentScene!.RootCount);
        Assert.Single(harness.Lines(LogLevel.Info, "Start-up: developer console created."));
    }

    [Fact]
    public void The_battle_button_asks_for_gameplay_then_reports_the_next_stage_and_loses_its_listeners_with_the_menu()
    {
        // The first click comes while no CurrentLevelComponent exists, which makes one of the
        // button's two listeners throw.
        TestLog.ExpectError("UI listener: System.InvalidOperationException: The source sequence is empty.");
        harness.Load("Boot");
        Assert.True(harness.StepUntil(() => InMenu(1)));
        harness.Step();
        Assert.Equal(0, harness.Count<SetGameStateRequest>());
        var button = battleButton!;
        Assert.Equal(2, button.onClick.ListenerCount);

        button.Click();
        // The gameplay request is there although the other listener threw, so one failing listener
        // doesn't stop the click.
        Assert.Equal(1, harness.Count<SetGameStateRequest>());
        Assert.Equal(0, harness.Count<SendBattleEventRequest>());
        Assert.Single(harness.Lines(LogLevel.Error, "The source sequence is empty."));

        harness.Create(new CurrentLevelComponent { currentLevel = 4 });
        button.Click();
        var stage = Assert.Single(harness.With<SendBattleEventRequest>()).Get<SendBattleEventRequest>();
        // The level reported is the one after the current: 4 gives 5.
        Assert.Equal((5, true), (stage.level, stage.battleStart));

        harness.Step();
        Assert.Equal(0, harness.Count<SetGameStateRequest>());
        // No frame ran between the two clicks, so both gameplay requests were waiting and this one
        // step turned them into two new states.
        Assert.Equal(2, harness.Count<SetNewStateComponent>());

        Restart();
        harness.Step();
        // The local variable still points at the first menu's button, so this checks that
        // unloading the menu took its listeners off.
        Assert.Equal(0, button.onClick.ListenerCount);
    }

    [Fact]
    public void A_menu_asked_for_in_the_frame_of_a_restart_is_never_built_and_the_new_run_gets_its_own()
    {
        restartBeforeStartUp = false;
        harness.Load("Boot");
        // The loader makes the marker after the start-up system has updated, so the loop stops one
        // frame before the menu gate can pass. The second condition ends the wait early if the
        // menu was built too soon, and the next assertion then fails.
        Assert.True(harness.StepUntil(() => harness.Count<LoadConfigsCompletedMarker>() == 1 || menu.Builds > 0));
        Assert.Equal(0, menu.Builds);

        // The menu gate passes in this frame's start-up, and the restart system after it starts a new run: at the end
        // of the frame the old run's menu load is dropped unbuilt, so none of its systems wake in the new run.
        Restart();
        harness.Frame();

        Assert.Equal(0, menu.Builds);
        Assert.Equal(0, harness.Count<MenuSceneLoadedMarker>());
        Assert.Equal(["Boot", "Loading"], Scenes);
        Assert.Equal(0, harness.Count<SetActiveWindowRequest>());
        // Builds is still counted from the first run, so reaching visit 1 means the new run's menu
        // is the first one ever built.
        Assert.True(harness.StepUntil(() => InMenu(1)));
        Assert.Equal(
            (1, 1, 1, 1),
            (harness.Count<MenuSceneLoadedMarker>(), harness.Count<GameSceneLoadedMarker>(), harness.Count<SetActiveWindowRequest>(),
                harness.Count<FirestoreCollectionsComponent>()));
    }
}

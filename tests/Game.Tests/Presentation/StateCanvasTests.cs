/*
 * Checks two systems that show and hide canvas groups. GameStateCanvasSystem reacts to
 * SetGameStateRequest entities and shows the canvas of the requested state; StatesUISystem reacts
 * to the stateChanged flag on the battle state singleton and switches the groups listed in a
 * StatesUIComponent. The helpers build the scene objects and commit the world, which has to happen
 * before the frame that should see them. The battle test also follows the change marker and the
 * enable events over several frames.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Presentation;

/// <summary>The canvases of the two game states and the canvas groups of the battle states.</summary>
public sealed class StateCanvasTests
{
    private readonly EngineContext context = new();
    /// <summary>
    /// Collects the log entries so that the error test can count them.
    /// </summary>
    private readonly MemoryLogSink log = new();

    public StateCanvasTests()
    {
        TestLog.Watch(context.Log);
        context.Log.AddSink(log);
    }

    [Theory]
    [InlineData(new[] { GameState.Gameplay }, GameState.Gameplay)]
    [InlineData(new[] { GameState.Menu }, GameState.Menu)]
    [InlineData(new[] { GameState.Gameplay, GameState.Menu }, GameState.Menu)]
    public void The_canvas_of_the_requested_state_shows_before_the_game_state_system_takes_the_request(GameState[] requests, GameState shown)
    {
        // Order matters: GameStateSystem consumes the requests, so the canvas system has to run
        // before it to see them.
        var bed = new SystemTestBed(context, new GameStateCanvasSystem(), new GameStateSystem());
        // Menu starts shown and Gameplay hidden, so the Gameplay row checks a swap and the Menu
        // row checks that nothing flips.
        var menu = StateCanvas(GameState.Menu, shown: true);
        var gameplay = StateCanvas(GameState.Gameplay, shown: false);
        // With Gameplay and then Menu requested in one update, the last one decides which canvas
        // shows.
        foreach (var state in requests) bed.Create(new SetGameStateRequest { state = state });

        bed.Frame();

        Assert.Equal(shown == GameState.Menu, IsShown(menu));
        Assert.Equal(shown == GameState.Gameplay, IsShown(gameplay));
        Assert.Equal(0, bed.Count<SetGameStateRequest>());
        // Each request leaves its own change component, so the row with two requests expects two,
        // although one canvas ends up shown.
        Assert.Equal(requests.Length, bed.Count<OnGameStateChangeComponent>());
    }

    [Fact]
    public void The_battle_state_groups_switch_once_per_change_and_the_change_marker_lasts_one_update()
    {
        var bed = new SystemTestBed(context, new StatesUISystem());
        var (shop, shopShown) = Group();
        var (battle, battleShown) = Group();
        // Set by hand on a group that will be hidden. It must still be true afterwards, which
        // shows that the system switches alpha and blocksRaycasts but leaves interactable alone.
        battle.interactable = true;
        StatesUi(new StateCanvasGroup[]
        {
            new() { group = shop, state = BattleStatesComponent.BattleStateType.Shop, onGroupEnable = shopShown.Event },
            new() { group = battle, state = BattleStatesComponent.BattleStateType.Battle, onGroupEnable = battleShown.Event },
        });
        // The flag is raised from the start, so the first frame already counts as a change to
        // Shop.
        var singleton = bed.Create(new BattleStatesComponent { battleState = BattleStatesComponent.BattleStateType.Shop, stateChanged = true });
        singleton.Set<BattleStatesSingletonMarker>();
        bed.World.Commit();

        bed.Frame();
        Assert.True(shop is { alpha: 1f, blocksRaycasts: true });
        Assert.True(battle is { alpha: 0f, blocksRaycasts: false, interactable: true });
        Assert.Equal((1, 0), (shopShown.Count, battleShown.Count));
        Assert.True(singleton.Has<StateChangeMarker>());
        // The flag is lowered in the frame that handles it; left up, the next frame would switch
        // again and fire the event twice.
        Assert.False(singleton.Get<BattleStatesComponent>().stateChanged);

        // A frame without a new change removes the marker and does not fire the event again.
        bed.Frame();
        Assert.False(singleton.Has<StateChangeMarker>());
        Assert.Equal(1, shopShown.Count);

        // The ref local writes into the stored component; a plain copy would leave the singleton
        // unchanged.
        ref var states = ref singleton.Get<BattleStatesComponent>();
        states.battleState = BattleStatesComponent.BattleStateType.Battle;
        states.stateChanged = true;
        bed.Frame();
        Assert.True(battle is { alpha: 1f, blocksRaycasts: true });
        Assert.True(shop is { alpha: 0f, blocksRaycasts: false });
        // Shop stays at 1 because hiding a group does not fire its enable event.
        Assert.Equal((1, 1), (shopShown.Count, battleShown.Count));
        Assert.True(singleton.Has<StateChangeMarker>());
    }

    /// <summary>
    /// Zero or two UI components fail the check for exactly one. With one UI but no singleton
    /// entity, the lookup of the battle state fails on an empty sequence instead.
    /// </summary>
    [Theory]
    [InlineData(0, true, StatesUISystem.NotSingleMessage)]
    [InlineData(2, true, StatesUISystem.NotSingleMessage)]
    [InlineData(1, false, "The source sequence is empty.")]
    public void A_missing_or_doubled_states_ui_or_a_missing_state_machine_is_an_error_every_update(int statesUis, bool singleton, string error)
    {
        TestLog.ExpectError($"StatesUISystem.OnUpdate: System.InvalidOperationException: {error}");
        var bed = new SystemTestBed(context, new StatesUISystem());
        // An empty group list is enough, since the error concerns the number of components and not
        // their content.
        for (var i = 0; i < statesUis; i++) StatesUi([]);
        if (singleton)
        {
            var states = bed.Create(new BattleStatesComponent { stateChanged = true });
            states.Set<BattleStatesSingletonMarker>();
            bed.World.Commit();
        }

        bed.Frame();
        bed.Frame();

        // Two frames must give two errors: the exception is logged, and the system is still run in
        // the next update.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(error, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Puts the state provider and the canvas group provider on the object that holds the group,
    /// then commits.
    /// </summary>
    private CanvasGroup StateCanvas(GameState state, bool shown)
    {
        var canvas = new SceneObject(context, state + " Canvas");
        var group = canvas.AddComponent<CanvasGroup>(g => g.SetActive(shown));
        canvas.AddComponent<GameStateProvider>(p => p.component = new GameStateComponent { state = state });
        canvas.AddComponent<CanvasGroupProvider>();
        context.World.Commit();
        return group;
    }

    /// <summary>
    /// The group starts hidden, so a visible one was switched on by the system. The counter is
    /// returned for the caller to connect as the enable event.
    /// </summary>
    private (CanvasGroup group, Counter shown) Group()
    {
        var sceneObject = new SceneObject(context, "Group");
        return (sceneObject.AddComponent<CanvasGroup>(g => g.SetActive(false)), new Counter());
    }

    private void StatesUi(StateCanvasGroup[] groups)
    {
        var sceneObject = new SceneObject(context, "States UI");
        sceneObject.AddComponent<StatesUIProvider>(p => p.component = new StatesUIComponent { stateCanvasGroup = groups });
        context.World.Commit();
    }

    /// <summary>
    /// Requires all three properties together, so a group that is opaque but not interactable does
    /// not count as shown.
    /// </summary>
    private static bool IsShown(CanvasGroup group) => group is { alpha: 1f, interactable: true, blocksRaycasts: true };

    /// <summary>
    /// Counts how often its event fires. The Event initializer runs before the constructor body, so
    /// the listener has an event to attach to.
    /// </summary>
    private sealed class Counter
    {
        public Counter() => Event.AddListener(() => Count++);

        public UiEvent Event { get; } = new();

        public int Count { get; private set; }
    }
}

using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Services.Analytics;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Core.StartUp;

/// <summary>
/// The menu scene's set-up: wires the battle buttons (start a fight, and report the stage start), opens the window
/// "World" and loads the battle scene beside the menu; once it has loaded the game state becomes Menu. Disposing it
/// takes the listeners off the buttons it wired and drops its window request if nobody served it.
/// </summary>
public sealed class WorldInitializationSystem : Initializer
{
    public const string WorldWindow = "World";

    public string battleScene = "";

    private readonly List<Button> wiredButtons = [];
    private Filter currentLevels = null!;
    private Entity worldWindowRequest;
    private bool disposed;

    public override void OnAwake()
    {
        currentLevels = World.Filter.With<CurrentLevelComponent>().Build();
        foreach (var entity in World.Filter.With<BattleButtonComponent>().Build())
        {
            var button = entity.Get<BattleButtonComponent>().button;
            if (button is null)
            {
                Log.Error($"{nameof(WorldInitializationSystem)}: a battle button entity has no button; it is left unwired.");
                continue;
            }

            button.onClick.AddListener(RequestGameplay);
            button.onClick.AddListener(ReportBattleStart);
            wiredButtons.Add(button);
        }

        worldWindowRequest = World.CreateEntity();
        worldWindowRequest.Set(new SetActiveWindowRequest { windowName = WorldWindow, setActive = true });

        disposed = false;
        SceneManager.LoadSceneAsync(battleScene, LoadSceneMode.Additive).Completed += OnBattleSceneLoaded;
        Log.Info($"Menu: {wiredButtons.Count} battle button(s) wired; battle scene '{battleScene}' requested.");
    }

    public override void Dispose()
    {
        disposed = true;
        foreach (var button in wiredButtons) button.onClick.RemoveAllListeners();
        wiredButtons.Clear();
        // Not served yet when the menu goes: the window it asks for went with the menu.
        World.RemoveEntity(worldWindowRequest);
    }

    private void RequestGameplay() =>
        World.CreateEntity().Set(new SetGameStateRequest { state = GameState.Gameplay });

    /// <summary>The stage about to be fought is the one after the last one won.</summary>
    private void ReportBattleStart()
    {
        var level = currentLevels.First().Get<CurrentLevelComponent>().currentLevel;
        World.CreateEntity().Set(new SendBattleEventRequest { level = level + 1, battleStart = true });
    }

    private void OnBattleSceneLoaded(SceneOperation operation)
    {
        // The menu went away (a restart) before the battle scene it asked for arrived: the load belongs to the old run.
        if (disposed)
        {
            if (operation.Scene is { } stale) SceneManager.UnloadSceneAsync(stale);
            Log.Info($"Menu: battle scene '{operation.SceneName}' arrived after the menu was gone; unloaded again.");
            return;
        }

        World.CreateEntity().Set(new SetGameStateRequest { state = GameState.Menu });
        World.CreateEntity().Set<GameSceneLoadedMarker>();
        Log.Info($"Menu: battle scene '{operation.SceneName}' loaded; game state Menu requested.");
    }
}

using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Board;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Skills;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Skills;

namespace Kelvor.Game.Battle.Revive;

/// <summary>
/// The board snapshot and the revive. Whenever the board changes (<see cref="SaveUnitsDataMarker"/>) the player's
/// lasting units are written into the run singleton's snapshot, cell [z / 3, |x / 3 − 8|] of each unit's central
/// node, and the formation is saved. The revive button closes "Revive", stops its countdown, spends one life,
/// restores the snapshot and returns to the shop; like the game-over claim it also hides "GameOver" (open beneath
/// the revive window after a loss) and returns to the menu state, so the shop's menu canvas comes back, and every
/// hero skill on the bar is ready again. A click
/// with no life left does nothing, so the counter never goes below zero.
/// </summary>
public sealed class SessionReviveSystem : UpdateSystem
{
    public const string ReviveWindow = "Revive";

    /// <summary>The lives counter.</summary>
    public GlobalVariableInt? healthPoints;

    private Action reviveAction = null!;
    private Filter newButtons = null!;
    private Filter saveMarkers = null!;
    private Filter runSingletons = null!;
    private Filter lastingUnits = null!;
    private Filter skillsOnCooldown = null!;

    public override void OnAwake()
    {
        reviveAction = Revive;
        newButtons = World.Filter.With<SessionReviveComponent>().Without<SessionReviveInitializedMarker>().Build();
        saveMarkers = World.Filter.With<SaveUnitsDataMarker>().Build();
        runSingletons = World.Filter.With<CrossSingletonMarker>().With<BeforeBattleComponent>().Build();
        lastingUnits = World.Filter.With<CharacterComponent>().With<TeamAMarker>().With<InitialNodeComponent>()
            .With<CardCharacterComponent>().Without<TemporaryCharacterMarker>().Build();
        skillsOnCooldown = World.Filter.With<SkillComponent>().With<CooldownComponent>().Build();
        if (healthPoints is null) Log.Error($"{nameof(SessionReviveSystem)}: no lives counter is set; the revive is refused.");
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in newButtons)
        {
            entity.Get<SessionReviveComponent>().reviveButton?.onClick.AddListener(reviveAction);
            entity.Set<SessionReviveInitializedMarker>();
        }

        foreach (var entity in saveMarkers)
        {
            TakeSnapshot();
            World.CreateEntity().Set<SaveUnitsToCloudRequest>();
            entity.Remove<SaveUnitsDataMarker>();
        }
    }

    private void TakeSnapshot()
    {
        var units = Snapshot();
        Array.Clear(units);
        foreach (var unit in lastingUnits)
        {
            var node = unit.Get<InitialNodeComponent>().node;
            var row = node.ZCoordinateInGrid / 3;
            var column = Math.Abs(node.XCoordinateInGrid / 3 - 8);
            if (row < 0 || row >= units.GetLength(0) || column < 0 || column >= units.GetLength(1))
            {
                Log.Error($"{nameof(SessionReviveSystem)}: {node} lies outside the formation; the unit is left out of the snapshot.");
                continue;
            }

            units[row, column] = new RestoreUnitData
            {
                level = Math.Max(unit.Get<CharacterComponent>().level, 0),
                card = unit.Get<CardCharacterComponent>().cardData,
            };
        }
    }

    private void Revive()
    {
        if (healthPoints is null || healthPoints.Value < 1)
        {
            Log.Warning($"{nameof(SessionReviveSystem)}: no life left; the revive is refused.");
            return;
        }

        World.CreateEntity().Set(new ToggleWindowRequest { windowName = ReviveWindow });
        World.CreateEntity().Set<SessionReviveStopCountdownRequest>();
        healthPoints.Value -= 1;

        var snapshot = Snapshot();
        var spawnData = new RestoreUnitData[BeforeBattleComponent.Rows, BeforeBattleComponent.Columns];
        for (var row = 0; row < spawnData.GetLength(0) && row < snapshot.GetLength(0); row++)
            for (var column = 0; column < spawnData.GetLength(1) && column < snapshot.GetLength(1); column++)
            {
                if (snapshot[row, column].card is not null) spawnData[row, column] = snapshot[row, column];
            }

        World.CreateEntity().Set(new RestoreUnitsRequest { teamA = true, spawnData = spawnData });
        World.CreateEntity().Set(new SetNewStateComponent { state = BattleStatesComponent.BattleStateType.Shop, delay = 0f });
        World.CreateEntity().Set(new SetActiveWindowRequest { windowName = MatchResultDispatcher.GameOverWindow, setActive = false });
        World.CreateEntity().Set(new SetGameStateRequest { state = GameState.Menu });

        // Every skill on the bar is ready for the retry, its cooldown shown as done.
        foreach (var skill in skillsOnCooldown)
        {
            skill.Set<SkillActiveMarker>();
            skill.Set<CooldownFinishRequest>();
        }
    }

    /// <summary>The run singleton's snapshot grid; throws "The source sequence is empty." without a run singleton.</summary>
    private RestoreUnitData[,] Snapshot()
    {
        ref var before = ref runSingletons.First().Get<BeforeBattleComponent>();
        return before.units ??= new RestoreUnitData[BeforeBattleComponent.Rows, BeforeBattleComponent.Columns];
    }
}

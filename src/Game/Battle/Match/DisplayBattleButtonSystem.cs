using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Battle.Match;

/// <summary>
/// The battle button is usable exactly when the player has a living unit on the board: looked at in every update with
/// a unit spawn event, and in every update in which that answer changed since it was last applied (the last unit sold,
/// withdrawn or merged away), so an empty board never offers a fight in one state and refuses it in another.
/// </summary>
/// <remarks>
/// It runs right before <see cref="SpawnSelfUnitsSystem"/>, which ends the spawn event at the start of its update, so it
/// sees each spawn once, whichever system built the unit and wherever in the frame.
/// </remarks>
public sealed class DisplayBattleButtonSystem : UpdateSystem
{
    private Filter spawnEvents = null!;
    private Filter battleButtons = null!;
    private Filter playerUnits = null!;
    private bool? applied;

    public override void OnAwake()
    {
        spawnEvents = World.Filter.With<OnUnitSpawnMarker>().Build();
        battleButtons = World.Filter.With<BattleButtonComponent>().Build();
        playerUnits = World.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<DeadMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        var usable = !playerUnits.IsEmpty();
        if (spawnEvents.IsEmpty() && (applied is null || applied == usable)) return;
        applied = usable;
        foreach (var entity in battleButtons)
        {
            ref var battleButton = ref entity.Get<BattleButtonComponent>();
            if (battleButton.button is { } button && button.interactable != usable) button.interactable = usable;
            if (battleButton.active != usable) battleButton.active = usable;
        }
    }
}

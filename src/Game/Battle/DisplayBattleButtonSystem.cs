using Kelvor.Engine.Ecs;
using Kelvor.Game.Board;
using Kelvor.Game.Combat;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Battle;

/// <summary>
/// In an update with a unit spawn event, the battle button becomes usable exactly when the player has a living unit
/// on the board. Nothing else re-evaluates it: a unit sold or withdrawn leaves the button as it was.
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

    public override void OnAwake()
    {
        spawnEvents = World.Filter.With<OnUnitSpawnMarker>().Build();
        battleButtons = World.Filter.With<BattleButtonComponent>().Build();
        playerUnits = World.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<DeadMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (spawnEvents.IsEmpty()) return;
        var usable = playerUnits.Any();
        foreach (var entity in battleButtons)
        {
            ref var battleButton = ref entity.Get<BattleButtonComponent>();
            if (battleButton.button is { } button && button.interactable != usable) button.interactable = usable;
            if (battleButton.active != usable) battleButton.active = usable;
        }
    }
}

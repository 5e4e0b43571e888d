using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Board.Squad;

/// <summary>
/// The withdraw button takes every living player unit but the hero off the board and puts its own card back into
/// the collection.
/// </summary>
/// <remarks>
/// A withdrawn unit gives up its cell at once, so the board's save made before its body is gone doesn't list it on
/// the board as well as in the collection.
/// </remarks>
public sealed class SquadWithdrawSystem : UpdateSystem
{
    private Filter clicked = null!;
    private Filter units = null!;

    public override void OnAwake()
    {
        clicked = World.Filter.With<SquadWithdrawMarker>().With<ButtonClickedMarker>().Build();
        units = World.Filter.With<CharacterComponent>().With<TeamAMarker>().With<CardCharacterComponent>()
            .Without<DeadMarker>().Without<DespawnMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var button in clicked)
        {
            var withdrawn = false;
            foreach (var unit in units)
            {
                if (unit.Has<DeadMarker>() || unit.Get<CharacterComponent>().unitPresetSetting.hero) continue;
                World.CreateEntity().Set(new CardAddRequest { card = unit.Get<CardCharacterComponent>().cardData });
                unit.Set<DeadMarker>();
                unit.Set<DespawnMarker>();
                unit.Remove<InitialNodeComponent>();
                withdrawn = true;
            }

            if (withdrawn) World.CreateEntity().Set<SaveUnitsDataMarker>();
            Analytics.SendAnalytics(World, AnalyticsCategories.Features, nameof(AnalyticsSubCategories.Squad), "SquadWithdraw");
            button.Remove<ButtonClickedMarker>();
        }
    }
}

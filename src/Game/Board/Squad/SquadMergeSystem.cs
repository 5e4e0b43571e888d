using Kelvor.Engine.Ecs;
using Kelvor.Engine.Pooling;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Board.Squad;

/// <summary>
/// The merge-all button asks "Merge units" in the dialog; confirming merges every three equal collection cards (the
/// same preset asset at the same level) into one card of the next level, below the rarity's highest merge level.
/// The new cards are added in a later update, so one merge-all raises a card by one level at most.
/// </summary>
/// <remarks>Cards are grouped by their preset asset, not by the name it shows, so two kinds that share a name never merge.</remarks>
public sealed class SquadMergeSystem : UpdateSystem
{
    public const string Header = "Merge units";
    public const string Question = "Are you sure you want to merge all unit?";

    /// <summary>The highest level a merge-all starts from (a card at it becomes level 10).</summary>
    public const int HighestMergedLevel = 9;

    public CardConfig? cardConfig;

    private Filter clicked = null!;
    private Filter cards = null!;

    public override void OnAwake()
    {
        clicked = World.Filter.With<SquadMergeMarker>().With<ButtonClickedMarker>().Build();
        cards = World.Filter.With<SnarvCardViewComponent>().With<TransformComponent>().Without<OnCardDragMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var button in clicked)
        {
            World.CreateEntity().Set(new OpenModalWindowRequest
            {
                header = Header,
                content = new ModalWindowTextContent(Question, ModalWindowText.ContentSize.Small),
                confirm = MergeAll,
                state = GameState.Menu,
            });
            button.Remove<ButtonClickedMarker>();
        }
    }

    /// <summary>Merges the collection's cards in threes; called by the dialog's confirm.</summary>
    public void MergeAll()
    {
        var groups = new List<(UnitPresetSetting preset, List<Entity> views)>();
        foreach (var view in cards)
        {
            if (!view.Has<SnarvCardViewComponent>() || view.Get<SnarvCardViewComponent>().data is not { } card) continue;
            var index = groups.FindIndex(g => ReferenceEquals(g.preset, card.preset));
            if (index < 0)
            {
                index = groups.Count;
                groups.Add((card.preset, []));
            }

            groups[index].views.Add(view);
        }

        foreach (var (preset, views) in groups)
        {
            if (views.Count < 3) continue;
            var cap = cardConfig is not null && cardConfig.maxMergeLevel.TryGetValue(preset.rarity, out var levels) ? levels - 1 : 0;
            for (var level = 0; level < cap && level <= HighestMergedLevel; level++) MergeLevel(preset, views, level);
        }

        Analytics.SendAnalytics(World, AnalyticsCategories.Features, nameof(AnalyticsSubCategories.Squad), "MergeCardUnits");
    }

    private void MergeLevel(UnitPresetSetting preset, List<Entity> views, int level)
    {
        var atLevel = views.FindAll(v => v.Get<SnarvCardViewComponent>().data.mergeLevel == level);
        for (var i = 0; i + 3 <= atLevel.Count; i += 3)
        {
            World.CreateEntity().Set(new CardAddRequest { card = new CardData(preset, level + 1) });
            for (var j = i; j < i + 3; j++)
            {
                ObjectPool.Despawn(atLevel[j].Get<TransformComponent>().value.GameObject);
                views.Remove(atLevel[j]);
            }
        }
    }
}

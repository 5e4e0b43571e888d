using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Battle.Levels;

/// <summary>
/// Puts the milestone icons over the level counter when asked: the first icon over the minor milestone's slot with the
/// minor reward's picture, the next ones over the major milestone's slot with the major reward's; an icon with no slot
/// to stand on is hidden. The requests wait while no arena is active. The icons stand still: an endless tween would
/// allocate on every loop during a fight.
/// </summary>
public sealed class MilestoneRewardViewSystem : UpdateSystem
{
    private Filter requests = null!;
    private Filter activeLocations = null!;
    private Filter counters = null!;
    private Filter icons = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<UpdateMilestonesRequest>().Build();
        activeLocations = World.Filter.With<LocationComponent>().With<ActiveLocationMarker>().Build();
        counters = World.Filter.With<LevelCounterSpawnerComponent>().Build();
        icons = World.Filter.With<MilestoneRewardComponent>().With<TransformComponent>().With<CanvasGroupComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (requests.IsEmpty() || !activeLocations.TryFirst(out var location)) return;
        var chapter = location.Get<LocationComponent>().locationsSettings;
        if (chapter.milestoneRewards.Count > 0)
        {
            var milestone = chapter.GetCurrentMilestoneReward();
            foreach (var counter in counters) Place(counter.Get<LevelCounterSpawnerComponent>().views ?? [], chapter, milestone);
        }

        foreach (var request in requests) request.Dispose();
    }

    private void Place(LevelCounterViewProvider[] views, LocationsSettings chapter, MilestoneData milestone)
    {
        var i = 0;
        foreach (var entity in icons)
        {
            var group = entity.Get<CanvasGroupComponent>().value;
            if (group is not null && group.alpha == 0f) group.alpha = 1f;
            var index = (i == 0 ? chapter.minorMilestoneRewardInterval : chapter.majorMilestoneRewardInterval) - 1;
            if (index < 0 || index >= views.Length)
            {
                if (group is not null) group.alpha = 0f;
                continue;
            }

            entity.Get<TransformComponent>().value.Position = views[index].Transform.Position;
            entity.Get<MilestoneRewardComponent>().icon.sprite = (i == 0 ? milestone.minorReward : milestone.majorReward)?.icon;
            i++;
        }
    }
}

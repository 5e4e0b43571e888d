using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.Skills;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Presentation.Tutorial.Goals;

/// <summary>Holds once at least <see cref="requiredAmount"/> skill-bar entries have been used.</summary>
public sealed class ActiveAbilitiesGoal : Goal
{
    public int requiredAmount;

    // Goals are polled every update: the filter is built once (a tutorial asset belongs to one engine, so to one world).
    private Filter? filter;

    public override bool Completed(World world) =>
        Filter(world).Count >= requiredAmount;

    private Filter Filter(World world) => filter ??= world.Filter.With<SkillComponent>().With<SkillActivatedMarker>().Build();
}

using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.Skills;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Presentation.Tutorial.Goals;

/// <summary>Holds once the skill bar shows at least <see cref="requiredAmount"/> skill buttons (0 without a bar).</summary>
public sealed class AbilityAmountGoalObject : Goal
{
    public int requiredAmount;

    // Goals are polled every update: the filter is built once (a tutorial asset belongs to one engine, so to one world).
    private Filter? filter;

    public override bool Completed(World world)
    {
        var bars = Filter(world);
        var buttons = bars.TryFirst(out var bar) && bar.Get<SkillContainerComponent>().spawn is { } spawn ? spawn.ChildCount : 0;
        return buttons >= requiredAmount;
    }

    private Filter Filter(World world) => filter ??= world.Filter.With<SkillContainerComponent>().Build();
}

using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.Chests;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>Open squad chests (or hero chests).</summary>
public sealed class OpenChestTask : DailyTaskTemplate
{
    public bool squadChest;

    public override bool IncrementProgress(DailyTaskProgress progress, out int amount)
    {
        amount = progress.Amount(squadChest ? DailyTaskType.OpenSquadChest : DailyTaskType.OpenHeroChest);
        return amount > 0;
    }

    /// <summary>Closes the list and, while the task's slot holds a chest, opens that chest's window.</summary>
    public override void GoToAction(World world)
    {
        CloseTaskWindow(world);
        var clouds = world.Filter.With<ChestCloudComponent>().Build();
        if (!clouds.TryFirst(out var entity)) return;
        var cloud = entity.Get<ChestCloudComponent>();
        var current = squadChest ? cloud.currentSquadChest : cloud.currentHeroChest;
        if (!string.IsNullOrEmpty(current))
            OpenWindow(world, squadChest ? UnitChestButtonSystem.SquadChestWindow : UnitChestButtonSystem.HeroChestWindow);
    }
}

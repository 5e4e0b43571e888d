/*
 * Counts the idle-chest amounts of one chosen currency in a progress batch toward a daily task,
 * and can take the player from the task window to the idle chest window.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.Chests;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>Collect coins (or gems) from the idle chest; the collected amounts count, tripled ones too.</summary>
public sealed class CollectIdleChestTask : DailyTaskTemplate
{
    public CurrencyType currencyType;

    public override bool IncrementProgress(DailyTaskProgress progress, out int amount)
    {
        // Any other currency gives 0, so the method returns false.
        amount = currencyType switch
        {
            CurrencyType.Coins => progress.Amount(DailyTaskType.GatherIdleCoins),
            CurrencyType.Gems => progress.Amount(DailyTaskType.GatherIdleGems),
            _ => 0,
        };
        return amount > 0;
    }

    public override void GoToAction(World world)
    {
        CloseTaskWindow(world);
        OpenWindow(world, IdleChestLogicSystem.IdleChestWindow);
    }
}

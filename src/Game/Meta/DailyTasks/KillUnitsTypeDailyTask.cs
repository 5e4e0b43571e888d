/*
 * Scans the update's fallen enemies and adds one for each whose card class equals the configured
 * class; with no match it reports no progress.
 */
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>Defeat enemies of one class.</summary>
public sealed class KillUnitsTypeDailyTask : DailyTaskTemplate
{
    public CardClass targetType;

    public override bool IncrementProgress(DailyTaskProgress progress, out int amount)
    {
        amount = 0;
        foreach (var fallen in progress.FallenEnemies)
        {
            if (fallen.cardClass == targetType) amount++;
        }

        return amount > 0;
    }
}

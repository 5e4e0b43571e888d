/*
 * Passes on the update's summed MergeUnits reports as progress, or returns false when the sum is
 * zero.
 */
namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>Merge units.</summary>
public sealed class MergeUnitsTask : DailyTaskTemplate
{
    public override bool IncrementProgress(DailyTaskProgress progress, out int amount)
    {
        amount = progress.Amount(DailyTaskType.MergeUnits);
        return amount > 0;
    }
}

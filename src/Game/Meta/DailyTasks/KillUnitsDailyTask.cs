using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>Defeat enemies of the listed kinds; each fallen enemy counts once per entry that names its kind.</summary>
public sealed class KillUnitsDailyTask : DailyTaskTemplate
{
    public UnitPresetSetting[] units = [];

    public override bool CanBeComplete() => units is { Length: > 0 };

    public override bool IncrementProgress(DailyTaskProgress progress, out int amount)
    {
        amount = 0;
        foreach (var fallen in progress.FallenEnemies)
        {
            foreach (var unit in units)
            {
                if (ReferenceEquals(unit, fallen)) amount++;
            }
        }

        return amount > 0;
    }
}

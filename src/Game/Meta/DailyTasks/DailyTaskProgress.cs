using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>
/// What happened this update that daily tasks count: the summed amounts of the progress reports by kind, and the
/// presets of the enemies that fell since the last count. Refilled by the daily task system every update.
/// </summary>
public sealed class DailyTaskProgress
{
    private readonly int[] amounts = new int[Enum.GetValues<DailyTaskType>().Length];

    /// <summary>The presets of the enemies counted this update, one entry per enemy.</summary>
    public List<UnitPresetSetting> FallenEnemies { get; } = new(32);

    public int Amount(DailyTaskType type) => (uint)type < (uint)amounts.Length ? amounts[(int)type] : 0;

    public void Add(DailyTaskType type, int amount)
    {
        if ((uint)type < (uint)amounts.Length && amount > 0) amounts[(int)type] += amount;
    }

    public void Clear()
    {
        Array.Clear(amounts);
        FallenEnemies.Clear();
    }
}

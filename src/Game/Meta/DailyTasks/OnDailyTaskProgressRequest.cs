namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>On an entity of its own: one progress report, counted once by every open daily task of its kind.</summary>
public struct OnDailyTaskProgressRequest
{
    public DailyTaskType taskType;

    public int amount;
}

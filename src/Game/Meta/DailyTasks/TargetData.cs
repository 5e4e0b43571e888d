namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>What a held quest aims at: the target kind (a quests target type value), the progress so far and the goal.</summary>
public struct TargetData
{
    public int type;
    public int progress;
    public int target;
}

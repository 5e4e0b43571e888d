namespace Kelvor.Game.Core.Cloud;

/// <summary>The daily score, the day's tasks (null: no list for the day) and which milestone rewards were gathered.</summary>
public sealed class CloudDailyMilestone
{
    public int score;
    public List<CloudDailyTask>? taskList;
    public List<bool>? gatheredRewards;
}

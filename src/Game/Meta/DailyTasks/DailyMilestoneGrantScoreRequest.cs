namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>Add score to the daily milestone track (on an entity of its own).</summary>
public struct DailyMilestoneGrantScoreRequest
{
    public int amount;
}

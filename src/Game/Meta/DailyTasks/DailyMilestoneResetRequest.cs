namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>Start the day again: the score goes to 0 and the day's task list is dropped. On an entity of its own.</summary>
public struct DailyMilestoneResetRequest;

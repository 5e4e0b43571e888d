namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>Write the day's task list. On an entity of its own.</summary>
public struct DailyTaskSaveRequest;

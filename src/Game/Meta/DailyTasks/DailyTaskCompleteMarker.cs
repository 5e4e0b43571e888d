namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>On a task row: its target is reached, so it takes no more progress.</summary>
public struct DailyTaskCompleteMarker;

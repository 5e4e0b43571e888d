namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>On a task row: "GET" was pressed; the reward is to be paid.</summary>
public struct DailyTaskCollectedMarker;

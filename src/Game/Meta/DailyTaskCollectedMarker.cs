namespace Kelvor.Game.Meta;

/// <summary>On a task row: "GET" was pressed; the reward is to be paid.</summary>
public struct DailyTaskCollectedMarker;

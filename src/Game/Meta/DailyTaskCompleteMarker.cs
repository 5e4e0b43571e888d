namespace Kelvor.Game.Meta;

/// <summary>On a task row: its target is reached, so it takes no more progress.</summary>
public struct DailyTaskCompleteMarker;

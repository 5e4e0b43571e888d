namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>On a task row: its progress changed while the list was closed; it is drawn when the list opens.</summary>
public struct DailyTaskRedrawMarker;

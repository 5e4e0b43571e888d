namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>Write today's score and which milestone rewards were gathered. On an entity of its own.</summary>
public struct DailyMilestoneSaveRequest;

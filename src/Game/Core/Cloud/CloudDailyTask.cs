namespace Kelvor.Game.Core.Cloud;

/// <summary>One daily task: its template's code name, progress and whether its reward was gathered.</summary>
public sealed class CloudDailyTask
{
    public string? id;
    public int progress;
    public bool gathered;
}

namespace Kelvor.Game.Core.Cloud;

/// <summary>Stage counters kept for the analytics reports.</summary>
public struct AnalyticsData
{
    public int totalStartedStagesCount;
    public int totalCompletedStagesCount;
    public int totalStageRowCount;
}

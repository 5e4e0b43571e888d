using Kelvor.Game.Core.Cloud;

namespace Kelvor.Game.Services.Analytics;

/// <summary>The stage counters for the analytics reports, as loaded from the player's document; one entity.</summary>
public struct AnalyticsDataComponent
{
    public AnalyticsData value;
}

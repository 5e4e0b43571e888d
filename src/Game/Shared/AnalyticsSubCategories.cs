namespace Kelvor.Game.Shared;

/// <summary>The feature an analytics event is about; the member's name is the first key of most "Features" events.</summary>
public enum AnalyticsSubCategories
{
    Shop = 0,
    Chest = 1,
    Task = 2,
    Squad = 3,
}

namespace Kelvor.Game.Shared;

/// <summary>The category of an analytics event; the member's name is the event name the providers receive.</summary>
public enum AnalyticsCategories
{
    Features = 0,
    Levels = 1,
    Ads = 2,
    Tutorial = 3,
}

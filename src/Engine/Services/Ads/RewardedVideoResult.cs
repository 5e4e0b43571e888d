namespace Kelvor.Engine.Services.Ads;

/// <summary>How a rewarded video ended.</summary>
public enum RewardedVideoResult
{
    /// <summary>Watched to the end: the reward is earned.</summary>
    Rewarded = 0,

    /// <summary>Closed before the end: no reward.</summary>
    Skipped = 1,

    /// <summary>Could not be shown (none loaded, or one is already playing): no reward.</summary>
    Failed = 2,
}

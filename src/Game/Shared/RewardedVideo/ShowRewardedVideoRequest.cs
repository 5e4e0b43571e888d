namespace Kelvor.Game.Shared.RewardedVideo;

/// <summary>Show a rewarded video for a feature (on an entity the feature makes, beside a tag of its own).</summary>
public struct ShowRewardedVideoRequest
{
    /// <summary>The placement, for analytics; empty counts as "Unidentified".</summary>
    public string name;
}

namespace Kelvor.Game.Shared.RewardedVideo;

/// <summary>On a rewarded-video request: the video was watched to its reward.</summary>
public struct ShowRewardedVideoRewardedMarker;

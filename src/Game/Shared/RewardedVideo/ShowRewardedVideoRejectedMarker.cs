namespace Kelvor.Game.Shared.RewardedVideo;

/// <summary>On a rewarded-video request: it ends without a reward.</summary>
public struct ShowRewardedVideoRejectedMarker;

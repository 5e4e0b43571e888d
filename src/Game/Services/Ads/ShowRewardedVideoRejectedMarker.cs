namespace Kelvor.Game.Services.Ads;

/// <summary>On a rewarded-video request: it ends without a reward.</summary>
public struct ShowRewardedVideoRejectedMarker;

namespace Kelvor.Game.Services.Ads;

/// <summary>On the one rewarded-video request whose video is being shown.</summary>
public struct ActiveShowRewardedVideoMarker;

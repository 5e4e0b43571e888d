namespace Kelvor.Game.Services.Ads;

/// <summary>Beside a rewarded-video request: the shop's extra reroll asked for it.</summary>
public struct ShowRewardedVideoRequestAddRerollMarker;

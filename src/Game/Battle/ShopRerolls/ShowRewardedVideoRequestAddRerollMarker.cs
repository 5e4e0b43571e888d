namespace Kelvor.Game.Battle.ShopRerolls;

/// <summary>Beside a rewarded-video request: the shop's extra reroll asked for it.</summary>
public struct ShowRewardedVideoRequestAddRerollMarker;

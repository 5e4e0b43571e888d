namespace Kelvor.Game.Meta.Chests;

/// <summary>Beside a rewarded-video request: the idle chest's triple collect asked for it.</summary>
public struct ShowRewardedVideoRequestIdleChestMarker;

namespace Kelvor.Game.Battle.GameOver;

/// <summary>Beside a rewarded-video request: the game over's double coins asked for it.</summary>
public struct ShowRewardedVideoRequestGameOverMultiplierMarker;

namespace Kelvor.Game.Shared.RewardedVideo;

/// <summary>The one entity saying whether a rewarded video can be shown now.</summary>
public struct ADSAvailableComponent
{
    public bool available;
}

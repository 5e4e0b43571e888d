namespace Kelvor.Game.Meta.Rewards;

/// <summary>A quest unlocks the card of the kind <see cref="codeName"/>; <see cref="RewardNotificationMode"/> beside it says how it is announced.</summary>
public struct CardUnlockRewardRequest
{
    public string codeName;
}

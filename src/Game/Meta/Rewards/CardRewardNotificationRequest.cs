namespace Kelvor.Game.Meta.Rewards;

/// <summary>Announce in the window "CardUnlockedNotification" that the card of <see cref="codeName"/> was unlocked.</summary>
public struct CardRewardNotificationRequest
{
    public string codeName;
}

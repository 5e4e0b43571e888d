namespace Kelvor.Game.Meta;

/// <summary>Announce in the window "CardUnlockedNotification" that the card of <see cref="codeName"/> was unlocked.</summary>
public struct CardRewardNotificationRequest
{
    public string codeName;
}

namespace Kelvor.Game.Meta.Rewards;

/// <summary>Beside a <see cref="CardUnlockRewardRequest"/>: how the unlock is announced (silently when absent).</summary>
public struct RewardNotificationMode
{
    public NotificationType notificationType;
}

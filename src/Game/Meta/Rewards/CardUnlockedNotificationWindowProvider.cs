using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>Binds <see cref="CardUnlockedNotificationWindowComponent"/> on the window "CardUnlockedNotification".</summary>
public sealed class CardUnlockedNotificationWindowProvider : Provider<CardUnlockedNotificationWindowComponent>;

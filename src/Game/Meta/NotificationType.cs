namespace Kelvor.Game.Meta;

/// <summary>How a card unlock is announced.</summary>
public enum NotificationType
{
    Silent = 0,
    ModalWindow = 1,
}

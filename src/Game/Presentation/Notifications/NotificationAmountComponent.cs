using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Notifications;

/// <summary>A badge: the group shown while it has something to count, the label with the count, and what it counts.</summary>
public struct NotificationAmountComponent
{
    public CanvasGroup? canvasGroup;
    public Label? amount;
    public AmountNotificationType type;
}

namespace Kelvor.Game.Presentation.Notifications;

/// <summary>The badge's value is up to date.</summary>
public struct NotificationAmountInitializedMarker;

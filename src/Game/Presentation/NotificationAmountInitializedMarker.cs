namespace Kelvor.Game.Presentation;

/// <summary>The badge's value is up to date.</summary>
public struct NotificationAmountInitializedMarker;

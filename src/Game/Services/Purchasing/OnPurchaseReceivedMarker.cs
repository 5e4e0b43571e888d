namespace Kelvor.Game.Services.Purchasing;

/// <summary>The completed purchase on this entity has been paid out.</summary>
public struct OnPurchaseReceivedMarker;

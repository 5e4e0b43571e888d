namespace Kelvor.Game.Meta.Wallet;

/// <summary>On a currency counter whose icon was looked up (found or not), so it is never looked up again.</summary>
public struct CurrencyIconSetMarker;

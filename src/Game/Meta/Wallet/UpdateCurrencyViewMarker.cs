namespace Kelvor.Game.Meta.Wallet;

/// <summary>On an entity of its own: the currency counters show the balances again.</summary>
public struct UpdateCurrencyViewMarker;

namespace Kelvor.Game.Meta.Wallet;

/// <summary>On a transaction's entity: the wallet leaves the transaction alone (it is a record, never applied).</summary>
public struct LockedTransactionMarker;

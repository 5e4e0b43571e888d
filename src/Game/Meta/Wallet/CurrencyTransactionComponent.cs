using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Wallet;

/// <summary>
/// A signed change of one balance (negative spends), on an entity made for it. Only the wallet applies it; a producer
/// that spends checks the balance first.
/// </summary>
public struct CurrencyTransactionComponent
{
    public CurrencyType type;
    public int amount;
}

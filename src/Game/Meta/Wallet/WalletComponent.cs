using System.Diagnostics.CodeAnalysis;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Wallet;

/// <summary>
/// On the single wallet entity: the currencies asset that holds the balances, and the transactions made but not yet
/// applied. A spender checks <see cref="GetAvailable"/> (or spends through <see cref="WalletTransactions.TrySpend"/>),
/// so two spends in one update can't both be paid from the same coins.
/// </summary>
public struct WalletComponent
{
    public CurrenciesData currencies;

    /// <summary>The transactions waiting for the wallet; made by the wallet system with the wallet.</summary>
    public WalletTransactions? transactions;

    /// <summary>The balance of <paramref name="type"/> as applied so far; 0 for a currency the asset lacks.</summary>
    public readonly int GetValue(CurrencyType type) => currencies.data.TryGetValue(type, out var currency) ? currency.amount : 0;

    /// <summary>The currency's entry, or false and null when the asset lacks it.</summary>
    public readonly bool TryGetCurrency(CurrencyType type, [NotNullWhen(true)] out CurrencyData? currency) =>
        currencies.data.TryGetValue(type, out currency);

    /// <summary>The balance once the transactions waiting for the wallet are applied: what a spender may still spend.</summary>
    public readonly int GetAvailable(CurrencyType type) => GetValue(type) + (transactions?.Pending(type) ?? 0);
}

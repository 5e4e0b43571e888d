/*
 * Applies transactions close to the limits of int through a WalletRig and checks that the live
 * balance and the stored wallet agree. Each case queues its transactions, runs one frame to apply
 * them in order and settles the writes before reading the results.
 */
using Kelvor.Engine.Diagnostics;
using static Kelvor.Game.Shared.CurrencyType;
using static Kelvor.Game.Tests.Meta.WalletRig;

namespace Kelvor.Game.Tests.Meta;

/// <summary>A balance never wraps around: a transaction it can't hold is refused with a warning, and the others still apply.</summary>
public sealed class WalletOverflowTests
{
    public sealed record OverflowCase(string Name, int Stored, int[] Transactions, int Expected, int Refused)
    {
        /// <summary>
        /// Gives the case a readable name in the test list.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// In the last case 100 plus int.MaxValue doesn't fit and is refused, so the balance stays 100.
    /// Then -50 makes it 50, and int.MaxValue - 60 brings it to int.MaxValue - 10.
    /// </summary>
    public static TheoryData<OverflowCase> Cases() => new()
    {
        new OverflowCase("a win past the top is refused", int.MaxValue - 5, [10], int.MaxValue - 5, 1),
        new OverflowCase("a win up to the top is taken", int.MaxValue - 5, [5], int.MaxValue, 0),
        new OverflowCase("a spend past the bottom is refused", int.MinValue + 5, [-10], int.MinValue + 5, 1),
        new OverflowCase("the transactions after a refused one apply", 100, [int.MaxValue, -50, int.MaxValue - 60], int.MaxValue - 10, 1),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_transaction_the_balance_can_t_hold_is_refused_with_a_warning(OverflowCase overflow)
    {
        using var rig = new WalletRig(ThreeCurrencies(), [Saved("Coins", overflow.Stored)]);
        rig.Start();
        foreach (var amount in overflow.Transactions) rig.Transaction(Coins, amount);

        rig.Harness.Frame();
        rig.Harness.Settle();

        Assert.Equal(overflow.Expected, rig.Currencies.data[Coins].amount);
        Assert.Equal(overflow.Expected, rig.StoredWallet()!.Find(static c => c.codeName == "Coins").amount);
        Assert.Equal(overflow.Refused, rig.Harness.Lines(LogLevel.Warning, "is refused: the balance of").Count);
    }
}

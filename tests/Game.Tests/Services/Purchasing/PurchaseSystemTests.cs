/*
 * Gives PurchaseSystem entities that carry OnPurchaseCompleteComponent and checks what one update
 * leaves: CurrencyTransactionComponent entities for the payouts and OnPurchaseReceivedMarker on
 * the purchase. The bed runs no wallet, so the transactions stay in the world for the tests to
 * read or remove.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Services.Purchasing;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Services.Purchasing;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Services.Purchasing;

/// <summary>
/// How a completed purchase pays out: one wallet transaction per currency payout, truncated; other payouts pay
/// nothing; every purchase of an update is paid, each once, however its payouts read.
/// </summary>
public sealed class PurchaseSystemTests
{
    private static StoreProduct Product(string id, params ProductPayout[] payouts) => new() { id = id, payouts = [.. payouts] };

    /// <summary>
    /// Lists the transactions in the order the filter yields them; the tests compare that order as
    /// well as the amounts.
    /// </summary>
    private static List<(CurrencyType, int)> Transactions(SystemTestBed bed)
    {
        var list = new List<(CurrencyType, int)>();
        foreach (var entity in bed.World.Filter.With<CurrencyTransactionComponent>().Build())
        {
            var transaction = entity.Get<CurrencyTransactionComponent>();
            list.Add((transaction.type, transaction.amount));
        }

        return list;
    }

    /// <summary>
    /// 99.9 gems become 99, cut and not rounded. "Gold" and lower-case "gems" pay nothing, so a
    /// payout's name has to match a currency exactly, and an Item payout pays nothing even under a
    /// currency's name.
    /// </summary>
    public static TheoryData<ProductPayout[], (CurrencyType, int)[]> Payouts => new()
    {
        { [new(PayoutType.Currency, "Coins", 1000), new(PayoutType.Currency, "Gems", 50)], [(CurrencyType.Coins, 1000), (CurrencyType.Gems, 50)] },
        { [new(PayoutType.Currency, "Gems", 99.9)], [(CurrencyType.Gems, 99)] },
        { [new(PayoutType.Currency, "Gold", 10), new(PayoutType.Item, "Gems", 5), new(PayoutType.Currency, "LuckyPoints", 3)], [(CurrencyType.LuckyPoints, 3)] },
        { [new(PayoutType.Currency, "gems", 10)], [] },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void Currency_payouts_become_truncated_transactions_and_other_payouts_pay_nothing(ProductPayout[] payouts, (CurrencyType, int)[] expected)
    {
        var bed = new SystemTestBed(new PurchaseSystem());
        var purchase = bed.Create(new OnPurchaseCompleteComponent { product = Product("pack", payouts) });
        bed.Frame();
        Assert.Equal(expected, Transactions(bed));
        // Holds for the row without transactions too: a purchase that pays nothing still counts as
        // received.
        Assert.True(purchase.Has<OnPurchaseReceivedMarker>());
    }

    [Fact]
    public void Two_purchases_of_one_update_are_both_paid_and_an_unknown_payout_kind_never_repeats_a_grant()
    {
        var bed = new SystemTestBed(new PurchaseSystem());
        TestLog.ExpectError("The product \"odd\" has a payout of unknown kind 9; it pays nothing.");
        // The unknown kind follows a valid payout. If it stopped the update, the 10 coins would be
        // granted with the purchase still unmarked, and the second purchase would go unpaid.
        var first = bed.Create(new OnPurchaseCompleteComponent { product = Product("odd", new ProductPayout(PayoutType.Currency, "Coins", 10), new ProductPayout((PayoutType)9, "x", 1)) });
        var second = bed.Create(new OnPurchaseCompleteComponent { product = Product("gems", new ProductPayout(PayoutType.Currency, "Gems", 80)) });

        bed.Frame();
        Assert.Equal([(CurrencyType.Coins, 10), (CurrencyType.Gems, 80)], Transactions(bed));
        Assert.True(first.Has<OnPurchaseReceivedMarker>() && second.Has<OnPurchaseReceivedMarker>());

        // Still carrying their notices (nothing removed them in this rig), the paid purchases pay nothing more.
        foreach (var entity in bed.World.Filter.With<CurrencyTransactionComponent>().Build()) entity.Remove<CurrencyTransactionComponent>();
        // The earlier transactions are gone, so anything found after this update would be a
        // repeated grant.
        bed.Frame();
        Assert.Empty(Transactions(bed));
        Assert.False(first.IsDisposed() || second.IsDisposed());
    }
}

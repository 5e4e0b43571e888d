/*
 * Tests the wallet system through WalletRig, which holds a currencies asset, a store with one
 * player document and a world. A test starts the systems, adds transactions, runs frames and
 * compares three things: the live balances, the stored wallet and the log. Faults set on the
 * harness make chosen writes fail, and Step or the clock moves time on to reach a retry. Reading
 * the stored wallet or the failed writes settles the pending writes first, so tests that read
 * neither may have to settle by themselves.
 */
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Core;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Core;
using static Kelvor.Game.Shared.CurrencyType;
using static Kelvor.Game.Tests.Meta.WalletRig;

namespace Kelvor.Game.Tests.Meta;

/// <summary>
/// The wallet against a stored player document: the balances it loads, the transactions it applies and the writes of
/// the whole wallet that follow each one, in order, through failures and a relaunch.
/// </summary>
public sealed class WalletSystemTests : IDisposable
{
    /// <summary>
    /// Stored and asset amounts are the same here, so any difference comes from a test's own
    /// transactions. A test that needs another document disposes this rig and puts a new one in the
    /// field, and Dispose then closes whichever is current.
    /// </summary>
    private WalletRig rig = new(ThreeCurrencies(), [Saved("Coins", 100), Saved("Gems", 10), Saved("ShopSpins", 3)]);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Expected is in the asset's order, since Balances lists it so. Warnings counts the warnings
    /// logged by the time the wallet has started.
    /// </summary>
    public sealed record LoadCase(string Name, List<CloudCurrency>? Stored, (CurrencyType, int)[] Expected, int Warnings)
    {
        public override string ToString() => Name;
    }

    // The asset starts at Coins 100, Gems 10, ShopSpins 3 and has no LuckyPoints.
    public static TheoryData<LoadCase> Loads() => new()
    {
        new LoadCase("every currency", [Saved("Coins", 7), Saved("Gems", 0), Saved("ShopSpins", 12)],
            [(Coins, 7), (Gems, 0), (ShopSpins, 12)], 0),
        new LoadCase("a currency the document lacks keeps its amount", [Saved("Gems", 4)],
            [(Coins, 100), (Gems, 4), (ShopSpins, 3)], 0),
        new LoadCase("no wallet field", null, [(Coins, 100), (Gems, 10), (ShopSpins, 3)], 0),
        new LoadCase("names are case-sensitive", [Saved("coins", 1), Saved("GEMS", 2), Saved("ShopSpins", 5)],
            [(Coins, 100), (Gems, 10), (ShopSpins, 5)], 2),
        new LoadCase("numbers and unknown names are no currency", [Saved("1", 50), Saved("Stars", 9), Saved(null!, 8), Saved("Coins", 60)],
            [(Coins, 60), (Gems, 10), (ShopSpins, 3)], 3),
        new LoadCase("a currency the asset lacks is skipped", [Saved("LuckyPoints", 40), Saved("Coins", 1)],
            [(Coins, 1), (Gems, 10), (ShopSpins, 3)], 1),
        new LoadCase("a repeated currency: the later wins", [Saved("Gems", 3), Saved("Coins", 5), Saved("Gems", 8)],
            [(Coins, 5), (Gems, 8), (ShopSpins, 3)], 0),
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Awake_applies_the_saved_wallet_to_the_asset(LoadCase load)
    {
        // The default rig has to be closed before the field is overwritten, as Dispose reaches
        // only the current one.
        rig.Dispose();
        rig = new WalletRig(ThreeCurrencies(), load.Stored);

        rig.Start();

        Assert.Equal(load.Expected, rig.Balances());
        // A currency the asset lacks reads as 0 from GetValue, while TryGetCurrency tells it apart
        // from a balance of 0.
        Assert.Equal(0, rig.WalletComponent().GetValue(LuckyPoints));
        Assert.False(rig.WalletComponent().TryGetCurrency(LuckyPoints, out var missing));
        Assert.Null(missing);
        Assert.Equal(load.Warnings, rig.Harness.LogSink.Count(LogLevel.Warning));
        Assert.Equal(1, rig.Harness.Count<WalletComponent>());
        Assert.Equal(1, rig.Harness.Count<UpdateCurrencyViewMarker>());
        // Loading writes nothing: the document is as stored.
        Assert.Equal(load.Stored, rig.StoredWallet());
    }

    [Fact]
    public void Without_the_cloud_collections_awake_fails_after_making_the_wallet_and_transactions_wait()
    {
        // Both errors are declared before they happen. The wallet logs the failure instead of
        // throwing it out of Start or Frame.
        TestLog.ExpectError("WalletSystem.OnAwake: System.InvalidOperationException: Can't found FirestoreCollectionsComponent");
        TestLog.ExpectError("WalletSystem.OnUpdate: System.InvalidOperationException: Can't found FirestoreCollectionsComponent");
        rig.Harness.Collections.Dispose();
        // The removal of the collections has to be committed before Start, so that the awake finds
        // none.
        rig.World.Commit();
        rig.Start();

        Assert.Single(rig.Harness.Lines(LogLevel.Error, FirestoreCollections.MissingMessage));
        Assert.Equal(1, rig.Harness.Count<WalletComponent>());

        var transaction = rig.Transaction(Coins, 5);
        rig.Harness.Frame();

        // The update fails before it takes the transaction, so the component stays and the balance
        // is still 100.
        Assert.True(transaction.Has<CurrencyTransactionComponent>());
        Assert.Equal(100, rig.WalletComponent().GetValue(Coins));
    }

    [Fact]
    public void Three_transactions_in_one_update_make_three_writes_in_order_the_last_carrying_the_final_balances()
    {
        rig.Start();
        // Every merge fails from here on, so the count of failures is also the count of writes:
        // one for each of the three transactions.
        rig.Harness.Faults.FailMatching(StoreOperationKind.Merge);
        rig.Transaction(Coins, -30);
        rig.Transaction(Gems, 5);
        rig.Transaction(Coins, 7);

        rig.Harness.Frame();

        // Failed writes don't undo balances: 100 - 30 + 7 is 77 and 10 + 5 is 15.
        Assert.Equal([(Coins, 77), (Gems, 15), (ShopSpins, 3)], rig.Balances());
        Assert.Equal(3, rig.FailedWrites());

        // The first two writes fail; the third alone still leaves the whole, final wallet.
        rig.Harness.Faults.Clear();
        rig.Transaction(ShopSpins, -1);
        rig.Transaction(Gems, -2);
        rig.Transaction(Coins, 1);
        // The first two of the three new writes fail. The third holds the whole wallet, so it also
        // brings in the changes of the first round that never reached the store: 77 + 1, 15 - 2
        // and 3 - 1.
        rig.Harness.Faults.FailNext(2);
        rig.Harness.Frame();

        Assert.Equal(AsSaved((Coins, 78), (Gems, 13), (ShopSpins, 2)), rig.StoredWallet());
        // Three failures from the first round and two from this one.
        Assert.Equal(5, rig.FailedWrites());
        // One request per transaction over both rounds, whether its write failed or not.
        Assert.Equal(6, rig.Harness.Count<ShopSetPriceRequest>());
        Assert.Equal(0, rig.Harness.Count<CurrencyTransactionComponent>());
    }

    [Fact]
    public void A_transaction_of_zero_or_of_a_missing_currency_still_writes_every_currency_and_asks_for_redraws()
    {
        rig.Dispose();
        rig = new WalletRig(ThreeCurrencies(), [Saved("Stars", 4), Saved("Gems", 9)]);
        rig.Start();
        rig.Transaction(Coins, 0);
        rig.Transaction(LuckyPoints, 50);

        rig.Harness.Frame();

        // The write lists the asset's currencies with their live amounts. Coins, which the
        // document lacked, is now in it, and the unknown Stars is gone.
        Assert.Equal(AsSaved((Coins, 100), (Gems, 9), (ShopSpins, 3)), rig.StoredWallet());
        Assert.Equal(2, rig.Harness.Count<ShopSetPriceRequest>());
        // The awake's marker and one per transaction, none served without a counter system.
        Assert.Equal(3, rig.Harness.Count<UpdateCurrencyViewMarker>());
        Assert.Single(rig.Harness.Lines(LogLevel.Warning, "lacks LuckyPoints"));
    }

    [Fact]
    public void A_locked_transaction_is_never_applied_and_keeps_its_component_and_the_entity_of_an_applied_one_stays()
    {
        rig.Start();
        var locked = rig.Transaction(Coins, 500);
        // The lock is set before the first frame, so the wallet never sees this transaction
        // unlocked.
        locked.Set<LockedTransactionMarker>();
        var applied = rig.Transaction(Coins, 20);
        // A second component, which the entity still holds once its transaction has been removed.
        applied.Set<PlugComponent>();

        rig.Harness.Frame();
        // The second frame shows that the 20 is added once: 120, not 140.
        rig.Harness.Frame();

        Assert.Equal(120, rig.WalletComponent().GetValue(Coins));
        Assert.Equal(500, locked.Get<CurrencyTransactionComponent>().amount);
        Assert.False(applied.Has<CurrencyTransactionComponent>());
        Assert.False(applied.IsDisposed());
        Assert.Equal(AsSaved((Coins, 120), (Gems, 10), (ShopSpins, 3)), rig.StoredWallet());
        Assert.Equal(1, rig.Harness.Count<ShopSetPriceRequest>());
    }

    /// <summary>Spends from a list of prices, one update each, through the wallet's funds check.</summary>
    private sealed class SpendSystem((CurrencyType type, int price)[] prices) : UpdateSystem
    {
        /// <summary>
        /// One answer per price, in the order of the list.
        /// </summary>
        public readonly List<bool> paid = [];
        private Filter wallets = null!;
        private bool done;

        public override void OnAwake() => wallets = World.Filter.With<WalletComponent>().Build();

        public override void OnUpdate(float deltaTime)
        {
            // Later updates do nothing, so a test can run more frames without spending again.
            if (done) return;
            done = true;
            var wallet = wallets.First().Get<WalletComponent>();
            foreach (var (type, price) in prices) paid.Add(wallet.transactions!.TrySpend(type, price));
        }
    }

    /// <summary>Makes plain transactions in its first update, as a producer that doesn't spend through the wallet.</summary>
    private sealed class RawTransactionSystem(CurrencyType type, int amount) : UpdateSystem
    {
        private bool done;

        public override void OnUpdate(float deltaTime)
        {
            if (done) return;
            done = true;
            // Made without TrySpend, so nothing checks it against the balance.
            World.CreateEntity().Set(new CurrencyTransactionComponent { type = type, amount = amount });
        }
    }

    /// <summary>
    /// The spenders run before the wallet, so each check has to count what is pending. Coins go
    /// from 100 to 90 by the plain spend, to 30 by the first 60, the second 60 is refused, 25
    /// leaves 5 and 20 is refused. Gems go from 10 to 0, so the last spend of 1 is refused.
    /// </summary>
    [Fact]
    public void Two_spends_in_one_update_are_checked_against_the_balance_less_what_the_update_already_spent()
    {
        // One spender twice in one update, a second spender after it, and a plain spend before both.
        var first = new SpendSystem([(Coins, 60), (Coins, 60), (Gems, 10)]);
        var second = new SpendSystem([(Coins, 25), (Coins, 20), (Gems, 1)]);
        rig.Start(new RawTransactionSystem(Coins, -10), first, second, rig.Wallet);

        rig.Harness.Frame();

        Assert.Equal([true, false, true], first.paid);
        Assert.Equal([true, false, false], second.paid);
        Assert.Equal([(Coins, 5), (Gems, 0), (ShopSpins, 3)], rig.Balances());
        Assert.Equal(AsSaved((Coins, 5), (Gems, 0), (ShopSpins, 3)), rig.StoredWallet());
        Assert.Equal(0, rig.Harness.LogSink.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_spend_waiting_for_the_next_update_counts_once_in_the_checks_before_it_is_applied()
    {
        // The wallet runs first, so the spend of the first update waits for the second.
        var early = new SpendSystem([(Coins, 70)]);
        rig.Start(rig.Wallet, early);
        rig.Harness.Frame();

        Assert.Equal([true], early.paid);
        // GetValue is the balance as applied, still 100. GetAvailable already takes off the
        // waiting 70.
        Assert.Equal(100, rig.WalletComponent().GetValue(Coins));
        Assert.Equal(30, rig.WalletComponent().GetAvailable(Coins));

        rig.Harness.Frame();

        Assert.Equal(30, rig.WalletComponent().GetValue(Coins));
        // Once applied, the spend must leave the pending sum. If it were still counted, 30 - 70
        // would show here.
        Assert.Equal(30, rig.WalletComponent().GetAvailable(Coins));
        Assert.Equal(0, rig.WalletComponent().transactions!.Pending(Coins));
        // Lets the write of the applied spend finish, as nothing above has read the store.
        rig.Harness.Settle();
    }

    /// <summary>
    /// A transaction made directly skips the funds check, so 10 - 25 leaves -15. TrySpend does
    /// check, and refuses even 1 from there.
    /// </summary>
    [Fact]
    public void An_unchecked_spend_past_the_balance_is_applied_with_a_warning()
    {
        rig.Start();
        rig.Transaction(Gems, -25);

        rig.Harness.Frame();

        Assert.Equal(-15, rig.WalletComponent().GetValue(Gems));
        Assert.Single(rig.Harness.Lines(LogLevel.Warning, "leaves the balance at -15"));
        Assert.False(rig.WalletComponent().transactions!.TrySpend(Gems, 1));
        rig.Harness.Settle();
    }

    [Fact]
    public void A_failed_write_keeps_the_balance_and_the_next_write_carries_the_whole_wallet()
    {
        rig.Start();
        rig.Transaction(Coins, -30);
        rig.Harness.Faults.FailNext(1);
        rig.Harness.Frame();

        Assert.Equal(1, rig.FailedWrites());
        Assert.Equal(70, rig.WalletComponent().GetValue(Coins));
        // The failed write left the document as it was, though the live balance is already 70.
        Assert.Equal(AsSaved((Coins, 100), (Gems, 10), (ShopSpins, 3)), rig.StoredWallet());

        rig.Transaction(Gems, 1);
        rig.Harness.Frame();

        Assert.Equal(AsSaved((Coins, 70), (Gems, 11), (ShopSpins, 3)), rig.StoredWallet());
        // The newer write carried the balances, so nothing is written again later.
        rig.Harness.Step(6);
        Assert.Empty(rig.Harness.Lines(LogLevel.Info, "Writing the wallet again"));
    }

    /// <summary>
    /// The delay is five seconds and has to be exceeded: at exactly 5 s the store still holds 100,
    /// and 0.1 s later the rewrite lands.
    /// </summary>
    [Fact]
    public void A_failed_last_write_is_written_again_once_more_than_the_retry_delay_has_passed()
    {
        rig.Start();
        rig.Transaction(Coins, -30);
        rig.Harness.Faults.FailNext(1);
        rig.Harness.Frame();
        Assert.Equal(1, rig.FailedWrites());

        rig.Harness.Step(5);
        Assert.Equal(100, rig.StoredWallet()![0].amount);

        rig.Harness.Step(0.1);
        Assert.Equal(AsSaved((Coins, 70), (Gems, 10), (ShopSpins, 3)), rig.StoredWallet());

        // The rewrite succeeded, so ten more seconds bring no second one.
        rig.Harness.Step(10);
        Assert.Single(rig.Harness.Lines(LogLevel.Info, "Writing the wallet again"));
    }

    [Fact]
    public void A_retry_that_falls_due_with_a_transaction_is_that_transaction_s_one_write()
    {
        rig.Start();
        rig.Harness.Faults.FailMatching(StoreOperationKind.Merge);
        rig.Transaction(Coins, -30);
        rig.Harness.Frame();
        Assert.Equal(1, rig.FailedWrites());

        // The retry falls due in the very update that applies the next transaction: its write carries the wallet.
        rig.Harness.ClockNow.Advance(TimeSpan.FromSeconds(6));
        rig.Transaction(Gems, 1);
        rig.Harness.Frame();

        // With all merges failing, each write adds a failure. A separate retry beside the
        // transaction's write would make this 3.
        Assert.Equal(2, rig.FailedWrites());
        Assert.Empty(rig.Harness.Lines(LogLevel.Info, "Writing the wallet again"));
    }

    [Fact]
    public void An_older_write_failing_after_a_newer_one_was_issued_asks_for_no_rewrite()
    {
        rig.Start();
        rig.Transaction(Coins, -30);
        rig.Transaction(Gems, 1);
        // Only the write for the coins fails. The one for the gems, issued after it in the same
        // update, carries both changes and lands, so the store is already up to date.
        rig.Harness.Faults.FailNext(1);
        rig.Harness.Frame();
        Assert.Equal(1, rig.FailedWrites());
        Assert.Equal(AsSaved((Coins, 70), (Gems, 11), (ShopSpins, 3)), rig.StoredWallet());

        rig.Harness.Step(6);
        rig.Harness.Step(6);

        Assert.Empty(rig.Harness.Lines(LogLevel.Info, "Writing the wallet again"));
        Assert.Equal(1, rig.FailedWrites());
    }

    /// <summary>
    /// Each pass adds one transaction to be applied and one that is locked, and both must be
    /// forgotten after the frame, or the list would grow with every update. The locked ones don't
    /// count: coins gain 20 in all and gems stay at 10.
    /// </summary>
    [Fact]
    public void The_wallet_forgets_every_transaction_it_has_applied_or_that_was_locked()
    {
        rig.Start();
        var transactions = rig.WalletComponent().transactions!;

        for (var update = 0; update < 20; update++)
        {
            transactions.Add(Coins, 1);
            transactions.Add(Gems, -1).Set<LockedTransactionMarker>();
            Assert.Equal(2, transactions.Remembered);
            // The entities were made outside a frame, and the commit makes them and the lock
            // visible before the wallet runs.
            rig.World.Commit();
            rig.Harness.Frame();
            Assert.Equal(0, transactions.Remembered);
        }

        Assert.Equal(120, rig.WalletComponent().GetValue(Coins));
        Assert.Equal(10, rig.WalletComponent().GetValue(Gems));
    }

    [Fact]
    public void After_a_relaunch_a_new_world_and_the_reset_asset_show_the_saved_balances()
    {
        // The asset outlives the launches, as the restart keeps it: loaded once, back at its authored amounts after.
        var resources = rig.Context.Resources;
        resources.ContentRoot = PersistenceHarness.ContentRoot;
        var asset = resources.Load<CurrenciesData>("Release/" + CurrenciesData.ResourceName)!;
        rig.Dispose();
        // With no stored wallet, the balances start at the asset's own amounts, so 150 coins less
        // 40 are 110.
        rig = new WalletRig(asset, null);
        rig.Start();
        rig.Transaction(Coins, -40);
        rig.Transaction(LuckyPoints, 15);
        rig.Harness.Frame();
        var saved = rig.StoredWallet();
        Assert.Equal(AsSaved((Coins, 110), (Gems, 20), (ShopSpins, 5), (LuckyPoints, 15)), saved);

        // The next launch: a fresh world and store holding the document, and the asset back at its authored amounts.
        rig.Dispose();
        // The reset changes the amounts in place and keeps the object. The balances of the second
        // launch can therefore come only from the saved document.
        resources.ResetToAuthored();
        Assert.Same(asset, resources.Load<CurrenciesData>("Release/" + CurrenciesData.ResourceName));
        Assert.Equal(150, asset.data[Coins].amount);
        rig = new WalletRig(asset, saved);
        var label = new SceneObject(rig.Context, "LuckyPoints Counter").AddComponent<Label>();
        var counter = rig.Harness.Create(new CurrencyViewComponent { type = LuckyPoints, text = label });
        rig.Start(rig.Wallet, new CurrencyViewSystem());
        rig.Harness.Frame();
        // The tweens are moved on by hand, and the label then shows the final 15.
        rig.Context.Tweens.Update(1f, 1f, 1f);

        Assert.Equal([(Coins, 110), (Gems, 20), (ShopSpins, 5), (LuckyPoints, 15)], rig.Balances());
        Assert.Equal("15", label.text);
        Assert.Equal(15, counter.Get<CurrencyViewComponent>().lastValue);
    }
}

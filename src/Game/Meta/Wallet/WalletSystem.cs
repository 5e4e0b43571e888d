using Kelvor.Engine;
using Kelvor.Engine.Async;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Cloud.Auth;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Wallet;

/// <summary>
/// The only writer of balances. At awake it applies the player's document to the currencies asset and makes the
/// wallet entity; each update it applies every unlocked transaction in filter order, and after each one writes the
/// whole wallet into the document's "wallet" field and asks the counters and the shop price to redraw.
/// </summary>
/// <remarks>
/// The writes are merges issued in transaction order on the store's single writer, each carrying every balance as it
/// stood after its transaction, so the document ends on the last balance whatever the writes before it did. A failed
/// write keeps the balances in memory; the next transaction's write carries them, and when none comes the wallet
/// writes them again once <see cref="retryDelaySeconds"/> have passed, so a relaunch doesn't lose them.
/// </remarks>
public sealed class WalletSystem : UpdateSystem
{
    public const string WalletField = "wallet";
    public const string SaveFailedMessage = "Can't save the wallet to cloud";

    /// <summary>The currencies asset that holds the live balances.</summary>
    public CurrenciesData? currenciesData;

    /// <summary>How long after a failed write (with no newer write since) the balances are written again.</summary>
    public float retryDelaySeconds = 5f;

    private Filter currencyTransactionFilter = null!;
    private Filter userInitialFilter = null!;
    private Filter collectionsFilter = null!;
    private Filter walletFilter = null!;
    private AnonymousAuth auth = null!;
    private CollectionReference? usersCollectionReference;
    private WalletTransactions walletTransactions = null!;

    // Reused by every write: the store encodes the fields when the write is issued.
    private List<CloudCurrency>? cloudCurrencies;
    private readonly Dictionary<string, object?> walletFields = new(1, StringComparer.Ordinal);

    private int writesIssued;
    private DateTime? failedAt;

    public override void OnAwake()
    {
        currencyTransactionFilter = World.Filter.With<CurrencyTransactionComponent>().Without<LockedTransactionMarker>().Build();
        userInitialFilter = World.Filter.With<UserInitialDataComponent>().Build();
        collectionsFilter = World.Filter.With<FirestoreCollectionsComponent>().Build();
        walletFilter = World.Filter.With<WalletComponent>().Build();
        auth = Context.AnonymousAuth;
        var currencies = currenciesData ?? throw new InvalidOperationException("WalletSystem has no currenciesData to keep the balances in.");

        LoadFromCloud(currencies);
        World.CreateEntity().Set<UpdateCurrencyViewMarker>();

        // One wallet: a wallet left by an earlier awake goes before the new one is made.
        foreach (var old in walletFilter) old.Remove<WalletComponent>();
        walletTransactions = new WalletTransactions(World, currencies);
        World.CreateEntity().Set(new WalletComponent { currencies = currencies, transactions = walletTransactions });

        usersCollectionReference = FirestoreCollections.Require(collectionsFilter).users;
    }

    public override void OnUpdate(float deltaTime)
    {
        var retryDue = failedAt is { } failed && (Clock.UtcNow - failed).TotalSeconds > retryDelaySeconds;
        if (currencyTransactionFilter.IsEmpty() && !retryDue) return;

        // Checked before anything is applied, so without the collections the transactions wait whole.
        var users = usersCollectionReference ??= FirestoreCollections.Require(collectionsFilter).users;
        var currencies = currenciesData!;
        var applied = 0;
        foreach (var entity in currencyTransactionFilter)
        {
            // The snapshot is the last commit's: a transaction taken or locked since is left alone.
            if (!entity.Has<CurrencyTransactionComponent>() || entity.Has<LockedTransactionMarker>()) continue;
            var transaction = entity.Get<CurrencyTransactionComponent>();
            Apply(currencies, transaction);
            entity.Remove<CurrencyTransactionComponent>();
            SaveToCloud(users, currencies);
            World.CreateEntity().Set<UpdateCurrencyViewMarker>();
            World.CreateEntity().Set<ShopSetPriceRequest>();
            applied++;
        }

        walletTransactions.ForgetApplied();
        if (applied == 0 && retryDue)
        {
            Log.Info("Writing the wallet again after a failed write.");
            SaveToCloud(users, currencies);
        }
    }

    private void LoadFromCloud(CurrenciesData currencies)
    {
        foreach (var entity in userInitialFilter)
        {
            var wallet = entity.Get<UserInitialDataComponent>().userData.wallet;
            if (wallet is null) continue;
            foreach (var saved in wallet)
            {
                if (!CurrencyNames.TryParse(saved.codeName, out var type))
                {
                    Log.Warning($"The saved wallet lists \"{saved.codeName}\", which is not a currency; the entry is skipped.");
                    continue;
                }

                if (!currencies.data.TryGetValue(type, out var currency))
                {
                    Log.Warning($"The saved wallet lists {type}, which the currencies asset lacks; the entry is skipped.");
                    continue;
                }

                currency.amount = saved.amount;
            }
        }
    }

    private void Apply(CurrenciesData currencies, CurrencyTransactionComponent transaction)
    {
        if (!currencies.data.TryGetValue(transaction.type, out var currency))
        {
            Log.Warning($"A transaction of {transaction.amount} {transaction.type} changes nothing: the currencies asset lacks {transaction.type}.");
            return;
        }

        var balance = (long)currency.amount + transaction.amount;
        if (balance is > int.MaxValue or < int.MinValue)
        {
            // The balance would wrap around; the transaction is refused whole (and the write that follows keeps it so).
            Log.Warning($"A transaction of {transaction.amount} {transaction.type} is refused: the balance of {currency.amount} can't hold it.");
            return;
        }

        currency.amount = (int)balance;
        if (transaction.amount < 0 && currency.amount < 0)
            Log.Warning($"A spend of {-transaction.amount} {transaction.type} leaves the balance at {currency.amount}: its spender didn't check the funds.");
    }

    /// <summary>Merges every balance, in the asset's order, into the player's document; nobody waits for it.</summary>
    private void SaveToCloud(CollectionReference users, CurrenciesData currencies)
    {
        cloudCurrencies ??= new List<CloudCurrency>(currencies.data.Count);
        cloudCurrencies.Clear();
        foreach (var (type, currency) in currencies.data)
            cloudCurrencies.Add(new CloudCurrency { codeName = CurrencyNames.Of(type), amount = currency.amount });
        walletFields[WalletField] = cloudCurrencies;

        failedAt = null;
        writesIssued++;
        WriteAsync(users, writesIssued).Forget(Log, "WalletSystem.SaveToCloud");
    }

    private async Task WriteAsync(CollectionReference users, int write)
    {
        try
        {
            var userId = auth.CurrentUser?.UserId ?? throw new InvalidOperationException("nobody is signed in.");
            await users.Document(userId).MergeAsync(walletFields);
        }
        catch (Exception exception)
        {
            Log.Warning($"{SaveFailedMessage}: {exception.Message}");
            // This run can't save any more (an earlier frame's writes were lost): it starts over from what is stored.
            if (exception is RefusedWriteException) World.CreateEntity().Set<RestartGameRequest>();
            // A newer write carries the balances as well; only the last one's failure leaves the document behind.
            else if (write == writesIssued) failedAt = Clock.UtcNow;
        }
    }
}

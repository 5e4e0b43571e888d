using Kelvor.Engine.Async;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Services.Purchasing;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Meta.Wallet;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>
/// Pays completed real-money purchases into the wallet, each exactly once. Every completed purchase of an update is
/// paid (its currency payouts become wallet transactions) and marked received; its transaction is written into the
/// player's document in the same frame as the balances, and the store is told the purchase is finished once that
/// write has landed. At awake it asks the store for the purchases still owed (answered, but the game stopped before
/// it saved): one whose transaction the document already lists is only finished, any other is paid now.
/// </summary>
public sealed class PurchaseSystem : UpdateSystem
{
    public const string PurchasesField = "purchases";

    /// <summary>How many granted transactions the document keeps; a purchase is finished well before it drops out.</summary>
    public const int PurchasesKept = 50;

    public const string SaveFailedMessage = "Can't save the purchase to cloud";

    private readonly List<string> granted = [];

    // Granted in this run, their write not landed yet: the store is told when it lands.
    private readonly HashSet<string> writing = new(StringComparer.Ordinal);

    private Filter completed = null!;
    private Filter userInitial = null!;
    private Filter collections = null!;
    private Action<IReadOnlyList<StoreProduct>>? onRestored;

    public override void OnAwake()
    {
        completed = World.Filter.With<OnPurchaseCompleteComponent>().Without<OnPurchaseReceivedMarker>().Build();
        userInitial = World.Filter.With<UserInitialDataComponent>().Build();
        collections = World.Filter.With<FirestoreCollectionsComponent>().Build();

        granted.Clear();
        writing.Clear();
        if (userInitial.TryFirst(out var user) && user.Get<UserInitialDataComponent>().userData.purchases is { } saved)
            granted.AddRange(saved);

        onRestored ??= Restored;
        Context.Purchasing.RestorePurchases(onRestored);
    }

    public override void OnUpdate(float deltaTime)
    {
        if (completed.IsEmpty()) return;
        var users = collections.TryFirst(out var collectionsEntity)
            ? collectionsEntity.Get<FirestoreCollectionsComponent>().users
            : null;
        foreach (var entity in completed)
        {
            if (!entity.Has<OnPurchaseCompleteComponent>() || entity.Has<OnPurchaseReceivedMarker>()) continue;
            var product = entity.Get<OnPurchaseCompleteComponent>().product;
            var transaction = product.transactionId;
            if (transaction.Length > 0 && granted.Contains(transaction))
            {
                Log.Info($"The purchase {transaction} of \"{product.id}\" was granted before; it is only finished.");
                entity.Remove<OnPurchaseCompleteComponent>();
                if (!writing.Contains(transaction)) Context.Purchasing.ConfirmPurchase(transaction);
                continue;
            }

            if (transaction.Length > 0 && users is null)
            {
                // Nothing is paid that can't be recorded: the purchase waits on its entity (and stays owed at the store).
                Log.Error(FirestoreCollections.MissingMessage);
                continue;
            }

            Pay(product);
            entity.Set<OnPurchaseReceivedMarker>();
            if (transaction.Length > 0) Record(users!, transaction);
            else Log.Warning($"The purchase of \"{product.id}\" came without a transaction; it is paid, but can't be told from a repeat.");
        }
    }

    /// <summary>One wallet transaction per currency payout; other payouts pay nothing here.</summary>
    private void Pay(StoreProduct product)
    {
        foreach (var payout in product.payouts)
        {
            switch (payout.type)
            {
                case PayoutType.Currency:
                    if (!CurrencyNames.TryParse(payout.subtype, out var currency))
                    {
                        Log.Warning($"The product \"{product.id}\" pays out \"{payout.subtype}\", which is no currency; that payout pays nothing.");
                        break;
                    }

                    var amount = (int)Math.Truncate(Math.Clamp(payout.quantity, int.MinValue, int.MaxValue));
                    if (amount != 0) World.CreateEntity().Set(new CurrencyTransactionComponent { type = currency, amount = amount });
                    break;
                case PayoutType.Item:
                case PayoutType.Resource:
                case PayoutType.Other:
                    break;
                default:
                    Log.Error($"The product \"{product.id}\" has a payout of unknown kind {(int)payout.type}; it pays nothing.");
                    break;
            }
        }
    }

    private void Record(CollectionReference users, string transaction)
    {
        granted.Add(transaction);
        if (granted.Count > PurchasesKept) granted.RemoveRange(0, granted.Count - PurchasesKept);
        writing.Add(transaction);
        WriteAsync(users, new Dictionary<string, object?> { [PurchasesField] = new List<string>(granted) }, transaction)
            .Forget(Log, "PurchaseSystem.Record");
    }

    private async Task WriteAsync(CollectionReference users, Dictionary<string, object?> fields, string transaction)
    {
        try
        {
            var userId = Context.AnonymousAuth.CurrentUser?.UserId ?? throw new InvalidOperationException("nobody is signed in.");
            await users.Document(userId).MergeAsync(fields);
            writing.Remove(transaction);
            Context.Purchasing.ConfirmPurchase(transaction);
        }
        catch (Exception exception)
        {
            // The purchase stays owed at the store, so the next start finishes it from what is stored.
            Log.Warning($"{SaveFailedMessage}: {exception.Message}");
            World.CreateEntity().Set<RestartGameRequest>();
        }
    }

    private void Restored(IReadOnlyList<StoreProduct> products)
    {
        foreach (var product in products) World.CreateEntity().Set(new OnPurchaseCompleteComponent { product = product });
    }
}

using System.Text.Json;
using Kelvor.Engine.Async;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Services.Analytics;

namespace Kelvor.Engine.Services.Purchasing;

/// <summary>
/// The purchasing service of this build: a catalogue given by the game, no store, no payment. Nothing is charged and
/// nothing leaves the machine. A purchase is answered as <see cref="Mode"/> says; in <see cref="LocalPurchaseMode.Ask"/>
/// (and after a pending answer in <see cref="LocalPurchaseMode.Defer"/>) it waits for a person's
/// <see cref="Accept"/> or <see cref="Decline"/>. Every call is recorded (in memory, and as JSON lines in the data
/// folder when one is given); the completed purchases not yet confirmed are kept in <c>purchases-owed.json</c> there,
/// written before the answer is posted, so a purchase answered just before the game is killed is still owed at the
/// next start. Main thread only.
/// </summary>
public sealed class LocalPurchasingService : AnalyticsStandIn, IPurchasingService
{
    public const string OwedFileName = "purchases-owed.json";

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, WriteIndented = true };

    private readonly Dictionary<string, StoreProduct> catalogue = new(StringComparer.Ordinal);
    private readonly List<StoreProduct> owed = [];
    private readonly string? owedPath;
    private StoreProduct? awaiting;
    private Action<PurchaseAnswer>? awaitingAnswer;
    private MainLoopSynchronizationContext? awaitingContext;

    /// <param name="dataFolder">Where the calls and the owed purchases are kept; null for memory only.</param>
    /// <param name="catalogue">The products sold; a repeated id keeps the first.</param>
    /// <param name="time">The clock of the records' times; the system clock when null.</param>
    public LocalPurchasingService(EngineContext context, string? dataFolder, IEnumerable<StoreProduct> catalogue, TimeProvider? time = null)
        : base(context, "purchasing", dataFolder, time)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        foreach (var product in catalogue)
        {
            if (!this.catalogue.TryAdd(product.id, product))
                Log.Warning($"The purchase catalogue lists \"{product.id}\" twice; the first is sold.");
        }

        owedPath = dataFolder is null ? null : Path.Combine(Path.GetFullPath(dataFolder), OwedFileName);
        LoadOwed();
        MarkInitialized();
    }

    /// <summary>How the next purchases are answered; <see cref="LocalPurchaseMode.Ask"/> unless told otherwise.</summary>
    public LocalPurchaseMode Mode { get; set; } = LocalPurchaseMode.Ask;

    public bool InitializationComplete => true;

    /// <summary>The product of the purchase waiting for <see cref="Accept"/> or <see cref="Decline"/>; null when none waits.</summary>
    public StoreProduct? Awaiting => awaiting;

    public IReadOnlyList<StoreProduct> UnfinishedPurchases => owed.ToArray();

    public bool HasProduct(string productId) => catalogue.ContainsKey(productId);

    public StoreProduct? GetProduct(string productId) => catalogue.GetValueOrDefault(productId);

    public void Purchase(string productId, Action<PurchaseAnswer> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(productId);
        ArgumentNullException.ThrowIfNull(onAnswer);
        var context = MainLoop.Context;
        Record(nameof(Purchase), new(StringComparer.Ordinal) { ["productId"] = productId, ["mode"] = Mode.ToString() });

        if (!catalogue.TryGetValue(productId, out var product))
        {
            Answer(context, onAnswer, new StoreProduct { id = productId }, PurchaseResult.Failed, PurchaseFailureReason.ProductUnavailable);
            return;
        }

        if (awaiting is not null)
        {
            Answer(context, onAnswer, product, PurchaseResult.Failed, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }

        switch (Mode)
        {
            case LocalPurchaseMode.Complete:
                Complete(context, onAnswer, product);
                break;
            case LocalPurchaseMode.Fail:
                Answer(context, onAnswer, product, PurchaseResult.Failed, PurchaseFailureReason.PaymentDeclined);
                break;
            case LocalPurchaseMode.Cancel:
                Answer(context, onAnswer, product, PurchaseResult.Cancelled, PurchaseFailureReason.UserCancelled);
                break;
            case LocalPurchaseMode.Defer:
                Answer(context, onAnswer, product, PurchaseResult.Pending, PurchaseFailureReason.None);
                Wait(context, onAnswer, product);
                break;
            default:
                Wait(context, onAnswer, product);
                break;
        }
    }

    /// <summary>A person accepted the waiting purchase: it completes. Nothing when none waits.</summary>
    public void Accept()
    {
        if (!TakeAwaiting(out var product, out var onAnswer, out var context)) return;
        Record(nameof(Accept), new(StringComparer.Ordinal) { ["productId"] = product.id });
        Complete(context, onAnswer, product);
    }

    /// <summary>A person declined the waiting purchase: it is cancelled. Nothing when none waits.</summary>
    public void Decline()
    {
        if (!TakeAwaiting(out var product, out var onAnswer, out var context)) return;
        Record(nameof(Decline), new(StringComparer.Ordinal) { ["productId"] = product.id });
        Answer(context, onAnswer, product, PurchaseResult.Cancelled, PurchaseFailureReason.UserCancelled);
    }

    public void RestorePurchases(Action<IReadOnlyList<StoreProduct>> onRestored)
    {
        ArgumentNullException.ThrowIfNull(onRestored);
        var restored = UnfinishedPurchases;
        Record(nameof(RestorePurchases), new(StringComparer.Ordinal) { ["owed"] = restored.Count });
        MainLoop.Context.Post(static state =>
        {
            var (callback, products) = ((Action<IReadOnlyList<StoreProduct>>, IReadOnlyList<StoreProduct>))state!;
            callback(products);
        }, (onRestored, restored));
    }

    public void ConfirmPurchase(string transactionId)
    {
        ArgumentNullException.ThrowIfNull(transactionId);
        var removed = owed.RemoveAll(product => product.transactionId == transactionId);
        Record(nameof(ConfirmPurchase), new(StringComparer.Ordinal) { ["transactionId"] = transactionId, ["known"] = removed > 0 });
        if (removed > 0) SaveOwed();
    }

    private void Wait(MainLoopSynchronizationContext context, Action<PurchaseAnswer> onAnswer, StoreProduct product)
    {
        awaiting = product;
        awaitingAnswer = onAnswer;
        awaitingContext = context;
    }

    private bool TakeAwaiting(out StoreProduct product, out Action<PurchaseAnswer> onAnswer, out MainLoopSynchronizationContext context)
    {
        product = awaiting!;
        onAnswer = awaitingAnswer!;
        context = awaitingContext!;
        if (awaiting is null) return false;
        awaiting = null;
        awaitingAnswer = null;
        awaitingContext = null;
        return true;
    }

    private void Complete(MainLoopSynchronizationContext context, Action<PurchaseAnswer> onAnswer, StoreProduct product)
    {
        var transaction = "local-" + Guid.NewGuid().ToString("N");
        var sold = product.Sold(transaction, $"local receipt {transaction}: nothing was charged");
        // Owed before the game hears of it: a kill after this line leaves the purchase to finish at the next start.
        owed.Add(sold);
        SaveOwed();
        Answer(context, onAnswer, sold, PurchaseResult.Completed, PurchaseFailureReason.None);
    }

    private void Answer(MainLoopSynchronizationContext context, Action<PurchaseAnswer> onAnswer, StoreProduct product,
        PurchaseResult result, PurchaseFailureReason reason)
    {
        var arguments = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["productId"] = product.id,
            ["result"] = result.ToString(),
        };
        if (reason != PurchaseFailureReason.None) arguments["reason"] = reason.ToString();
        if (product.transactionId.Length > 0) arguments["transactionId"] = product.transactionId;
        Record("Answered", arguments);
        context.Post(static state =>
        {
            var (callback, answer) = ((Action<PurchaseAnswer>, PurchaseAnswer))state!;
            callback(answer);
        }, (onAnswer, new PurchaseAnswer(product, result, reason)));
    }

    private void LoadOwed()
    {
        if (owedPath is null || !File.Exists(owedPath)) return;
        try
        {
            var products = JsonSerializer.Deserialize<List<StoreProduct>>(File.ReadAllText(owedPath), JsonOptions) ?? [];
            foreach (var product in products)
            {
                if (product is { transactionId.Length: > 0 }) owed.Add(product);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            // Kept aside, never deleted: it may list purchases the player paid for.
            var aside = owedPath + ".unreadable";
            Log.Error($"The owed purchases in {owedPath} can't be read ({exception.Message}); the file is kept as {aside}.");
            TryMove(owedPath, aside);
        }
    }

    private void SaveOwed()
    {
        if (owedPath is null) return;
        var temporary = owedPath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(owedPath)!);
            File.WriteAllText(temporary, JsonSerializer.Serialize(owed, JsonOptions));
            File.Move(temporary, owedPath, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The owed purchases can't be written to {owedPath}: {exception.Message}");
        }
    }

    private void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{from} can't be moved aside: {exception.Message}");
        }
    }
}

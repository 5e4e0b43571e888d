namespace Kelvor.Engine.Services.Purchasing;

/// <summary>
/// The in-app purchasing service: the catalogue of products with their prices, the purchase flow and the purchases
/// still owed to the player. Main thread only. Answers never run inside a call: they are posted to the main loop and
/// run there between updates (dropped after a restart, like all work of an earlier run).
/// </summary>
/// <remarks>
/// A completed purchase stays owed (<see cref="UnfinishedPurchases"/>) until the game calls
/// <see cref="ConfirmPurchase"/>, which it does once the grant is stored; a purchase answered but never confirmed
/// (the game was killed before it saved) is still owed at the next start, so the game can finish it there.
/// </remarks>
public interface IPurchasingService
{
    /// <summary>Whether the catalogue is known, so products can be shown and sold.</summary>
    bool InitializationComplete { get; }

    /// <summary>Whether the catalogue holds the product <paramref name="productId"/>.</summary>
    bool HasProduct(string productId);

    /// <summary>The product <paramref name="productId"/> as the catalogue has it, or null.</summary>
    StoreProduct? GetProduct(string productId);

    /// <summary>
    /// Buys one <paramref name="productId"/>. <paramref name="onAnswer"/> gets one final answer (completed, failed or
    /// cancelled), which a pending answer may precede. A purchase asked for while another waits for its final answer
    /// fails with <see cref="PurchaseFailureReason.ExistingPurchasePending"/>.
    /// </summary>
    void Purchase(string productId, Action<PurchaseAnswer> onAnswer);

    /// <summary>The completed purchases not yet confirmed, oldest first (each with its transaction).</summary>
    IReadOnlyList<StoreProduct> UnfinishedPurchases { get; }

    /// <summary>
    /// Asks the store for the purchases still owed: <paramref name="onRestored"/> gets
    /// <see cref="UnfinishedPurchases"/> as the store holds them.
    /// </summary>
    void RestorePurchases(Action<IReadOnlyList<StoreProduct>> onRestored);

    /// <summary>The game has stored the grant of the purchase <paramref name="transactionId"/>: it is owed no more.</summary>
    void ConfirmPurchase(string transactionId);
}

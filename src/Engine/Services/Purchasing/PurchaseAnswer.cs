namespace Kelvor.Engine.Services.Purchasing;

/// <summary>
/// One answer to a purchase: the product (for a completed one, with its transaction and receipt), the result and, for
/// a failed or cancelled one, the reason.
/// </summary>
public readonly record struct PurchaseAnswer(StoreProduct product, PurchaseResult result, PurchaseFailureReason reason);

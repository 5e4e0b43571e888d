namespace Kelvor.Engine.Services.Purchasing;

/// <summary>Why a purchase was not paid.</summary>
public enum PurchaseFailureReason
{
    /// <summary>No failure (a completed or pending answer).</summary>
    None = 0,

    /// <summary>The store can't sell now (not initialised, switched off).</summary>
    PurchasingUnavailable = 1,

    /// <summary>Another purchase is still waiting for its answer.</summary>
    ExistingPurchasePending = 2,

    /// <summary>The store doesn't sell this product.</summary>
    ProductUnavailable = 3,

    /// <summary>The payment was refused.</summary>
    PaymentDeclined = 4,

    /// <summary>The player cancelled.</summary>
    UserCancelled = 5,

    Unknown = 6,
}

using Kelvor.Engine.Services.Purchasing;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>A purchase on this store button's entity failed (or was cancelled): the product and the store's reason.</summary>
public struct OnPurchaseFailedComponent
{
    public StoreProduct product;
    public PurchaseFailureReason reason;
}

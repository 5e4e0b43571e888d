using Kelvor.Engine.Services.Purchasing;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>A purchase completed on this store button's entity: the product that was bought.</summary>
public struct OnPurchaseCompleteComponent
{
    public StoreProduct product;
}

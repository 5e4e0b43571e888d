using Kelvor.Engine.Ecs;
using Kelvor.Engine.Services.Purchasing;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>
/// Binds <see cref="IAPButtonComponent"/> (without an authored store button, the one on the same object) and, while
/// bound, turns the store button's notices into components on its own entity: a completed purchase into
/// <see cref="OnPurchaseCompleteComponent"/>, a failed one into <see cref="OnPurchaseFailedComponent"/>.
/// </summary>
public sealed class IAPButtonProvider : Provider<IAPButtonComponent>
{
    private StoreButton? listened;
    private Action<StoreProduct>? onCompleted;
    private Action<StoreProduct, PurchaseFailureReason>? onFailed;

    protected override void Bind(Entity entity)
    {
        component.button ??= GetComponent<StoreButton>();
        base.Bind(entity);
    }

    protected override void Initialize()
    {
        if (component.button is not { } button) return;
        onCompleted ??= Completed;
        onFailed ??= Failed;
        listened = button;
        button.PurchaseCompleted += onCompleted;
        button.PurchaseFailed += onFailed;
    }

    protected override void Deinitialize()
    {
        if (listened is not null)
        {
            listened.PurchaseCompleted -= onCompleted;
            listened.PurchaseFailed -= onFailed;
        }

        listened = null;
    }

    private void Completed(StoreProduct product)
    {
        if (!Entity.IsDisposed()) Entity.Set(new OnPurchaseCompleteComponent { product = product });
    }

    private void Failed(StoreProduct product, PurchaseFailureReason reason)
    {
        if (!Entity.IsDisposed()) Entity.Set(new OnPurchaseFailedComponent { product = product, reason = reason });
    }
}

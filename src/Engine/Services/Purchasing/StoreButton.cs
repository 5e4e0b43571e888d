using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Services.Purchasing;

/// <summary>
/// A store button: while enabled, a click of the <see cref="Button"/> on the same object buys <see cref="productId"/>
/// from the current purchasing service (for a <see cref="buttonType"/> of 0, a purchase button). The final answer
/// arrives on the main loop as <see cref="PurchaseCompleted"/>, or as <see cref="PurchaseFailed"/> with the reason (a
/// cancel is a failure with <see cref="PurchaseFailureReason.UserCancelled"/>); a pending answer raises nothing.
/// </summary>
public sealed class StoreButton : Component
{
    public const int PurchaseButtonType = 0;

    public string productId = "";

    /// <summary>0: a purchase button; any other kind doesn't buy.</summary>
    public int buttonType = PurchaseButtonType;

    private Button? listened;
    private Action? onClick;
    private Action<PurchaseAnswer>? onAnswer;

    public event Action<StoreProduct>? PurchaseCompleted;

    public event Action<StoreProduct, PurchaseFailureReason>? PurchaseFailed;

    /// <summary>Buys the product as a click does.</summary>
    public void Buy()
    {
        if (buttonType != PurchaseButtonType || productId.Length == 0) return;
        onAnswer ??= Answered;
        Context.Purchasing.Purchase(productId, onAnswer);
    }

    protected internal override void OnEnable()
    {
        listened = GetComponent<Button>();
        onClick ??= Buy;
        listened?.onClick.AddListener(onClick);
    }

    protected internal override void OnDisable()
    {
        if (onClick is not null) listened?.onClick.RemoveListener(onClick);
        listened = null;
    }

    private void Answered(PurchaseAnswer answer)
    {
        switch (answer.result)
        {
            case PurchaseResult.Completed:
                PurchaseCompleted?.Invoke(answer.product);
                break;
            case PurchaseResult.Failed:
            case PurchaseResult.Cancelled:
                PurchaseFailed?.Invoke(answer.product, answer.reason);
                break;
        }
    }
}

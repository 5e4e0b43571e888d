using Kelvor.Engine.Ecs;
using Kelvor.Engine.Services.Purchasing;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>
/// The local purchasing service's test checkout: while a purchase waits for a person's answer, shows the overlay with
/// the product and its price; its buttons accept (the purchase completes, nothing is charged) or decline it. With
/// another purchasing service installed the overlay stays hidden.
/// </summary>
public sealed class PurchaseOverlaySystem : UpdateSystem
{
    public CanvasGroup? overlay;
    public Label? productText;
    public Label? priceText;
    public Button? acceptButton;
    public Button? declineButton;

    private Action? onAccept;
    private Action? onDecline;
    private StoreProduct? shown;

    public override void OnAwake()
    {
        onAccept ??= Accept;
        onDecline ??= Decline;
        acceptButton?.onClick.AddListener(onAccept);
        declineButton?.onClick.AddListener(onDecline);
        shown = null;
        overlay?.SetActive(false);
    }

    public override void OnUpdate(float deltaTime)
    {
        var awaiting = (Context.Purchasing as LocalPurchasingService)?.Awaiting;
        if (ReferenceEquals(awaiting, shown)) return;
        shown = awaiting;
        overlay?.SetActive(awaiting is not null);
        if (awaiting is null) return;
        if (productText is not null) productText.text = IAPButtonTMP.Title(awaiting.localizedTitle).TrimEnd();
        if (priceText is not null) priceText.text = IAPButtonTMP.Price(awaiting);
    }

    public override void Dispose()
    {
        if (onAccept is not null) acceptButton?.onClick.RemoveListener(onAccept);
        if (onDecline is not null) declineButton?.onClick.RemoveListener(onDecline);
        overlay?.SetActive(false);
        shown = null;
    }

    private void Accept() => (Context.Purchasing as LocalPurchasingService)?.Accept();

    private void Decline() => (Context.Purchasing as LocalPurchasingService)?.Decline();
}

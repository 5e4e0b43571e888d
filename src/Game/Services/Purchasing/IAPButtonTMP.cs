using System.Globalization;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Services.Purchasing;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>
/// Beside a store button: each time it is enabled, writes the product's title (up to its last "("), description and
/// price ("{price} {ISO code}") from the store's catalogue into the labels that are set. Nothing for a button that
/// doesn't buy, before the catalogue is known, or for a product the catalogue lacks.
/// </summary>
public sealed class IAPButtonTMP : Component
{
    public StoreButton? button;
    public Label? titleText;
    public Label? descriptionText;
    public Label? priceText;

    /// <summary>The title as shown: the text before its last "(", the whole title without one.</summary>
    public static string Title(string localizedTitle)
    {
        var open = localizedTitle.LastIndexOf('(');
        return open < 0 ? localizedTitle : localizedTitle[..open];
    }

    /// <summary>The price as shown: the decimal price and the ISO code.</summary>
    public static string Price(StoreProduct product) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", product.localizedPrice, product.isoCurrencyCode);

    protected override void OnEnable()
    {
        var store = Context.Purchasing;
        if (button is not { buttonType: StoreButton.PurchaseButtonType } || !store.InitializationComplete) return;
        if (store.GetProduct(button.productId) is not { } product) return;
        if (titleText is not null) titleText.text = Title(product.localizedTitle);
        if (descriptionText is not null) descriptionText.text = product.localizedDescription;
        if (priceText is not null) priceText.text = Price(product);
    }
}

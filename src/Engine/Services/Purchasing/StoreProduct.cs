namespace Kelvor.Engine.Services.Purchasing;

/// <summary>
/// A product the store has sold: its identifier, the texts and price the store shows for it, and the receipt and
/// transaction of the purchase. Plain data; the store fills it, the purchase handlers and reports read it.
/// </summary>
public sealed class StoreProduct
{
    /// <summary>The store's product identifier.</summary>
    public string id = "";

    public string localizedTitle = "";

    public string localizedDescription = "";

    /// <summary>The price in <see cref="isoCurrencyCode"/>, as the store shows it.</summary>
    public decimal localizedPrice;

    /// <summary>ISO 4217 code of the price's currency, for example "EUR".</summary>
    public string isoCurrencyCode = "";

    /// <summary>The store's proof of the purchase (text); empty when the store gave none.</summary>
    public string receipt = "";

    public string transactionId = "";
}

namespace Kelvor.Engine.Services.Purchasing;

/// <summary>
/// A product of the store: its identifier, the texts and price the store shows for it, what a purchase pays out, and,
/// for a product the store has sold, the receipt and transaction of the purchase. Plain data; the store fills it, the
/// purchase handlers and reports read it.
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

    /// <summary>What one purchase of the product gives, in the store's terms.</summary>
    public List<ProductPayout> payouts = [];

    /// <summary>The store's proof of the purchase (text); empty when the store gave none.</summary>
    public string receipt = "";

    /// <summary>The purchase's identifier at the store; empty for a product that has not been sold.</summary>
    public string transactionId = "";

    /// <summary>A copy of the product (its payouts copied too) carrying a purchase's transaction and receipt.</summary>
    public StoreProduct Sold(string transaction, string proof) => new()
    {
        id = id,
        localizedTitle = localizedTitle,
        localizedDescription = localizedDescription,
        localizedPrice = localizedPrice,
        isoCurrencyCode = isoCurrencyCode,
        payouts = [.. payouts],
        transactionId = transaction,
        receipt = proof,
    };
}

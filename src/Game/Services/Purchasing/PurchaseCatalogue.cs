using Kelvor.Engine.Assets;
using Kelvor.Engine.Services.Purchasing;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>
/// The products the local purchasing service sells: per product id, the title, description and price the store shows
/// and what one purchase pays out. The game's product lists name these ids.
/// </summary>
public sealed class PurchaseCatalogue : Asset
{
    /// <summary>The packaged resource's name under the run's resource folder.</summary>
    public const string ResourceName = "Store/PurchaseCatalogue";

    public CatalogueProduct[] products = [];

    /// <summary>The catalogue as the purchasing service takes it.</summary>
    public List<StoreProduct> ToStoreProducts()
    {
        var list = new List<StoreProduct>(products.Length);
        foreach (var product in products)
        {
            var payouts = new List<ProductPayout>(product.payouts.Length);
            foreach (var payout in product.payouts) payouts.Add(new ProductPayout(payout.type, payout.subtype, payout.quantity));
            list.Add(new StoreProduct
            {
                id = product.id,
                localizedTitle = product.title,
                localizedDescription = product.description,
                localizedPrice = product.price,
                isoCurrencyCode = product.isoCurrencyCode,
                payouts = payouts,
            });
        }

        return list;
    }

    public override void Validate(List<string> errors)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var product in products)
        {
            if (product is null || product.id.Length == 0)
            {
                errors.Add("A product has no id.");
                continue;
            }

            if (!ids.Add(product.id)) errors.Add($"The product \"{product.id}\" is listed twice.");
            if (product.price < 0) errors.Add($"The product \"{product.id}\" has a negative price.");
            if (product.isoCurrencyCode.Length != 3) errors.Add($"The product \"{product.id}\" needs a three-letter ISO currency code.");
            foreach (var payout in product.payouts)
            {
                if (!Enum.IsDefined(payout.type)) errors.Add($"The product \"{product.id}\" has a payout of unknown kind {(int)payout.type}.");
                if (!(payout.quantity >= 0) || !double.IsFinite(payout.quantity))
                    errors.Add($"The product \"{product.id}\" has a payout quantity that is not a number of 0 or more.");
            }
        }
    }
}

/// <summary>One product of the purchase catalogue.</summary>
public sealed class CatalogueProduct
{
    public string id = "";
    public string title = "";
    public string description = "";
    public decimal price;
    public string isoCurrencyCode = "";
    public CataloguePayout[] payouts = [];
}

/// <summary>One payout of a catalogue product.</summary>
public sealed class CataloguePayout
{
    public PayoutType type;
    public string subtype = "";
    public double quantity;
}

using Kelvor.Engine.Assets;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>The real-money products of a store panel, in the order their buttons are placed.</summary>
public sealed class ProductList : Asset
{
    public ProductData[] value = [];

    public override void Validate(List<string> errors)
    {
        foreach (var product in value)
        {
            if (product is null || product.id.Length == 0) errors.Add("An entry of value has no product id.");
        }
    }
}

/*
 * Holds a soft store panel's products as an asset and checks them all, adding one message per
 * fault instead of stopping at the first.
 */
using Kelvor.Engine.Assets;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>The products of a soft store panel, in the order their buttons are placed.</summary>
public sealed class SoftProductList : Asset
{
    public SoftProductData[] value = [];

    public override void Validate(List<string> errors)
    {
        for (var i = 0; i < value.Length; i++)
        {
            var product = value[i];
            if (product is null)
            {
                errors.Add($"Entry {i} of value is empty.");
                continue;
            }

            if (!Enum.IsDefined(product.payCurrency)) errors.Add($"Entry {i} is paid in currency {(int)product.payCurrency}, which doesn't exist.");
            // A price of 0 passes; SoftPurchaseSystem books the negated price, so -5 would pay the
            // player 5.
            if (product.price < 0) errors.Add($"Entry {i} has a negative price.");
            if (product.reward is null) errors.Add($"Entry {i} has no reward.");
        }
    }
}

namespace Kelvor.Engine.Services.Analytics;

/// <summary>The record of a purchase report, shared by the services that take one with its receipt.</summary>
internal static class PurchaseArguments
{
    public static Dictionary<string, object?> Of(string productId, decimal price, string currency, string transactionId, string receipt) =>
        new(StringComparer.Ordinal)
        {
            ["productId"] = productId,
            ["price"] = price,
            ["currency"] = currency,
            ["transactionId"] = transactionId,
            ["receiptGiven"] = !string.IsNullOrEmpty(receipt),
            ["receiptLength"] = receipt?.Length ?? 0,
        };
}

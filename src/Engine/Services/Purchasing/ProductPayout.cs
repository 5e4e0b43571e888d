namespace Kelvor.Engine.Services.Purchasing;

/// <summary>One thing a product pays out: its kind, the store's name for what it is, and how much.</summary>
public sealed record ProductPayout(PayoutType type, string subtype, double quantity);

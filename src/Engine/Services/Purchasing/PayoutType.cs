namespace Kelvor.Engine.Services.Purchasing;

/// <summary>The kinds of payout a store product can carry.</summary>
public enum PayoutType
{
    Currency = 0,
    Item = 1,
    Resource = 2,
    Other = 3,
}

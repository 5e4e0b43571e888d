namespace Kelvor.Engine.Services.Purchasing;

/// <summary>How far a purchase has got.</summary>
public enum PurchaseResult
{
    /// <summary>Paid: the goods are owed to the player until the game confirms it has granted them.</summary>
    Completed = 0,

    /// <summary>Waiting for the payment (for example an approval); a final answer follows later.</summary>
    Pending = 1,

    /// <summary>Not paid, for the reason given.</summary>
    Failed = 2,

    /// <summary>The player backed out: not paid.</summary>
    Cancelled = 3,
}

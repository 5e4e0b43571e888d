namespace Kelvor.Engine.Services.Purchasing;

/// <summary>How the local purchasing service answers a purchase.</summary>
public enum LocalPurchaseMode
{
    /// <summary>A person answers: the purchase waits (<see cref="LocalPurchasingService.Awaiting"/>) for Accept or Decline.</summary>
    Ask = 0,

    /// <summary>Every purchase completes.</summary>
    Complete = 1,

    /// <summary>Every purchase fails (the payment is declined).</summary>
    Fail = 2,

    /// <summary>Every purchase is cancelled, as if the player backed out.</summary>
    Cancel = 3,

    /// <summary>Every purchase is first answered pending, then waits for Accept or Decline like <see cref="Ask"/>.</summary>
    Defer = 4,
}

namespace Kelvor.Engine.Cloud;

/// <summary>Test hooks for a <see cref="DocumentStore"/>.</summary>
public sealed class StoreOptions
{
    /// <summary>How long the store's worker waits before applying each operation (zero: no wait).</summary>
    public TimeSpan Latency { get; set; }

    /// <summary>The fault injector the store consults; a fresh one when null.</summary>
    public FaultInjector? Faults { get; set; }
}

namespace Kelvor.Engine.Services.Purchasing;

/// <summary>
/// The process's purchasing service. The app installs a local one with the game's catalogue, recording into its data
/// folder, at start (<see cref="Current"/>); until then, and after <see cref="Reset"/>, a memory-only local service
/// with an empty catalogue stands in.
/// </summary>
public static class PurchasingServices
{
    private static IPurchasingService current = new LocalPurchasingService(dataFolder: null, catalogue: []);

    public static IPurchasingService Current
    {
        get => Volatile.Read(ref current);
        set => Volatile.Write(ref current, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Back to a fresh memory-only local service with an empty catalogue.</summary>
    public static void Reset() => Current = new LocalPurchasingService(dataFolder: null, catalogue: []);
}

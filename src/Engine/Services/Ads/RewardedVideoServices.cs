namespace Kelvor.Engine.Services.Ads;

/// <summary>
/// The process's rewarded-video service. The app installs one recording into its data folder at start
/// (<see cref="Current"/>); until then, and after <see cref="Reset"/>, a memory-only local service stands in, which is
/// what tests use.
/// </summary>
public static class RewardedVideoServices
{
    private static IRewardedVideoService current = new LocalRewardedVideoService(dataFolder: null);

    public static IRewardedVideoService Current
    {
        get => Volatile.Read(ref current);
        set => Volatile.Write(ref current, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Back to a fresh memory-only local service.</summary>
    public static void Reset() => Current = new LocalRewardedVideoService(dataFolder: null);
}

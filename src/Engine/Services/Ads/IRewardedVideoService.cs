namespace Kelvor.Engine.Services.Ads;

/// <summary>
/// The rewarded-video advertising service: load a video, tell whether one is ready, show it and hear how it ended.
/// Main thread only. Its answers (<see cref="Show"/>'s completion, <see cref="AvailabilityChanged"/>) never run inside
/// a call: they are posted to the main loop and run there between updates (dropped after a restart, like all work of
/// an earlier run).
/// </summary>
public interface IRewardedVideoService
{
    /// <summary>Whether a loaded video can be shown now.</summary>
    bool IsReady { get; }

    /// <summary>Whether a video is being loaded: it will be ready soon, unless its load fails.</summary>
    bool IsLoading { get; }

    /// <summary>Raised with the new <see cref="IsReady"/> when it changes.</summary>
    event Action<bool>? AvailabilityChanged;

    /// <summary>Starts loading the next video unless one is loaded, loading or playing.</summary>
    void Load();

    /// <summary>
    /// Shows the loaded video; <paramref name="onComplete"/> gets exactly one answer. Without a ready video, or while
    /// one plays, the answer is <see cref="RewardedVideoResult.Failed"/>.
    /// </summary>
    void Show(Action<RewardedVideoResult> onComplete);

    /// <summary>Sets one item of the player's consent metadata the network is told (for example "do_not_sell").</summary>
    void SetConsent(string key, string value);

    /// <summary>The application was paused (true) or resumed (false): a playing video stops counting while paused.</summary>
    void SetPaused(bool paused);
}

using Kelvor.Engine.Async;
using Kelvor.Engine.Services.Ads;

namespace Kelvor.Game.Tests.Services;

/// <summary>
/// A rewarded-video service the test answers by hand. Like a real one it never answers inside a call: answers are
/// posted to the engine's main loop and arrive at its next pump.
/// </summary>
internal sealed class ScriptedRewardedVideoService(MainLoop mainLoop) : IRewardedVideoService
{
    private readonly List<Action<RewardedVideoResult>> shows = [];

    public event Action<bool>? AvailabilityChanged;

    public bool IsReady { get; set; } = true;

    public bool IsLoading { get; set; }

    public int Loads { get; private set; }

    public int Shows => shows.Count;

    public Dictionary<string, string> Consent { get; } = new(StringComparer.Ordinal);

    public int Subscribers => AvailabilityChanged?.GetInvocationList().Length ?? 0;

    public void Load() => Loads++;

    public void Show(Action<RewardedVideoResult> onComplete) => shows.Add(onComplete);

    public void SetConsent(string key, string value) => Consent[key] = value;

    public void SetPaused(bool paused)
    {
    }

    /// <summary>Answers the last show.</summary>
    public void Answer(RewardedVideoResult result)
    {
        var onComplete = shows[^1];
        mainLoop.Context.Post(_ => onComplete(result), null);
    }

    public void ChangeAvailability(bool available)
    {
        IsReady = available;
        mainLoop.Context.Post(_ => AvailabilityChanged?.Invoke(available), null);
    }
}

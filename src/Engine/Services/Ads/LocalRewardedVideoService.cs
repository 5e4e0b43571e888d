using Kelvor.Engine.Async;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Services.Analytics;

namespace Kelvor.Engine.Services.Ads;

/// <summary>
/// The rewarded-video service of this build: no network, no outside video. A "video" is a sponsor break of
/// <see cref="VideoSeconds"/> that the game plays itself (its overlay calls <see cref="Advance"/> once a frame and
/// <see cref="Skip"/> from its close button); reaching the end is <see cref="RewardedVideoResult.Rewarded"/>, closing
/// before it <see cref="RewardedVideoResult.Skipped"/>. Like a network's, a video is ready only
/// <see cref="ReadyDelaySeconds"/> after it was asked to load, and the next one starts loading as each break ends.
/// Every call is recorded (in memory, and as JSON lines in the data folder when one is given); nothing leaves the
/// machine. Main thread only.
/// </summary>
public sealed class LocalRewardedVideoService : AnalyticsStandIn, IRewardedVideoService
{
    public const float DefaultVideoSeconds = 5f;
    public const float DefaultReadyDelaySeconds = 3f;

    private readonly Dictionary<string, string> consent = new(StringComparer.Ordinal);
    private bool loading;
    private float loadRemaining;
    private bool ready;
    private bool playing;
    private float remaining;
    private bool paused;
    private Action<RewardedVideoResult>? onComplete;
    private MainLoopSynchronizationContext? showContext;

    /// <param name="dataFolder">Where <c>analytics-rewarded-video.jsonl</c> is appended; null for memory only.</param>
    /// <param name="videoSeconds">How long a break lasts; above 0.</param>
    /// <param name="readyDelaySeconds">How long after a load the next video is ready; 0 or more.</param>
    /// <param name="time">The clock of the records' times; the system clock when null.</param>
    public LocalRewardedVideoService(EngineContext context, string? dataFolder, float videoSeconds = DefaultVideoSeconds,
        float readyDelaySeconds = DefaultReadyDelaySeconds, TimeProvider? time = null)
        : base(context, "rewarded-video", dataFolder, time)
    {
        if (!(videoSeconds > 0f) || !float.IsFinite(videoSeconds))
            throw new ArgumentOutOfRangeException(nameof(videoSeconds), videoSeconds, "A video lasts more than 0 s.");
        if (!(readyDelaySeconds >= 0f) || !float.IsFinite(readyDelaySeconds))
            throw new ArgumentOutOfRangeException(nameof(readyDelaySeconds), readyDelaySeconds, "The ready delay can't be negative.");
        VideoSeconds = videoSeconds;
        ReadyDelaySeconds = readyDelaySeconds;
    }

    public event Action<bool>? AvailabilityChanged;

    public float VideoSeconds { get; }

    public float ReadyDelaySeconds { get; }

    public bool IsReady => ready;

    public bool IsLoading => loading;

    /// <summary>Whether a break is being played (also while paused).</summary>
    public bool IsPlaying => playing;

    public bool IsPaused => paused;

    /// <summary>Seconds left of the break being played; 0 when none plays.</summary>
    public float RemainingSeconds => playing ? remaining : 0f;

    /// <summary>The consent value last set for <paramref name="key"/>, or null.</summary>
    public string? Consent(string key) => consent.TryGetValue(key, out var value) ? value : null;

    public void Load()
    {
        if (ready || loading || playing) return;
        Record(nameof(Load), new(StringComparer.Ordinal) { ["readyDelaySeconds"] = ReadyDelaySeconds });
        loading = true;
        loadRemaining = ReadyDelaySeconds;
        if (loadRemaining <= 0f) FinishLoading();
    }

    public void Show(Action<RewardedVideoResult> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var context = MainLoop.Context;
        Record(nameof(Show), new(StringComparer.Ordinal) { ["ready"] = ready, ["playing"] = playing });
        if (playing || !ready)
        {
            Record("Completed", Result(RewardedVideoResult.Failed, playing ? "a video is already playing" : "no video is ready"));
            context.Post(static state => ((Answer)state!).Run(), new Answer(onComplete, RewardedVideoResult.Failed));
            return;
        }

        ready = false;
        playing = true;
        remaining = VideoSeconds;
        this.onComplete = onComplete;
        showContext = context;
        PostAvailability(context, false);
    }

    /// <summary>
    /// Lets <paramref name="seconds"/> of real time pass: a loading video may become ready, a playing one may reach its
    /// end. Nothing counts while paused.
    /// </summary>
    public void Advance(float seconds)
    {
        if (paused || !(seconds > 0f)) return;
        if (loading)
        {
            loadRemaining -= seconds;
            if (loadRemaining <= 0f) FinishLoading();
        }

        if (playing)
        {
            remaining -= seconds;
            if (remaining <= 0f) Finish(RewardedVideoResult.Rewarded);
        }
    }

    /// <summary>The viewer closed the break before its end; nothing when none plays.</summary>
    public void Skip()
    {
        if (playing) Finish(RewardedVideoResult.Skipped);
    }

    public void SetConsent(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        consent[key] = value;
        Record(nameof(SetConsent), new(StringComparer.Ordinal) { ["key"] = key, ["value"] = value });
    }

    public void SetPaused(bool paused)
    {
        if (this.paused == paused) return;
        this.paused = paused;
        Record(nameof(SetPaused), new(StringComparer.Ordinal) { ["paused"] = paused });
    }

    private void FinishLoading()
    {
        loading = false;
        ready = true;
        Record("Ready", new(StringComparer.Ordinal));
        PostAvailability(MainLoop.Context, true);
    }

    private void Finish(RewardedVideoResult result)
    {
        var answer = new Answer(onComplete!, result);
        var context = showContext ?? MainLoop.Context;
        playing = false;
        remaining = 0f;
        onComplete = null;
        showContext = null;
        Record("Completed", Result(result, null));
        context.Post(static state => ((Answer)state!).Run(), answer);
        // Like a network's, the next video is on its way at once, whoever asked for this one.
        Load();
    }

    private void PostAvailability(MainLoopSynchronizationContext context, bool available) =>
        context.Post(static state =>
        {
            var (service, value) = ((LocalRewardedVideoService, bool))state!;
            service.AvailabilityChanged?.Invoke(value);
        }, (this, available));

    private static Dictionary<string, object?> Result(RewardedVideoResult result, string? reason)
    {
        var arguments = new Dictionary<string, object?>(StringComparer.Ordinal) { ["result"] = result.ToString() };
        if (reason is not null) arguments["reason"] = reason;
        return arguments;
    }

    private sealed class Answer(Action<RewardedVideoResult> onComplete, RewardedVideoResult result)
    {
        public void Run() => onComplete(result);
    }
}

using System.Globalization;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Services.Ads;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Services.Ads;

/// <summary>
/// Plays the local rewarded-video service's sponsor break: advances it by the frame's real time, shows the full-screen
/// overlay while a break plays with its countdown and progress, and closes the break early from the close button (no
/// reward). With another rewarded-video service installed the overlay stays hidden.
/// </summary>
public sealed class RewardedVideoOverlaySystem : UpdateSystem
{
    public const string CountdownFormat = "Reward in {0}";

    private static readonly System.Text.CompositeFormat CountdownComposite = System.Text.CompositeFormat.Parse(CountdownFormat);

    /// <summary>The overlay's canvas group: shown while a break plays.</summary>
    public CanvasGroup? overlay;

    public Label? countdown;

    /// <summary>A filled image that grows from empty to full over the break.</summary>
    public Image? progress;

    public Button? closeButton;

    private readonly List<string> countdownTexts = [];
    private Action? onClose;
    private bool shown;
    private int shownSeconds = -1;

    public override void OnAwake()
    {
        onClose ??= Close;
        closeButton?.onClick.AddListener(onClose);
        shown = false;
        shownSeconds = -1;
        overlay?.SetActive(false);
    }

    public override void OnUpdate(float deltaTime)
    {
        var local = Context.RewardedVideo as LocalRewardedVideoService;
        local?.Advance(Time.unscaledDeltaTime);

        var playing = local is { IsPlaying: true };
        if (playing != shown)
        {
            shown = playing;
            shownSeconds = -1;
            overlay?.SetActive(playing);
        }

        if (!playing) return;
        var remaining = local!.RemainingSeconds;
        var seconds = (int)MathF.Ceiling(remaining);
        if (seconds != shownSeconds && countdown is not null)
        {
            shownSeconds = seconds;
            countdown.text = CountdownText(seconds);
        }

        if (progress is not null) progress.fillAmount = Math.Clamp(1f - remaining / local.VideoSeconds, 0f, 1f);
    }

    public override void Dispose()
    {
        if (onClose is not null) closeButton?.onClick.RemoveListener(onClose);
        overlay?.SetActive(false);
        shown = false;
    }

    /// <summary>The countdown's text for a whole number of seconds; each text is made once.</summary>
    private string CountdownText(int seconds)
    {
        seconds = Math.Max(seconds, 0);
        while (countdownTexts.Count <= seconds)
            countdownTexts.Add(string.Format(CultureInfo.InvariantCulture, CountdownComposite, countdownTexts.Count));
        return countdownTexts[seconds];
    }

    private void Close() => (Context.RewardedVideo as LocalRewardedVideoService)?.Skip();
}

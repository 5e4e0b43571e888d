using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Battle.States;

/// <summary>
/// The screen-fade's animation player: its two clips fade <see cref="group"/> in over the game ("FadeOut": the game
/// goes dark behind it, and taps stop at it) and away again ("FadeIn": the game shows, and taps pass).
/// </summary>
public sealed class ScreenFade : Component
{
    public const string FadeOutClip = "FadeOut";
    public const string FadeInClip = "FadeIn";

    public CanvasGroup? group;

    /// <summary>Seconds the game takes to go dark.</summary>
    public float fadeOutSeconds = 0.35f;

    /// <summary>Seconds the game takes to show again.</summary>
    public float fadeInSeconds = 0.5f;

    /// <summary>The clip playing or played last; null before any.</summary>
    public string? clip { get; private set; }

    /// <summary>Plays <paramref name="name"/> ("FadeOut" or "FadeIn") from its start; another name plays nothing.</summary>
    public void Play(string name)
    {
        if (group is null) return;
        var fadeOut = name == FadeOutClip;
        if (!fadeOut && name != FadeInClip) return;
        clip = name;
        Tweens.Kill(group);
        GameObject.SetActive(true);
        group.blocksRaycasts = fadeOut;
        group.interactable = false;
        group.alpha = fadeOut ? 0f : 1f;
        var tween = group.DOFade(fadeOut ? 1f : 0f, fadeOut ? fadeOutSeconds : fadeInSeconds).SetEase(Ease.Linear).SetTarget(group);
        if (!fadeOut) tween.OnComplete(() => GameObject.SetActive(false));
    }
}

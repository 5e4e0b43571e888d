using System.Numerics;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Notifications;

/// <summary>
/// A window's appear animation: <see cref="target"/> scales up from <see cref="fromScale"/> and, when set,
/// <see cref="fade"/> (a group inside the window, never the window's own) fades in, on unscaled time. Its tweens carry
/// <see cref="id"/>, and only a restart by that id plays them.
/// </summary>
public sealed class AppearTween : Component
{
    public const string EnableWindowId = "EnableWindow";

    public string id = EnableWindowId;
    public Transform? target;
    public CanvasGroup? fade;
    public float duration = 0.25f;
    public float fromScale = 0.85f;

    /// <summary>Plays the appear animation from its start when <paramref name="tweenId"/> is this component's id.</summary>
    public void RestartById(string tweenId)
    {
        if (!string.Equals(tweenId, id, StringComparison.Ordinal)) return;
        Tweens.Kill(this);
        var scaled = target ?? Transform;
        scaled.LocalScale = new Vector3(fromScale, fromScale, 1f);
        scaled.DOScale(Vector3.One, duration).SetEase(Ease.OutBack).SetUpdate(TweenUpdate.Unscaled).SetId(id).SetTarget(this);
        if (fade is null) return;
        fade.alpha = 0f;
        fade.DOFade(1f, duration).SetEase(Ease.OutQuad).SetUpdate(TweenUpdate.Unscaled).SetId(id).SetTarget(this);
    }

    /// <summary>Puts a running animation at its end, then drops it.</summary>
    public void CompleteAndKill()
    {
        Tweens.Complete(this);
        Tweens.Kill(this);
    }
}

using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Notifications;

/// <summary>
/// A toast's appearance and disappearance on unscaled time: after <see cref="delay"/>, <see cref="group"/> fades in
/// over <see cref="fadeIn"/> seconds while <see cref="target"/> pops from <see cref="fromScale"/> to full size, stays
/// <see cref="hold"/> seconds, then fades out over <see cref="fadeOut"/>. It rests hidden and plays only when restarted
/// by its id (<see cref="TextNotificationSystem.TweenId"/>).
/// </summary>
public sealed class TextNotificationTween : Component
{
    public string id = TextNotificationSystem.TweenId;
    public CanvasGroup? group;
    public Transform? target;
    public float delay;
    public float fadeIn = 0.2f;
    public float hold = 1.8f;
    public float fadeOut = 0.35f;
    public float fromScale = 0.85f;

    private Tween? tween;

    /// <summary>Seconds from the start of the appearance to the end of the disappearance, the delay not counted.</summary>
    public float Length => fadeIn + hold + fadeOut;

    protected override void Awake()
    {
        group ??= GetComponent<CanvasGroup>();
        target ??= Transform;
    }

    protected override void OnEnable()
    {
        if (tween is { IsActive: true }) return;
        tween = Tweens.Virtual.Float(0f, Length, Length, Apply)
            .SetEase(Ease.Linear)
            .SetDelay(delay)
            .SetUpdate(TweenUpdate.Unscaled)
            .SetAutoKill(false)
            .SetId(id)
            .SetTarget(this);
        // Rest at the end (hidden) until the first notice restarts it.
        tween.Complete();
    }

    protected override void OnDestroy() => tween?.Kill();

    private void Apply(float time)
    {
        float alpha;
        if (time < fadeIn) alpha = fadeIn > 0f ? time / fadeIn : 1f;
        else if (time < fadeIn + hold) alpha = 1f;
        else alpha = fadeOut > 0f ? Mathf.Clamp01((Length - time) / fadeOut) : 0f;

        if (group is not null) group.alpha = alpha;
        if (target is null) return;
        var grow = time < fadeIn && fadeIn > 0f ? time / fadeIn : 1f;
        var scale = fromScale + (1f - fromScale) * EaseFunctions.Evaluate(Ease.OutBack, grow);
        target.LocalScale = new Vector3(scale, scale, 1f);
    }
}

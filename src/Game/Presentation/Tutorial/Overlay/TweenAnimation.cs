using System.Numerics;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Tutorial.Overlay;

/// <summary>
/// A tween authored on an overlay object that never plays by itself: it waits, paused, until something restarts the
/// tweens of its <see cref="id"/> (a sequence's tween clip), then plays on unscaled time from its start, after
/// <see cref="delay"/>, <see cref="loops"/> times (-1 for ever). It stays alive when done, so it can be restarted again;
/// killed (a sequence's kill clip), it is made again, paused, for the next restart.
/// </summary>
public sealed class TweenAnimation : Component
{
    public string id = "";
    public TweenAnimationKind kind;
    public CanvasGroup? group;
    public Transform? target;
    public float from;
    public float to = 1f;
    public float duration = 0.3f;
    public float delay;
    public int loops = 1;
    public Ease ease = Ease.OutQuad;

    private Tween? tween;
    private Vector3 authoredScale = Vector3.One;

    /// <summary>Changes the length of one pass; the tween is made again, paused, for its next restart.</summary>
    public void SetDuration(float seconds)
    {
        duration = seconds;
        if (tween is null) return;
        // The kill makes it again, with the new duration.
        tween.Kill();
    }

    protected override void Awake()
    {
        group ??= GetComponent<CanvasGroup>();
        target ??= Transform;
        authoredScale = target.LocalScale;
    }

    protected override void OnEnable()
    {
        if (tween is not { IsActive: true }) Build();
    }

    protected override void OnDestroy() => tween?.Kill();

    private void Build()
    {
        var made = Tweens.Virtual.Float(from, to, duration, Apply)
            .SetEase(ease)
            .SetDelay(delay)
            .SetUpdate(TweenUpdate.Unscaled)
            .SetAutoKill(false)
            .SetId(id)
            .SetTarget(this)
            .OnKill(Rebuild);
        if (kind == TweenAnimationKind.Pulse) made.SetLoops(loops, LoopType.Yoyo);
        else made.SetLoops(loops);
        made.Pause();
        tween = made;
    }

    private void Rebuild()
    {
        if (!IsActiveAndEnabled || GameObject.IsDestroyed) return;
        tween = null;
        Build();
    }

    private void Apply(float value)
    {
        if (kind == TweenAnimationKind.Fade)
        {
            if (group is not null) group.alpha = value;
            return;
        }

        if (target is not null) target.LocalScale = authoredScale * value;
    }
}

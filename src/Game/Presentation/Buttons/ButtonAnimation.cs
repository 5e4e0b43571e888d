using System.Numerics;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Buttons;

/// <summary>
/// Press feedback of a button: <see cref="target"/> shrinks to <see cref="scaleTo"/> while the pointer is down and
/// grows back on release, with a rigid haptic on the press; <see cref="OnClick"/> (for scene events) plays the whole
/// press at once. Nothing moves while <see cref="button"/> is disabled. Every tween is a quintic ease-in over
/// <see cref="Duration"/> seconds of unscaled time.
/// </summary>
public sealed class ButtonAnimation : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float Duration = 0.25f;

    /// <summary>What shrinks; its own transform when not set.</summary>
    public Transform? target;

    /// <summary>The button whose enabled flag gates the feedback; the button on the same object when not set.</summary>
    public Button? button;

    public Vector3 scaleTo = new(0.95f, 0.95f, 0.95f);

    private Action? onShrunk;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsButtonEnabled() || Target is not { } scaled) return;
        Tweens.Complete(scaled);
        Scale(scaled, scaleTo);
        Haptics.Play(HapticType.RigidImpact);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!IsButtonEnabled() || Target is not { } scaled) return;
        Tweens.Complete(scaled);
        Scale(scaled, Vector3.One);
    }

    /// <summary>Shrinks from full size, then, with a rigid haptic, grows back.</summary>
    public void OnClick()
    {
        if (!IsButtonEnabled() || Target is not { } scaled) return;
        scaled.LocalScale = Vector3.One;
        Tweens.Kill(scaled);
        onShrunk ??= OnShrunk;
        Scale(scaled, scaleTo).OnComplete(onShrunk);
    }

    protected override void Awake()
    {
        target ??= Transform;
        button ??= GetComponent<Button>();
    }

    protected override void OnDestroy()
    {
        if (target is not null) Tweens.Kill(target);
    }

    private Transform? Target => target ?? (GameObject is { IsDestroyed: false } ? Transform : null);

    private bool IsButtonEnabled() => button is { Enabled: true };

    private void OnShrunk()
    {
        Haptics.Play(HapticType.RigidImpact);
        if (Target is { } scaled && !scaled.GameObject.IsDestroyed) Scale(scaled, Vector3.One);
    }

    private static ValueTween<Vector3> Scale(Transform scaled, Vector3 to) =>
        scaled.DOScale(to, Duration).SetEase(Ease.InQuint).SetUpdate(TweenUpdate.Unscaled);
}

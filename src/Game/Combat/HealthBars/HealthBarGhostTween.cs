using Kelvor.Engine.Pooling;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Combat.HealthBars;

/// <summary>
/// Moves a health bar's ghost fill from wherever it is to a new value. Each move restarts the bar's one kept tween from
/// the ghost's current value, so a unit hit many times a second allocates nothing, and the last move always decides
/// where the ghost comes to rest.
/// </summary>
public sealed class HealthBarGhostTween : Component, IPoolable, ICloneCallback
{
    public Slider? slider;

    private ValueTween<float>? tween;
    private Action<float>? apply;
    private float from;
    private float to;

    /// <summary>Moves the ghost from its current value to <paramref name="value"/> over <paramref name="duration"/> seconds.</summary>
    public void CatchUp(float value, float duration)
    {
        if (slider is null) return;
        from = slider.value;
        to = value;
        if (tween is { IsActive: true } && tween.Duration == duration)
        {
            tween.Restart();
            return;
        }

        tween?.Kill();
        apply ??= Apply;
        tween = Tweens.Virtual.Float(0f, 1f, duration, apply).SetAutoKill(false).SetTarget(this);
    }

    /// <summary>Stops the ghost where <paramref name="value"/> is, at once.</summary>
    public void Settle(float value)
    {
        tween?.Kill();
        tween = null;
        if (slider is not null) slider.value = value;
    }

    /// <summary>A copy moves on a tween of its own.</summary>
    void ICloneCallback.OnCloned()
    {
        tween = null;
        apply = null;
    }

    void IPoolable.OnSpawn()
    {
    }

    /// <summary>A bar going back to the pool stops its ghost; the template's values come back with the next spawn.</summary>
    void IPoolable.OnDespawn()
    {
        tween?.Kill();
        tween = null;
    }

    private void Apply(float t)
    {
        if (slider is not null) slider.value = from + (to - from) * t;
    }
}

using Kelvor.Engine.Pooling;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;

namespace Kelvor.Engine.Rendering;

/// <summary>
/// Flashes the emission of a body's renderers to a colour and fades it back linearly, all renderers as one. The fade
/// is one tween kept for the body and restarted by each flash, so a body hit many times a second allocates nothing.
/// A pooled body keeps its tween from one life to the next.
/// </summary>
public sealed class EmissionFlash : Component, IPoolable, ICloneCallback, IResetFromTemplate
{
    public MeshRenderer[] renderers = [];

    private ValueTween<float>? fade;
    private Action<float>? apply;
    private Color from;
    private Color to;

    /// <summary>Sets the emission to <paramref name="color"/> at once and fades it to <paramref name="rest"/> over <paramref name="duration"/> seconds.</summary>
    public void Flash(Color color, Color rest, float duration)
    {
        from = color;
        to = rest;
        if (fade is { IsActive: true } && fade.Duration == duration)
        {
            fade.Restart();
        }
        else
        {
            fade?.Kill();
            apply ??= Apply;
            fade = Tweens.Virtual.Float(0f, 1f, duration, apply).SetEase(Ease.Linear).SetAutoKill(false).SetTarget(this);
        }

        Apply(0f);
    }

    /// <summary>A copy fades on a tween of its own.</summary>
    void ICloneCallback.OnCloned()
    {
        fade = null;
        apply = null;
    }

    /// <summary>
    /// A reused copy keeps its own renderers (the template's, mapped onto the copy when it was made; a template's list
    /// is authored and doesn't change) and its own tween.
    /// </summary>
    void IResetFromTemplate.ResetFrom(Component template)
    {
    }

    void IPoolable.OnSpawn()
    {
    }

    /// <summary>A body going back to the pool ends its fade; its colours are reset by whoever takes it next.</summary>
    void IPoolable.OnDespawn()
    {
        if (fade is { IsActive: true }) fade.Complete();
    }

    private void Apply(float t)
    {
        var color = Color.Lerp(from, to, t);
        for (var i = 0; i < renderers.Length; i++)
        {
            if (renderers[i] is { } renderer) renderer.material.SetColor(Material.EmissionProperty, color);
        }
    }
}

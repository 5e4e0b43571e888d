using Kelvor.Engine.Pool;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tween;

namespace Kelvor.Engine.Rendering;

/// <summary>
/// Flashes the emission of a body's renderers to a colour and fades it back linearly, all renderers as one. The fade
/// is one tween kept for the body and restarted by each flash, so a body hit many times a second allocates nothing.
/// </summary>
public sealed class EmissionFlash : Component, IPoolable, ICloneCallback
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

    void IPoolable.OnSpawn()
    {
    }

    /// <summary>A body going back to the pool stops fading; its colours are reset by whoever takes it next.</summary>
    void IPoolable.OnDespawn()
    {
        fade?.Kill();
        fade = null;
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

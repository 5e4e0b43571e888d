using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Particles;

/// <summary>
/// Turns effect assets into scene object templates, once per asset and engine (the same template every time, so all
/// spawns of an effect share one pool): a root named as the asset, with one child per emitter at its authored pose and,
/// when the effect has them, its trail and line on the root.
/// </summary>
public static class ParticleEffects
{
    /// <summary>The template of <paramref name="effect"/> in <paramref name="context"/>; null for no effect.</summary>
    public static SceneObject? Template(EngineContext context, ParticleEffect? effect)
    {
        if (effect is null) return null;
        var built = context.Local<Built>().templates;
        if (built.TryGetValue(effect, out var template) && !template.IsDestroyed) return template;
        template = Build(effect);
        built[effect] = template;
        return template;
    }

    /// <summary>The template of the effect asset at <paramref name="path"/>; null (with the loader's logged error) when it can't be read.</summary>
    public static SceneObject? Template(EngineContext context, string path) =>
        Template(context, context.Resources.Load<ParticleEffect>(path));

    private static SceneObject Build(ParticleEffect effect)
    {
        var root = SceneObject.CreateTemplate(effect.name);
        AddTo(root, effect);
        return root;
    }

    /// <summary>Adds <paramref name="effect"/>'s emitters, trail and line to <paramref name="root"/> (a template being built).</summary>
    public static void AddTo(SceneObject root, ParticleEffect effect)
    {
        foreach (var emitter in effect.emitters)
        {
            var child = new SceneObject(emitter.name, root.Transform);
            child.Transform.LocalPosition = emitter.position;
            child.Transform.LocalRotation = Euler.ToQuaternion(emitter.rotation);
            child.AddComponent<ParticleSystem>(system => system.emitter = emitter);
        }

        if (effect.trail is { } trail) root.AddComponent<TrailRenderer>(renderer => renderer.setting = trail);
        if (effect.line is { } line) root.AddComponent<LineRenderer>(renderer => renderer.Apply(line));
    }

    private sealed class Built
    {
        public readonly Dictionary<ParticleEffect, SceneObject> templates = new(ReferenceEqualityComparer.Instance);
    }
}

using Kelvor.Engine;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The effects of the board's gestures, made once per run: where a unit lands (bought or dropped) a glowing ring with a
/// puff of dust, and under the units a merge would join a glowing ring with rising sparkles.
/// </summary>
public static class BoardEffects
{
    public const string LandingPath = "Effects/LandingDust";
    public const string MergeGlowPath = "Effects/MergeGlow";
    public const string LevelUpPath = "Effects/LevelUp";
    public const string RestorePath = "Effects/RestoreGlow";

    private static readonly Color LandingColor = new(0.55f, 0.95f, 0.60f);

    /// <summary>Where a unit lands: one template for the shop's placer and the board's drop, so they share a pool.</summary>
    public static SceneObject Landing(EngineContext context)
    {
        var built = context.Local<Built>();
        return built.landing ??= WithParticles(context, GroundRing.Template("RebaseFX", LandingColor, 2.6f, 0.03f), LandingPath);
    }

    /// <summary>Under a unit a merge would join, while the merge highlight is on.</summary>
    public static SceneObject MergeGlow(EngineContext context) =>
        WithParticles(context, GroundRing.Template("MergeGlow", DragBuilder.GlowColor, 2.1f, 0.02f), MergeGlowPath);

    private static SceneObject WithParticles(EngineContext context, SceneObject template, string effectPath)
    {
        if (context.Resources.Load<ParticleEffect>(effectPath) is { } effect) ParticleEffects.AddTo(template, effect);
        return template;
    }

    private sealed class Built
    {
        public SceneObject? landing;
    }
}

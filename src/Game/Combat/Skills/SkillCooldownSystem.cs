using Kelvor.Engine.Ecs;
using Kelvor.Game.Presentation;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Shared.Skills;

namespace Kelvor.Game.Combat.Skills;

/// <summary>
/// The skill buttons' cooldowns: a tap on a ready button starts its cooldown again, a button whose cooldown ended
/// bursts and is ready, and each button's fill shows the share of the cooldown still to go (1 just after a use, 0 when
/// ready). Runs before <see cref="SkillUseSystem"/>, which takes the tap and the ready mark away.
/// </summary>
public sealed class SkillCooldownSystem : UpdateSystem
{
    private Filter tappedReady = null!;
    private Filter endedNotReady = null!;
    private Filter fills = null!;

    public override void OnAwake()
    {
        tappedReady = World.Filter.With<SkillViewComponent>().With<CooldownComponent>().With<ButtonClickedMarker>().With<SkillActiveMarker>().Build();
        endedNotReady = World.Filter.With<SkillViewComponent>().With<CooldownComponent>().With<CooldownEndedMarker>().Without<SkillActiveMarker>().Build();
        fills = World.Filter.With<SkillViewComponent>().With<CooldownComponent>().With<ImageComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var button in tappedReady) button.Set<CooldownRestartMarker>();

        foreach (var button in endedNotReady)
        {
            if (button.Has<ParticleSystemComponent>()) Burst(button.Get<ParticleSystemComponent>());
        }

        foreach (var button in endedNotReady) button.Set<SkillActiveMarker>();

        foreach (var button in fills)
        {
            if (button.Get<ImageComponent>().value is { } fill) fill.fillAmount = RemainingShare(button.Get<CooldownComponent>());
        }
    }

    /// <summary>The share of the cooldown still to go, from 1 to 0; 0 (ready) for a cooldown that is not above 0.</summary>
    public static float RemainingShare(in CooldownComponent timer) =>
        timer.cooldown > 0f ? Math.Clamp((timer.cooldown - timer.elapsed) / timer.cooldown, 0f, 1f) : 0f;

    /// <summary>The ready burst: the button's sparks from the start.</summary>
    private static void Burst(in ParticleSystemComponent burst)
    {
        burst.value.Stop(clear: true);
        burst.value.Play();
    }
}

/*
 * Holds the values of the slowdown ability, checks them, and copies them into a
 * CircleSlowdownAbilityComponent on the unit's root object, where CharactersAbilitiesSystem reads
 * them at each cast.
 */
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>Slows every enemy around the target for a while.</summary>
public sealed class CircleSlowdownAbilitySetting : UnitAbilitySetting
{
    /// <summary>How much slower the enemies walk: 0.3 is 30 % slower.</summary>
    public float multiplier;

    public float duration;
    public float radius;
    public AbilityEffectLook hitEffect;
    public AbilityEffectLook visualEffect;

    public override void Validate(List<string> errors)
    {
        base.Validate(errors);
        // The negated range also catches NaN, which fails both comparisons; 0 and 1 themselves
        // pass.
        if (!(multiplier >= 0f && multiplier <= 1f)) errors.Add($"multiplier is {multiplier}; it must be from 0 to 1.");
        NotNegative(errors, nameof(duration), duration);
        NotNegative(errors, nameof(radius), radius);
        OptionalEffect(errors, nameof(hitEffect), hitEffect);
        RequireEffect(errors, nameof(visualEffect), visualEffect);
    }

    protected override void AddKind(EngineContext context, SceneObject root)
    {
        // The multiplier stays positive here, because the system negates it when it requests the
        // buff.
        root.AddComponent<CircleSlowdownAbilityProvider>(p => p.component = new CircleSlowdownAbilityComponent
        {
            multiplier = multiplier,
            duration = duration,
            radius = radius,
            hitEffect = AbilityEffects.Get(context, hitEffect),
            visualEffect = AbilityEffects.Get(context, visualEffect),
        });
    }
}

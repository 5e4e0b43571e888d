/*
 * Turns the authored taunt into a component on a unit's body: Validate checks the numbers, the two
 * effects and the body point, and AddKind resolves the effect looks to scene objects and the
 * point's name to a transform under the unit's root.
 */
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Abilities;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>Taunts every enemy around the unit for a while: they go for it.</summary>
public sealed class CircleAgroAbilitySetting : UnitAbilitySetting
{
    public float duration;
    public float radius;
    public AbilityEffectLook abilityEffect;

    /// <summary>The body point the shout's effect shows around.</summary>
    public string abilityEffectPivot = "";

    /// <summary>Shown over each taunted enemy.</summary>
    public AbilityEffectLook buffEffect;

    public override void Validate(List<string> errors)
    {
        base.Validate(errors);
        NotNegative(errors, nameof(duration), duration);
        NotNegative(errors, nameof(radius), radius);
        OptionalEffect(errors, nameof(abilityEffect), abilityEffect);
        // The body point matters only when a shout effect is chosen; with None, an empty name
        // passes.
        if (abilityEffect != AbilityEffectLook.None) RequirePivot(errors, nameof(abilityEffectPivot), abilityEffectPivot);
        RequireEffect(errors, nameof(buffEffect), buffEffect);
    }

    protected override void AddKind(EngineContext context, SceneObject root)
    {
        // An empty point name becomes a null pivot without a lookup, so code that reads the
        // component must allow for null.
        root.AddComponent<CircleAgroAbilityProvider>(p => p.component = new CircleAgroAbilityComponent
        {
            duration = duration,
            radius = radius,
            abilityEffect = AbilityEffects.Get(context, abilityEffect),
            abilityEffectPivot = string.IsNullOrEmpty(abilityEffectPivot) ? null : Pivot(root, abilityEffectPivot),
            buffEffect = AbilityEffects.Get(context, buffEffect),
        });
    }
}

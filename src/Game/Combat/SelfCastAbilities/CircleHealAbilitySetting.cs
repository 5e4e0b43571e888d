/*
 * Turns the authored area heal into a component on a unit's body, with Validate checking the
 * numbers and the effect and AddKind filling the component from them.
 */
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Abilities;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>Heals every injured ally around the unit, itself included, as soon as one is hurt.</summary>
public sealed class CircleHealAbilitySetting : UnitAbilitySetting
{
    /// <summary>
    /// Given to each healed ally in full, not shared out: with 20, three injured allies are due 20
    /// each.
    /// </summary>
    public float hp;
    public float radius;
    public AbilityEffectLook visualEffect;

    public override void Validate(List<string> errors)
    {
        base.Validate(errors);
        NotNegative(errors, nameof(hp), hp);
        NotNegative(errors, nameof(radius), radius);
        RequireEffect(errors, nameof(visualEffect), visualEffect);
    }

    protected override void AddKind(EngineContext context, SceneObject root)
    {
        root.AddComponent<CircleHealAbilityProvider>(p => p.component = new CircleHealAbilityComponent
        {
            hp = hp,
            radius = radius,
            visualEffect = AbilityEffects.Get(context, visualEffect),
        });
    }
}

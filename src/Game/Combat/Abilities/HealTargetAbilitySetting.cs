/*
 * Checks an authored heal and, when the inherited AddTo reaches AddKind, copies its amount and
 * effect template into a component on the unit body's template.
 */
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>Heals one injured ally the unit walks up to.</summary>
public sealed class HealTargetAbilitySetting : UnitAbilitySetting
{
    public float hp;
    public AbilityEffectLook visualEffect;

    public override void Validate(List<string> errors)
    {
        base.Validate(errors);
        // Zero passes; a negative, NaN or infinite amount adds an error.
        NotNegative(errors, nameof(hp), hp);
        RequireEffect(errors, nameof(visualEffect), visualEffect);
    }

    protected override void AddKind(EngineContext context, SceneObject root)
    {
        root.AddComponent<HealTargetAbilityProvider>(p => p.component = new HealTargetAbilityComponent
        {
            hp = hp,
            visualEffect = AbilityEffects.Get(context, visualEffect),
        });
    }
}

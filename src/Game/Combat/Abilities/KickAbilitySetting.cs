/*
 * Validates a kick's numbers, effect and body point, then turns the effect look and point name
 * into scene references on the body template's kick component when AddTo calls AddKind.
 */
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>Kicks the target: it takes damage and slides away, stunned, for a while.</summary>
public sealed class KickAbilitySetting : UnitAbilitySetting
{
    public float damage;
    public float duration;
    public AbilityEffectLook visualEffect;

    /// <summary>The body point where the kick's effect shows.</summary>
    public string visualEffectPivot = "";

    public override void Validate(List<string> errors)
    {
        // Keeps the shared checks on unlock level, cooldown and ability distance, which would
        // otherwise be skipped for kicks.
        base.Validate(errors);
        NotNegative(errors, nameof(damage), damage);
        NotNegative(errors, nameof(duration), duration);
        RequireEffect(errors, nameof(visualEffect), visualEffect);
        // The name must be one of Pivots: AddKind looks it up under the body's model, and that
        // lookup can yield null.
        RequirePivot(errors, nameof(visualEffectPivot), visualEffectPivot);
    }

    protected override void AddKind(EngineContext context, SceneObject root)
    {
        root.AddComponent<KickAbilityProvider>(p => p.component = new KickAbilityComponent
        {
            damage = damage,
            duration = duration,
            visualEffect = AbilityEffects.Get(context, visualEffect),
            visualEffectPivot = Pivot(root, visualEffectPivot),
        });
    }
}

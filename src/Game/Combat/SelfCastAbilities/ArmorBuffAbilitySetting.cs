/*
 * Turns the authored armor buff into a component on a unit's body: Validate collects errors in the
 * numbers and the effect, and AddKind copies the numbers and looks up the effect's scene object
 * for the provider to bind.
 */
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Abilities;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>Hardens the unit's armor for a while: a flat amount comes off every hit.</summary>
public sealed class ArmorBuffAbilitySetting : UnitAbilitySetting
{
    public float duration;
    public float armor;
    public AbilityEffectLook visualEffect;

    public override void Validate(List<string> errors)
    {
        // Problems go into the shared list, so one pass can report a bad duration and a bad armor
        // together.
        base.Validate(errors);
        NotNegative(errors, nameof(duration), duration);
        NotNegative(errors, nameof(armor), armor);
        RequireEffect(errors, nameof(visualEffect), visualEffect);
    }

    protected override void AddKind(EngineContext context, SceneObject root)
    {
        root.AddComponent<ArmorBuffAbilityProvider>(p => p.component = new ArmorBuffAbilityComponent
        {
            duration = duration,
            armor = armor,
            visualEffect = AbilityEffects.Get(context, visualEffect),
        });
    }
}

using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Abilities;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>Lets the unit dodge hits for a while, or for the whole fight.</summary>
public sealed class EvasionBuffAbilitySetting : UnitAbilitySetting
{
    public bool infinity;
    public float duration;

    /// <summary>The chance to dodge each hit, from 0 to 1.</summary>
    public float chance;

    /// <summary>Shown at the unit's head on each dodge.</summary>
    public AbilityEffectLook visualEffect;

    public override void Validate(List<string> errors)
    {
        base.Validate(errors);
        NotNegative(errors, nameof(duration), duration);
        if (!(chance >= 0f && chance <= 1f)) errors.Add($"chance is {chance}; it must be from 0 to 1.");
        RequireEffect(errors, nameof(visualEffect), visualEffect);
    }

    protected override void AddKind(EngineContext context, SceneObject root)
    {
        root.AddComponent<EvasionBuffAbilityProvider>(p => p.component = new EvasionBuffAbilityComponent
        {
            infinity = infinity,
            duration = duration,
            chance = chance,
            visualEffect = AbilityEffects.Get(context, visualEffect),
        });
    }
}

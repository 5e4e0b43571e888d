using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Abilities;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>Sends the unit berserk while its health is low: it attacks faster.</summary>
public sealed class BerserkAbilitySetting : UnitAbilitySetting
{
    /// <summary>The share of full health at or below which the unit is berserk, from 0 to 1.</summary>
    public float startFromHealthLevel;

    public float attackSpeedMultiplier = 1f;
    public AbilityEffectLook buffEffect;

    public override void Validate(List<string> errors)
    {
        base.Validate(errors);
        if (!(startFromHealthLevel >= 0f && startFromHealthLevel <= 1f))
            errors.Add($"startFromHealthLevel is {startFromHealthLevel}; it must be from 0 to 1.");
        Positive(errors, nameof(attackSpeedMultiplier), attackSpeedMultiplier);
        RequireEffect(errors, nameof(buffEffect), buffEffect);
    }

    protected override void AddKind(EngineContext context, SceneObject root)
    {
        root.AddComponent<BerserkAbilityProvider>(p => p.component = new BerserkAbilityComponent
        {
            startFromHealthLevel = startFromHealthLevel,
            attackSpeedMultiplier = attackSpeedMultiplier,
            buffEffect = AbilityEffects.Get(context, buffEffect),
        });
    }
}

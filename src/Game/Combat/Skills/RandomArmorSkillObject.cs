using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Shared.Skills;

namespace Kelvor.Game.Combat.Skills;

/// <summary>
/// Arms the first living player unit that has no hit-absorbing armor yet (used-up armor counts as armor) with as many
/// points as the skill's level. With no such unit the use is spent on nothing.
/// </summary>
public sealed class RandomArmorSkillObject : GameSkillObject
{
    public AbilityEffectLook onArmorSetParticles;

    public override void Activate(EngineContext context, int level)
    {
        foreach (var unit in SkillUnits.LivingPlayerUnits(context.World).Without<ArmorComponent>().Build())
        {
            if (unit.Has<ArmorComponent>()) continue;
            SkillUnits.ShowEffect(context, unit, onArmorSetParticles);
            unit.Set(new SetArmorRequest { amount = level });
            return;
        }
    }

    public override void Validate(List<string> errors)
    {
        base.Validate(errors);
        AbilityEffects.ValidateEffect(errors, nameof(onArmorSetParticles), onArmorSetParticles);
    }
}

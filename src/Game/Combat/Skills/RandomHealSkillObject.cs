using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Shared.Skills;

namespace Kelvor.Game.Combat.Skills;

/// <summary>
/// Mends the first living, injured player unit by as many health points as the skill's level, never above its full
/// health. With nobody injured the use is spent on nothing.
/// </summary>
public sealed class RandomHealSkillObject : GameSkillObject
{
    public AbilityEffectLook healParticles;

    public override void Activate(EngineContext context, int level)
    {
        foreach (var unit in SkillUnits.LivingPlayerUnits(context.World).With<HealthComponent>().Build())
        {
            ref var health = ref unit.Get<HealthComponent>();
            if (!(health.health < health.initialHealth)) continue;
            SkillUnits.ShowEffect(context, unit, healParticles);
            health.health += Math.Clamp(level, 0f, health.initialHealth - health.health);
            SkillUnits.HealthSetDirectly(unit);
            return;
        }
    }

    public override void Validate(List<string> errors)
    {
        base.Validate(errors);
        AbilityEffects.ValidateEffect(errors, nameof(healParticles), healParticles);
    }
}

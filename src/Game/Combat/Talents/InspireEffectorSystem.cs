using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Meta.CardsAndHeroes;

namespace Kelvor.Game.Combat.Talents;

/// <summary>
/// The Inspire talent: when a match ends, the first injured living player units (one, or the Recover talent's value
/// when that is 2 or more) are brought back toward full health by its value. A unit above its full health counts as
/// injured and is brought down to it.
/// </summary>
public sealed class InspireEffectorSystem : UpdateSystem
{
    /// <summary>Seconds the heal effect stays on a unit.</summary>
    public const float EffectSeconds = 3.5f;

    public AbilityEffectLook onHealParticles = AbilityEffectLook.HealCross;

    private Filter matchEnds = null!;
    private Filter units = null!;

    public override void OnAwake()
    {
        matchEnds = World.Filter.With<MatchEndedMarker>().Build();
        units = Skills.SkillUnits.LivingPlayerUnits(World).With<HealthComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var _ in matchEnds)
        {
            if (!Talents.TryGetValue(World, PlayerTalentsComponent.TalentType.Inspire, out var value)) continue;
            var count = Talents.TryGetValue(World, PlayerTalentsComponent.TalentType.Recover, out var recover) && recover >= 2 ? recover : 1;
            foreach (var unit in units)
            {
                if (count == 0) break;
                ref var health = ref unit.Get<HealthComponent>();
                if (health.health == health.initialHealth) continue;
                Skills.SkillUnits.ShowEffect(Context, unit, onHealParticles, EffectSeconds);
                health.health = MathF.Min(health.initialHealth, health.health + value);
                Skills.SkillUnits.HealthSetDirectly(unit);
                count--;
            }
        }
    }
}

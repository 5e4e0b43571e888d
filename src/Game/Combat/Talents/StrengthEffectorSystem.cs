using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.HealthBars;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Combat.Talents;

/// <summary>
/// The Strength talent: each new player unit gets its value on top of its full health, once. A unit seen without the
/// talent is marked all the same and never gets it later. The shop's health report is left to the health pipeline,
/// so a unit's bonus is never added twice.
/// </summary>
public sealed class StrengthEffectorSystem : UpdateSystem
{
    private Filter units = null!;

    public override void OnAwake()
    {
        units = World.Filter.With<CharacterComponent>().With<TeamAMarker>().With<HealthComponent>().Without<StrengthEffectAppliedMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in units)
        {
            if (Talents.TryGetValue(World, PlayerTalentsComponent.TalentType.Strength, out var value))
            {
                ref var health = ref unit.Get<HealthComponent>();
                health.initialHealth += value;
                health.health = health.initialHealth;
                if (unit.Has<HealthBarRenderComponent>())
                    unit.Set(new HealthBarUpdateRequest { renderData = unit.Get<HealthBarRenderComponent>() });
            }

            unit.Set<StrengthEffectAppliedMarker>();
        }
    }
}

using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Ranged;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Combat.Talents;

/// <summary>
/// The Agile talent: each new player unit's homing shot takes its value in percent longer in flight, once. A unit seen
/// without the talent is marked all the same.
/// </summary>
public sealed class AgileEffectorSystem : UpdateSystem
{
    private Filter units = null!;

    public override void OnAwake()
    {
        units = World.Filter.With<CharacterComponent>().With<TeamAMarker>().With<RangedTargetedWeaponComponent>().Without<AgileEffectAppliedMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in units)
        {
            if (Talents.TryGetValue(World, PlayerTalentsComponent.TalentType.Agile, out var value))
                unit.Get<RangedTargetedWeaponComponent>().duration *= value / 100f + 1f;

            unit.Set<AgileEffectAppliedMarker>();
        }
    }
}

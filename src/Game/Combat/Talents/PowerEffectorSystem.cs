using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Combat.Talents;

/// <summary>
/// The Power talent: each new player unit's weapon hits (or heals) harder by its value in percent, truncated to a whole
/// number toward zero, once. A unit seen without the talent is marked all the same.
/// </summary>
public sealed class PowerEffectorSystem : UpdateSystem
{
    private Filter units = null!;

    public override void OnAwake()
    {
        units = World.Filter.With<CharacterComponent>().With<TeamAMarker>().With<WeaponComponent>().Without<PowerEffectAppliedMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in units)
        {
            if (Talents.TryGetValue(World, PlayerTalentsComponent.TalentType.Power, out var value))
            {
                ref var weapon = ref unit.Get<WeaponComponent>();
                // In decimals, so 10 at 30 % is 13 and not the 12.99… a binary fraction would truncate to 12.
                weapon.damage = (float)decimal.Truncate((decimal)weapon.damage * (100 + value) / 100m);
            }

            unit.Set<PowerEffectAppliedMarker>();
        }
    }
}

using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.Attacks;

namespace Kelvor.Game.Combat.Ranged;

/// <summary>
/// Takes the straight-shot weapon from the units asked (their ammunition ran out, or a tank stood still): from then on
/// the attack states give them melee attacks. The shot goes with the weapon, so no loaded shot is left to hold back
/// the unit's melee area hits.
/// </summary>
public sealed class RemoveRangedWeaponSystem : UpdateSystem
{
    private Filter requests = null!;
    private Filter armed = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<RequestRangeWeaponDeactivate>().Build();
        armed = World.Filter.With<RangedWeaponComponent>().With<RequestRangeWeaponDeactivate>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in requests) unit.Remove<InfiniteAmmoMarker>();

        foreach (var unit in armed)
        {
            unit.Remove<RangedWeaponComponent>();
            unit.Remove<RangedAttackAvailableMarker>();
            unit.Remove<RequestRangeWeaponDeactivate>();
        }
    }
}

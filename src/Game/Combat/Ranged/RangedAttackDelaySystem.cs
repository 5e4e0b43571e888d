using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Shared.Attacks;

namespace Kelvor.Game.Combat.Ranged;

/// <summary>
/// The reload of straight shots on the unit's own timer: a shot unloads the weapon and starts the timer, and the unit
/// fights in melee until the timer has run out, when the shot is loaded again. Each change cancels the attack in
/// progress. A unit losing its weapon this update is left alone, so no loaded shot outlives the weapon.
/// </summary>
public sealed class RangedAttackDelaySystem : UpdateSystem
{
    private Filter fired = null!;
    private Filter unloaded = null!;

    public override void OnAwake()
    {
        fired = World.Filter.With<RangedWeaponComponent>().With<DelayComponent>().With<RangedWeaponShotMarker>()
            .With<RangedAttackAvailableMarker>().Without<RequestRangeWeaponDeactivate>().Build();
        unloaded = World.Filter.With<RangedWeaponComponent>().With<DelayComponent>().Without<RangedAttackAvailableMarker>()
            .Without<DelayInvokedMarker>().Without<RequestRangeWeaponDeactivate>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in fired)
        {
            unit.Remove<RangedAttackAvailableMarker>();
            unit.Set(new InvokeDelayRequest { delay = unit.Get<DelayComponent>().initialDelay });
            unit.Set<CancelAttackMarker>();
        }

        // The snapshot of the last commit: a unit unloaded just above is not among these. A reload asked for but not yet
        // picked up by the timer (it runs later in the frame) is not over either.
        foreach (var unit in unloaded)
        {
            if (unit.Has<InvokeDelayRequest>()) continue;
            unit.Set<RangedAttackAvailableMarker>();
            unit.Set<CancelAttackMarker>();
        }
    }
}

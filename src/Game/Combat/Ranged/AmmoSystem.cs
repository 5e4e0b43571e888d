using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Attacks;

namespace Kelvor.Game.Combat.Ranged;

/// <summary>Each straight shot costs one round; the last one leaves the unit a melee fighter with a reach of 1.</summary>
public sealed class AmmoSystem : UpdateSystem
{
    /// <summary>The reach of a unit whose ammunition ran out.</summary>
    public const float MeleeReach = 1f;

    private Filter shooters = null!;

    public override void OnAwake() =>
        shooters = World.Filter.With<RangedWeaponComponent>().With<AmmoComponent>().With<RangedWeaponShotMarker>()
            .Without<InfiniteAmmoMarker>().Build();

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in shooters)
        {
            ref var ammo = ref unit.Get<AmmoComponent>();
            var left = ammo.ammo;
            ammo.ammo = left - 1;
            if (left != 1) continue;

            if (unit.Has<WeaponComponent>()) unit.Get<WeaponComponent>().attackRange = MeleeReach;
            unit.Set<RequestRangeWeaponDeactivate>();
            unit.Remove<AmmoComponent>();
        }
    }
}

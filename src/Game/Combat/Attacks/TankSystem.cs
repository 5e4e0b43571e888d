using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Death;
using Kelvor.Game.Combat.Ranged;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Attacks;

/// <summary>
/// The tank trait. A tank with no revive left stands still, immune to damage and without AI, for as long as it is
/// invulnerable (the revive's grace); then it walks and fights again in melee with a reach of 1, its straight shot
/// taken away. A tank without the revive trait passes through the stand-still at once. Once per unit life: a fallen
/// tank (its navigation binding taken at its death) does not get it back.
/// </summary>
public sealed class TankSystem : UpdateSystem
{
    /// <summary>A tank's reach after its stand-still.</summary>
    public const float MeleeReach = 1f;

    private Filter standing = null!;
    private Filter recovering = null!;

    public override void OnAwake()
    {
        standing = World.Filter.With<TankMarker>().With<WeaponComponent>().With<MovementComponent>()
            .Without<ReviveMarker>().Without<TankRevivedMarker>().Build();
        recovering = World.Filter.With<TankMarker>().With<TankRevivedMarker>().Without<MovementComponent>()
            .Without<InvulnerabilityMarker>().Without<DeadMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in standing)
        {
            unit.Set(new TankRevivedMarker { movementComponent = unit.Get<MovementComponent>() });
            unit.Remove<MovementComponent>();
            unit.Remove<StartAttackMarker>();
            unit.Remove<AttackAnimationMarker>();
            unit.Remove<RangedAttackAvailableMarker>();
            if (unit.Has<RangedWeaponComponent>()) unit.Set<RequestRangeWeaponDeactivate>();
            unit.Set<DamageImmunityMarker>();
            unit.Get<WeaponComponent>().attackRange = MeleeReach;
            unit.Set<DisableAiMarker>();
        }

        foreach (var unit in recovering)
        {
            unit.Remove<DamageImmunityMarker>();
            unit.Set(unit.Get<TankRevivedMarker>().movementComponent);
            unit.Remove<DisableAiMarker>();
        }
    }
}

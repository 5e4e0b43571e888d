using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Effects;
using Kelvor.Game.Combat.Ranged;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Attacks;

/// <summary>
/// Turns the hit frame of a unit's attack (<see cref="OnHitMarker"/>) into its effect, in four passes: a healer's heal
/// cue, melee hits (with splash around the target for units that have it), then straight and homing shots. The passes
/// share the filters' view of the last commit, so a healer whose marker the heal pass took is still served by the
/// homing-shot pass, which fires the heal itself.
/// </summary>
public sealed class DamageDispenserSystem : UpdateSystem
{
    private Filter heals = null!;
    private Filter melee = null!;
    private Filter straightShots = null!;
    private Filter homingShots = null!;
    private Filter livingTeamA = null!;
    private Filter livingTeamB = null!;

    public override void OnAwake()
    {
        heals = Hits().With<RangedTargetAttackDataMarker>().With<HealWeaponComponent>().Build();
        melee = Hits().With<MeleeAttackDataMarker>().Build();
        straightShots = Hits().With<RangedNonTargetAttackDataMarker>().Build();
        homingShots = Hits().With<RangedTargetAttackDataMarker>().Build();
        livingTeamA = World.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<DeadMarker>().Build();
        livingTeamB = World.Filter.With<CharacterComponent>().With<TeamBMarker>().Without<DeadMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in heals) ServeHeal(unit);
        foreach (var unit in melee) ServeMelee(unit);

        foreach (var unit in straightShots)
        {
            unit.Set<ShootProjectileMarker>();
            if (unit.Has<RangedWeaponComponent>()) Cue(unit.Get<RangedWeaponComponent>().audioTrigger);
            unit.Remove<OnHitMarker>();
        }

        foreach (var unit in homingShots)
        {
            unit.Set<ShootProjectileMarker>();
            if (unit.Has<RangedTargetedWeaponComponent>()) Cue(unit.Get<RangedTargetedWeaponComponent>().audioTrigger);
            unit.Remove<OnHitMarker>();
        }
    }

    private FilterBuilder Hits() => World.Filter.With<OnHitMarker>().With<WeaponComponent>().With<AttackDataComponent>();

    /// <summary>The heal cue at the ally's chest; the heal arrives with the homing shot of the same hit.</summary>
    private void ServeHeal(Entity unit)
    {
        var ally = unit.Has<TargetingComponent>() ? unit.Get<TargetingComponent>().target : default;
        if (!ally.IsDisposed() && ally.Has<ImpactReceiveComponent>())
        {
            // An ally without a chest gets no cue; its marker is left to the homing-shot pass.
            if (!TryGetPoint(ally, Spatial.Middle, out var chest)) return;
            if (unit.Has<BattleFXComponent>()) unit.Get<BattleFXComponent>().hitEffectPivot = chest;
            Cue(AudioTrigger.Heal);
        }

        unit.Remove<OnHitMarker>();
    }

    private void ServeMelee(Entity unit)
    {
        // No target (none chosen, or it is gone): the hit waits.
        var target = unit.Get<AttackDataComponent>().target;
        if (target.IsDisposed()) return;

        var damage = unit.Get<WeaponComponent>().damage;
        if (unit.Has<CircleAreaDamageComponent>())
        {
            // Every living enemy around the target, the target itself included while it lives.
            var radius = unit.Get<CircleAreaDamageComponent>().radius;
            if (EnemiesOf(unit) is { } enemies && target.Has<CharacterComponent>())
            {
                var center = target.Get<CharacterComponent>().transform.Position;
                foreach (var enemy in enemies)
                {
                    if (Vector3.Distance(enemy.Get<CharacterComponent>().transform.Position, center) <= radius) Hit(enemy, damage);
                }
            }
        }
        else
        {
            // Also a target that fell this update: the damage pipeline drops hits on the fallen.
            Hit(target, damage);
        }

        Cue(AudioTrigger.AttackMelee);
        unit.Remove<OnHitMarker>();
    }

    private Filter? EnemiesOf(Entity unit)
    {
        if (unit.Has<TeamAMarker>()) return livingTeamB;
        return unit.Has<TeamBMarker>() ? livingTeamA : null;
    }

    private void Hit(Entity target, float damage) => World.CreateEntity().Set(new ChangeHealthReceiveRequest
    {
        entity = target,
        damage = damage,
        type = ChangeHealthReceiveData.ChangeHealthType.Damage,
    });

    private void Cue(AudioTrigger trigger) => World.CreateEntity().Set(new PlayAudioRequest { trigger = trigger });

    private static bool TryGetPoint(Entity unit, Spatial spatial, out Transform point)
    {
        var positions = unit.Get<ImpactReceiveComponent>().positions;
        if (positions is not null && positions.TryGetValue(spatial, out var found) && found is not null && !found.GameObject.IsDestroyed)
        {
            point = found;
            return true;
        }

        point = null!;
        return false;
    }
}

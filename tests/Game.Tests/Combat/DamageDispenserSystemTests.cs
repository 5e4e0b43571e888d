/*
 * Drives DamageDispenserSystem with attackers whose clip has reached its hit frame and checks what
 * the hit turns into: health requests, sound cues or a projectile marker. Attacker sets up the
 * unit with one attack-kind marker plus OnHitMarker, which stands for the pending hit; bed.Frame
 * then runs the systems once. Most checks look at whether OnHitMarker was consumed, because a hit
 * left pending is tried again in the next frame. One test runs the systems behind the dispenser as
 * well, to follow a hit down to the health value.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Effects;
using Kelvor.Game.Combat.Ranged;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat;

/// <summary>
/// Only melee is expected to create health requests here; both shot kinds hand over to
/// ShootProjectileMarker.
/// </summary>
public sealed class DamageDispenserSystemTests
{
    private const float Damage = 3f;

    public enum AttackKind
    {
        Melee,
        StraightShot,
        HomingShot,
    }

    /// <summary>A player unit at x = 0 whose attack clip reached its hit frame, aimed at <paramref name="target"/>.</summary>
    private static Entity Attacker(World world, AttackKind kind, Entity target, float damage = Damage)
    {
        // Both ranged weapon components are added whatever the kind, with different cues. The cue
        // a test hears therefore shows which kind marker the system followed, not merely which
        // weapon was present.
        var unit = Fighters.Fighter(world, teamA: true, 0f);
        unit.Set(new WeaponComponent { damage = damage, attackRange = 1f });
        unit.Set(new AttackDataComponent { target = target });
        unit.Set(new RangedWeaponComponent { audioTrigger = AudioTrigger.AttackRange });
        unit.Set(new RangedTargetedWeaponComponent { audioTrigger = AudioTrigger.EnemyAttackRangePoison });
        switch (kind)
        {
            case AttackKind.Melee:
                unit.Set<MeleeAttackDataMarker>();
                break;
            case AttackKind.StraightShot:
                unit.Set<RangedNonTargetAttackDataMarker>();
                break;
            default:
                unit.Set<RangedTargetAttackDataMarker>();
                break;
        }

        // Set after the kind marker and the attack data, and committed with them, so the system
        // meets the pending hit with everything it needs in place.
        unit.Set<OnHitMarker>();
        world.Commit();
        return unit;
    }

    [Theory]
    [InlineData(AttackKind.Melee, AudioTrigger.AttackMelee, true, false)]
    [InlineData(AttackKind.StraightShot, AudioTrigger.AttackRange, false, true)]
    [InlineData(AttackKind.HomingShot, AudioTrigger.EnemyAttackRangePoison, false, true)]
    public void Each_kind_of_hit_lands_once_with_its_cue(AttackKind kind, AudioTrigger cue, bool damages, bool shoots)
    {
        var bed = new SystemTestBed(new DamageDispenserSystem());
        var enemy = Fighters.Fighter(bed.World, teamA: false, 1f);
        var unit = Attacker(bed.World, kind, enemy);

        bed.Frame();

        Assert.Equal(damages ? [(enemy, Damage)] : [], Fighters.Requests(bed.World));
        Assert.Equal([cue], Fighters.Cues(bed.World));
        Assert.Equal(shoots, unit.Has<ShootProjectileMarker>());
        Assert.False(unit.Has<OnHitMarker>());
        Assert.True(unit.Has<AttackDataComponent>(), "the attack data stays until the next attack or a cancel");

        // No new OnHitMarker is set before this second frame. The single cue still found proves
        // that the kept attack data alone does not repeat the hit.
        bed.Frame();
        Assert.Single(Fighters.Cues(bed.World));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_melee_hit_without_a_target_waits(bool targetRemoved)
    {
        var bed = new SystemTestBed(new DamageDispenserSystem());
        // The two cases differ in what the attack data holds: a default entity that never existed,
        // or a handle to an entity that was disposed and committed.
        var target = default(Entity);
        if (targetRemoved)
        {
            target = Fighters.Fighter(bed.World, teamA: false, 1f);
            target.Dispose();
            bed.World.Commit();
        }

        var unit = Attacker(bed.World, AttackKind.Melee, target);
        // The radius of 5 would cover the living enemy added next, at x = 1 like the removed
        // target. The empty request list shows that a splash needs a target entity to centre on.
        unit.Set(new CircleAreaDamageComponent { radius = 5f });
        Fighters.Fighter(bed.World, teamA: false, 1f);

        bed.Frame();
        bed.Frame();

        Assert.Empty(Fighters.Requests(bed.World));
        Assert.Empty(Fighters.Cues(bed.World));
        // The marker survives two frames, so the hit is postponed rather than dropped.
        Assert.True(unit.Has<OnHitMarker>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_splash_hits_the_living_enemies_around_the_target_and_the_target_only_while_it_lives(bool targetFell)
    {
        var bed = new SystemTestBed(new DamageDispenserSystem());
        var target = Fighters.Fighter(bed.World, teamA: false, 4f, dead: targetFell);
        // Distances are measured from the target at x = 4, not from the attacker at 0. With radius
        // 2, this enemy is 1.5 away and the next one exactly 2, which still counts; the one at 6.1
        // is 2.1 away and is missed. The last two are within reach but left out, one for being
        // dead and the other for being on the attacker's team.
        var near = Fighters.Fighter(bed.World, teamA: false, 5.5f);
        var edge = Fighters.Fighter(bed.World, teamA: false, 4f, 2f);
        Fighters.Fighter(bed.World, teamA: false, 6.1f);
        Fighters.Fighter(bed.World, teamA: false, 4.5f, dead: true);
        Fighters.Fighter(bed.World, teamA: true, 4.2f);
        var unit = Attacker(bed.World, AttackKind.Melee, target);
        unit.Set(new CircleAreaDamageComponent { radius = 2f });

        bed.Frame();

        // A fallen target still marks the centre of the splash, so its neighbours are hit although
        // it gets no request. The comparison is ordered, with the target first.
        List<(Entity, float)> expected = targetFell ? [(near, Damage), (edge, Damage)] : [(target, Damage), (near, Damage), (edge, Damage)];
        Assert.Equal(expected, Fighters.Requests(bed.World));
        Assert.Equal([AudioTrigger.AttackMelee], Fighters.Cues(bed.World));
        Assert.False(unit.Has<OnHitMarker>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_melee_hit_goes_through_the_pipeline_and_a_fallen_target_is_left_alone(bool targetFell)
    {
        // The systems run in this order within a frame, so the request made by the dispenser is
        // turned into health before the same frame ends.
        var bed = new SystemTestBed(new DamageDispenserSystem(), new ReceiveDamageFXSystem(), new DamageSystem(),
            new InvulnerabilitySystem(), new ArmorSetupSystem(), new ArmorSystem(), new HealthSystem());
        var target = Fighters.Fighter(bed.World, teamA: false, 1f, dead: targetFell);
        var unit = Attacker(bed.World, AttackKind.Melee, target, damage: 4f);

        bed.Frame();

        // A living target goes from 10 to 10 - 4 = 6. For a fallen one the request count and the
        // hit marker still end up cleared, so nothing lingers for a later frame.
        Assert.Equal(targetFell ? 10f : 6f, target.Get<HealthComponent>().health);
        Assert.Equal(!targetFell, target.Has<HealthChangeMarker>());
        Assert.Equal(0, bed.Count<ChangeHealthReceiveRequest>());
        Assert.False(unit.Has<OnHitMarker>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_healer_hit_cues_the_heal_at_the_ally_chest_and_fires_the_heal_shot_in_the_same_update(bool allyHasChest)
    {
        var bed = new SystemTestBed(new DamageDispenserSystem());
        var ally = Fighters.Fighter(bed.World, teamA: true, 2f);
        var chest = new SceneObject(bed.Context, "Chest").Transform;
        var head = new SceneObject(bed.Context, "Head").Transform;
        // The Middle key is present in both cases and only its value is null in the second, which
        // covers a body slot that exists but was left unassigned. Top is filled in both, so a
        // fallback to the head would be noticed.
        var positions = new SpatialVector3Dictionary { [Spatial.Top] = head, [Spatial.Middle] = allyHasChest ? chest : null };
        ally.Set(new ImpactReceiveComponent { positions = positions });
        // The attack data has no target here. The ally is found through TargetingComponent
        // instead, and the negative damage is a healer's amount.
        var healer = Attacker(bed.World, AttackKind.HomingShot, default, damage: -2f);
        healer.Set<HealWeaponComponent>();
        healer.Set(new TargetingComponent { target = ally });
        healer.Set(new BattleFXComponent());
        bed.World.Commit();

        bed.Frame();

        // The order matters: the heal cue comes before the cue of the shot. Without a chest only
        // the shot is heard, and the effect pivot stays null.
        Assert.Equal(allyHasChest ? [AudioTrigger.Heal, AudioTrigger.EnemyAttackRangePoison] : [AudioTrigger.EnemyAttackRangePoison],
            Fighters.Cues(bed.World));
        Assert.Same(allyHasChest ? chest : null, healer.Get<BattleFXComponent>().hitEffectPivot);
        Assert.True(healer.Has<ShootProjectileMarker>());
        Assert.False(healer.Has<OnHitMarker>());
        // The dispenser itself asks for no health change; it only marks the heal shot to be fired.
        Assert.Empty(Fighters.Requests(bed.World));
    }

    [Fact]
    public void A_healer_whose_ally_is_gone_still_fires_without_the_heal_cue()
    {
        var bed = new SystemTestBed(new DamageDispenserSystem());
        var healer = Attacker(bed.World, AttackKind.HomingShot, default, damage: -2f);
        healer.Set<HealWeaponComponent>();
        // The component is present but its target is the default entity, so the heal cue has no
        // ally to play on while the shot goes ahead.
        healer.Set(new TargetingComponent());
        bed.World.Commit();

        bed.Frame();

        Assert.Equal([AudioTrigger.EnemyAttackRangePoison], Fighters.Cues(bed.World));
        Assert.True(healer.Has<ShootProjectileMarker>());
        Assert.False(healer.Has<OnHitMarker>());
    }
}

/*
 * Plays out the life of a ranged weapon on a ProjectileRig: firing, unloading, reloading, running
 * out of rounds and being taken away. Rig puts the timer and weapon removal ahead of the firing
 * system and ammunition and reload right after it, and Shooter builds a loaded unit for it.
 * RangedAttackAvailableMarker tells whether a shot is loaded, and the tests follow it from frame
 * to frame. Shoot only prepares an attack, so the effects show after the next Frame.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Ranged;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.Combat;

/// <summary>Reloads on the generic timer, ammunition, and the weapon taken away, in the fight's system order.</summary>
public sealed class RangedReloadTests
{
    /// <summary>
    /// Seconds; 0.5 / 0.0625 is exactly 8 frames, so the expected frame count has no rounding in
    /// it.
    /// </summary>
    private const float Reload = 0.5f;

    /// <summary>The timer (which runs ahead of the fight), the weapon removal, firing, ammunition, reload and flights.</summary>
    private static ProjectileRig Rig(float battleSpeed = 1f) => new(
        battleSpeed,
        before: [new DelaySystem(), new RemoveRangedWeaponSystem()],
        after: [new AmmoSystem(), new RangedAttackDelaySystem()]);

    /// <summary>
    /// The unit starts loaded. Without reloads it gets no DelayComponent and stays loaded after a
    /// shot; a null ammo leaves out AmmoComponent, so no rounds are counted.
    /// </summary>
    private static Entity Shooter(ProjectileRig rig, bool reloads, int? ammo = null)
    {
        var unit = rig.Unit(teamA: true, Vector3.Zero);
        unit.Set(ProjectileRig.Straight(10f, EndPointType.Target, SceneObject.CreateTemplate("Bolt")));
        unit.Set<RangedAttackAvailableMarker>();
        if (reloads) unit.Set(new DelayComponent { initialDelay = Reload });
        if (ammo is { } rounds) unit.Set(new AmmoComponent { ammo = rounds });
        rig.World.Commit();
        return unit;
    }

    /// <summary>Runs frames until the shot is loaded again; the frames it took, and each frame's cancel.</summary>
    private static (int frames, int cancels) UntilLoaded(ProjectileRig rig, Entity unit, int limit = 100)
    {
        var cancels = 0;
        for (var frame = 1; frame <= limit; frame++)
        {
            rig.Frame();
            // Removing the marker lets a cancel be counted once, and doing so before the loaded
            // check includes a cancel from the very frame that reloads.
            if (unit.Remove<CancelAttackMarker>()) cancels++;
            if (unit.Has<RangedAttackAvailableMarker>()) return (frame, cancels);
        }

        // No reload within the limit; real counts start at 1, so -1 cannot pass for one.
        return (-1, cancels);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_shot_unloads_the_weapon_and_the_timer_reloads_it_after_the_reload_time_whatever_the_battle_speed(float battleSpeed)
    {
        var rig = Rig(battleSpeed);
        var unit = Shooter(rig, reloads: true);
        var enemy = rig.Unit(teamA: false, new Vector3(0f, 0f, 6f));
        rig.Shoot(unit, enemy);

        // Fired and unloaded in the same update; the attack in progress ends and the unit fights in melee.
        rig.Frame();
        Assert.True(unit.Has<RangedWeaponShotMarker>());
        Assert.False(unit.Has<RangedAttackAvailableMarker>());
        // Takes away the cancel of the shot itself, so that UntilLoaded below counts just the one
        // that comes with the reload.
        Assert.True(unit.Remove<CancelAttackMarker>());

        var (frames, cancels) = UntilLoaded(rig, unit);
        // The timer starts in the next frame and ends once it has counted the reload time.
        Assert.Equal(1 + (int)MathF.Ceiling(Reload / ProjectileRig.FrameTime), frames);
        Assert.Equal(1, cancels);
        Assert.True(unit.Has<DelayEndedMarker>());
    }

    [Fact]
    public void A_straight_shooter_without_a_reload_timer_stays_loaded_shot_after_shot()
    {
        var rig = Rig();
        var unit = Shooter(rig, reloads: false);
        var enemy = rig.Unit(teamA: false, new Vector3(0f, 0f, 6f));
        for (var shot = 0; shot < 3; shot++)
        {
            rig.Shoot(unit, enemy);
            rig.Frame();
            Assert.True(unit.Has<RangedWeaponShotMarker>());
            Assert.True(unit.Has<RangedAttackAvailableMarker>());
            Assert.False(unit.Has<CancelAttackMarker>());
        }

        // A frame without a new shot: the shot marker lasts until the next update and is then
        // gone.
        rig.Frame();
        Assert.False(unit.Has<RangedWeaponShotMarker>());
    }

    [Fact]
    public void While_the_shot_reloads_the_unit_strikes_its_melee_areas_and_its_animator_fights_in_melee()
    {
        // Rig has no melee areas, so the systems are listed here with the dispenser last, where it
        // sees whether this update's shot unloaded the weapon.
        var rig = new ProjectileRig(
            before: [new DelaySystem(), new RemoveRangedWeaponSystem()],
            after: [new AmmoSystem(), new RangedAttackDelaySystem(), new MeleeAreaDamageDispenserSystem()]);
        var unit = Shooter(rig, reloads: true);
        var enemy = rig.Unit(teamA: false, new Vector3(0f, 0f, 2f));
        var body = unit.Get<CharacterComponent>().transform;
        // Damage 7 differs from the 4 that Shoot gives the bolt, so the requests of the two can be
        // told apart below.
        unit.Set(new AreaDamageComponent { damage = 7, areas = [new AreaData { position = body }] });
        unit.Set(new AiComponent { agentConditions = AiFacts.Map(AiStateUnits.StartFacts) });
        var animator = AiStateUnits.Animate(unit);
        var choice = new ChoiceTargetClosestToWeaponState();

        // Loaded: an area frame waits, and the animator shoots.
        unit.Set(new OnAreaHitComponent { areaIndex = 0 });
        rig.World.Commit();
        rig.Frame();
        // No system of this rig runs the AI state, so it is called by hand each time before the
        // animator is read.
        choice.UpdateState(unit, rig.World);
        Assert.Empty(Fighters.Requests(rig.World));
        Assert.False(animator.GetBool("Melee"));

        // Shot: now the waiting area frame strikes, and the animator fights in melee until the shot is back.
        rig.Shoot(unit, enemy);
        rig.Frame();
        rig.Frame();
        choice.UpdateState(unit, rig.World);
        // The list must hold a single hit, so the area frame set before the shot strikes once over
        // these two frames.
        Assert.Equal([(enemy, 7f)], Fighters.Requests(rig.World).Where(r => r.damage == 7f));
        Assert.True(animator.GetBool("Melee"));

        UntilLoaded(rig, unit);
        choice.UpdateState(unit, rig.World);
        Assert.False(animator.GetBool("Melee"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_round_leaves_a_melee_unit_with_reach_1_and_no_loaded_shot(bool reloads)
    {
        var rig = Rig();
        var unit = Shooter(rig, reloads, ammo: 2);
        var enemy = rig.Unit(teamA: false, new Vector3(0f, 0f, 6f));

        rig.Shoot(unit, enemy);
        rig.Frame();
        Assert.Equal(1, unit.Get<AmmoComponent>().ammo);
        Assert.True(unit.Has<RangedWeaponComponent>());
        // With a timer the weapon has to be loaded again before the second shot; without one it
        // still is.
        if (reloads) UntilLoaded(rig, unit);

        rig.Shoot(unit, enemy);
        rig.Frame();
        // The count goes from 2 to 1 and then the component is removed, not left at 0. The reach
        // drops from the 8 set by Shoot to 1.
        Assert.False(unit.Has<AmmoComponent>());
        Assert.Equal(1f, unit.Get<WeaponComponent>().attackRange);

        // Twenty frames are 1.25 s, longer than both the bolt's 0.6 s flight and the 0.5 s reload,
        // so a timer still running gets its chance to load the weapon again and must not.
        for (var frame = 0; frame < 20; frame++) rig.Frame();
        Assert.False(unit.Has<RangedWeaponComponent>());
        Assert.False(unit.Has<RequestRangeWeaponDeactivate>());
        Assert.False(unit.Has<RangedAttackAvailableMarker>());

        // From then on the unit's attacks are melee hits.
        unit.Remove<AttackDataComponent>();
        // The ranged attack data is cleared so that the AI state has to choose the kind of attack
        // afresh.
        unit.Remove<RangedNonTargetAttackDataMarker>();
        unit.Set(new TargetingComponent { target = enemy });
        rig.World.Commit();
        new AttackTargetAiState().UpdateState(unit, rig.World);
        Assert.True(unit.Has<MeleeAttackDataMarker>());
    }

    [Fact]
    public void A_unit_with_infinite_ammunition_spends_none_until_its_weapon_is_taken_away()
    {
        var rig = Rig();
        // With a single round, the first of the three shots would use up the ammunition if the
        // infinite marker were ignored.
        var unit = Shooter(rig, reloads: false, ammo: 1);
        unit.Set<InfiniteAmmoMarker>();
        var enemy = rig.Unit(teamA: false, new Vector3(0f, 0f, 6f));
        for (var shot = 0; shot < 3; shot++)
        {
            rig.Shoot(unit, enemy);
            rig.Frame();
        }

        Assert.Equal(1, unit.Get<AmmoComponent>().ammo);

        // The removal system runs ahead of the firing system, so one frame is enough to take the
        // weapon and the infinite marker away.
        unit.Set<RequestRangeWeaponDeactivate>();
        rig.World.Commit();
        rig.Frame();
        Assert.False(unit.Has<InfiniteAmmoMarker>());
        Assert.False(unit.Has<RangedWeaponComponent>());
    }
}

/*
 * Checks the flight of projectiles from the shot to the damage request, on a ProjectileRig that
 * supplies the world, the units and the frames. A test gives the shooter a homing or straight
 * weapon, calls Shoot, and runs a frame in which the projectile entity is created. Homing shots
 * carry a ProjectileTargetComponent and straight ones a ProjectileNonTargetComponent, and tests
 * find the projectile by these. An ended shot gets OnProjectileDestroyMarker first and is disposed
 * in a later frame, so its last position can still be read in between.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Projectiles;
using Kelvor.Game.Combat.Ranged;

namespace Kelvor.Game.Tests.Combat;

public sealed class ProjectileFlightTests
{
    private readonly ProjectileRig rig = new();

    private static SceneObject Orb() => SceneObject.CreateTemplate("Orb");

    /// <summary>
    /// The rig is a parameter because some tests build their own with another battle speed, and the
    /// view must come from the context it is used in.
    /// </summary>
    private static SceneObject Arrow(ProjectileRig rig, bool destroyOnHit)
    {
        var view = ProjectileViews.Get(rig.Context, ProjectileLook.Arrow, pierces: !destroyOnHit);
        return view;
    }

    private static List<(Entity target, float damage)> Requests(World world) => Fighters.Requests(world);

    /// <summary>
    /// Runs the shared rig until a damage request exists and returns how many frames that took,
    /// counting from 1, or -1 when the limit runs out. It looks only after a frame, so callers test
    /// for a result above 0.
    /// </summary>
    private int FramesUntilRequest(int limit)
    {
        for (var frame = 1; frame <= limit; frame++)
        {
            rig.Frame();
            if (Requests(rig.World).Count > 0) return frame;
        }

        return -1;
    }

    [Theory]
    [InlineData(1f, 1f, 18)]
    [InlineData(1f, 2f, 10)]
    [InlineData(0.75f, 3f, 6)]
    public void A_homing_shot_flies_its_duration_divided_by_the_battle_speed_and_lands_one_update_after_reaching_its_goal(
        float duration, float battleSpeed, int expectedFrames)
    {
        // A rig of its own, since the battle speed is set when the rig is built. The rows fit a
        // frame of 1/16 s: one frame to fire, the flight, and one to land, so 1 + 16 + 1 = 18, 1 +
        // 8 + 1 = 10 and 1 + 4 + 1 = 6.
        var fast = new ProjectileRig(battleSpeed);
        var shooter = fast.Unit(teamA: true, Vector3.Zero);
        // Far enough that no step before the last comes within reach of the goal.
        var target = fast.Unit(teamA: false, new Vector3(100f, 0f, 0f));
        shooter.Set(ProjectileRig.Homing(duration, Orb()));
        fast.Shoot(shooter, target);

        fast.Frame();
        var flights = fast.World.Filter.With<ProjectileTargetComponent>().Build();
        var projectile = flights.First();
        // On a homing shot, speed holds the flight time in seconds, not a velocity: a battle speed
        // of 2 halves it.
        Assert.Equal(duration / battleSpeed, projectile.Get<ProjectileTargetComponent>().speed, 4);
        Assert.True(shooter.Has<RangedWeaponShotMarker>());
        Assert.False(shooter.Has<ShootProjectileMarker>());

        // Starts at 1 for the firing frame already run. The cap of 40 ends the loop if the shot
        // never lands, and the count then fails the test.
        var frames = 1;
        while (Requests(fast.World).Count == 0 && frames < 40)
        {
            fast.Frame();
            frames++;
        }

        // Fired in the first frame; the time is up after duration ÷ speed more; it lands in the update after.
        Assert.Equal(expectedFrames, frames);
        Assert.Equal([(target, 4f)], Requests(fast.World));
    }

    [Fact]
    public void A_homing_shot_follows_its_moving_target_and_ends_at_the_target_body_point()
    {
        var shooter = rig.Unit(teamA: true, Vector3.Zero);
        var target = rig.Unit(teamA: false, new Vector3(10f, 0f, 0f));
        shooter.Set(ProjectileRig.Homing(1f, Orb()));
        rig.Shoot(shooter, target);
        rig.Frame();
        var projectile = rig.World.Filter.With<ProjectileTargetComponent>().Build().First();
        var start = projectile.Get<ProjectileTargetComponent>().startPosition;
        // The shot starts 1 above the shooter's position, and its goal is likewise 1 above the
        // target's, hence the y of 1 in the positions below.
        Assert.Equal(new Vector3(0f, 1f, 0f), start);

        // Half-way through the flight the target steps aside: the shot is half-way to where the chest is now.
        for (var i = 1; i < 0.5f / ProjectileRig.FrameTime; i++) rig.Frame();
        // Moving the target just before the half-way frame shows that the path is worked out anew
        // from the fixed start to the current goal: half of (10, 0, 4) is added to the start,
        // giving (5, 1, 2).
        var body = target.Get<CharacterComponent>().transform;
        body.Position = new Vector3(10f, 0f, 4f);
        rig.Frame();
        var halfway = projectile.Get<ProjectilePositionComponent>().position;
        Assert.Equal(start + (new Vector3(10f, 1f, 4f) - start) * 0.5f, halfway, new Vector3Comparer(1e-3f));

        while (!projectile.Has<OnProjectileDestroyMarker>()) rig.Frame();
        // Compared without a tolerance: the shot has to end on the body point itself, not just
        // near it.
        Assert.Equal(new Vector3(10f, 1f, 4f), projectile.Get<ProjectilePositionComponent>().position);
        Assert.Single(Requests(rig.World));

        // The view goes back to the pool in the next physics step, and the shot's own entity with it.
        rig.Frame();
        Assert.True(projectile.IsDisposed());
    }

    [Fact]
    public void A_heal_lands_as_a_negative_damage_request_on_the_ally()
    {
        var healer = rig.Unit(teamA: true, Vector3.Zero);
        var ally = rig.Unit(teamA: true, new Vector3(4f, 0f, 0f));
        healer.Set(ProjectileRig.Homing(0.3f, Orb()));
        healer.Set<HealWeaponComponent>();
        // The sign travels with the shot: a negative damage goes in and the same number comes out
        // in the request, here for a unit of the shooter's own side.
        rig.Shoot(healer, ally, damage: -12f);

        // A flight of 0.3 s takes at most 5 frames of 1/16 s, or 7 with the firing and landing
        // frames, so 20 leaves ample room.
        Assert.True(FramesUntilRequest(20) > 0);
        Assert.Equal([(ally, -12f)], Requests(rig.World));
    }

    [Fact]
    public void A_homing_shot_whose_target_goes_ends_without_damage_and_a_shot_at_no_target_is_not_fired()
    {
        var shooter = rig.Unit(teamA: true, Vector3.Zero);
        var target = rig.Unit(teamA: false, new Vector3(10f, 0f, 0f));
        shooter.Set(ProjectileRig.Homing(1f, Orb()));
        rig.Shoot(shooter, target);
        rig.Frame();
        var projectile = rig.World.Filter.With<ProjectileTargetComponent>().Build().First();

        // The target goes while the shot is in the air. The next frame marks the shot as ended and
        // the one after disposes it, and no request appears in either.
        target.Dispose();
        rig.World.Commit();
        rig.Frame();
        Assert.True(projectile.Has<OnProjectileDestroyMarker>());
        rig.Frame();
        Assert.Empty(Requests(rig.World));
        Assert.True(projectile.IsDisposed());

        // A default entity stands for no target. The order to shoot must still be taken off the
        // shooter, or it would remain pending in later frames.
        rig.Shoot(shooter, default);
        rig.Frame();
        Assert.True(rig.World.Filter.With<ProjectileTargetComponent>().Build().IsEmpty());
        Assert.False(shooter.Has<ShootProjectileMarker>());
    }

    [Fact]
    public void A_splash_homing_shot_strikes_the_enemies_around_its_target_and_never_its_own_side()
    {
        var shooter = rig.Unit(teamA: true, Vector3.Zero);
        var target = rig.Unit(teamA: false, new Vector3(10f, 0f, 0f));
        var near = rig.Unit(teamA: false, new Vector3(11f, 0f, 0f));
        var far = rig.Unit(teamA: false, new Vector3(14f, 0f, 0f));
        var ally = rig.Unit(teamA: true, new Vector3(10f, 0f, 1f));
        // The radius of 2 is measured around the struck target at x = 10: the enemy at 11 is
        // inside and the one at 14 outside. The ally is only 1 away, so it is spared for its side,
        // not for its distance.
        shooter.Set(new CircleAreaDamageComponent { radius = 2f });
        shooter.Set(ProjectileRig.Homing(0.3f, Orb()));
        rig.Shoot(shooter, target);

        Assert.True(FramesUntilRequest(20) > 0);
        var struck = Requests(rig.World).Select(static r => r.target).ToList();
        Assert.Equal([target, near], struck);
        Assert.DoesNotContain(far, struck);
        Assert.DoesNotContain(ally, struck);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_straight_shot_flies_at_the_weapon_speed_times_the_battle_speed(float battleSpeed)
    {
        var fast = new ProjectileRig(battleSpeed);
        var shooter = fast.Unit(teamA: true, Vector3.Zero);
        var target = fast.Unit(teamA: false, new Vector3(0f, 0f, 20f));
        shooter.Set(ProjectileRig.Straight(10f, EndPointType.Target, Arrow(fast, destroyOnHit: true)));
        fast.Shoot(shooter, target);
        fast.Frame();
        var projectile = fast.World.Filter.With<ProjectileNonTargetComponent>().Build().First();
        // Here speed is a real velocity, so the battle speed multiplies it, whereas it divides the
        // flight time of a homing shot.
        Assert.Equal(10f * battleSpeed, projectile.Get<ProjectileNonTargetComponent>().speed);

        var before = projectile.Get<ProjectilePositionComponent>().position;
        fast.Frame();
        var after = projectile.Get<ProjectilePositionComponent>().position;
        // Measures a single step, with the target far enough away that the shot is still flying.
        // At 1/16 s a frame the steps are 0.625 and 1.25.
        Assert.Equal(ProjectileRig.FrameTime * 10f * battleSpeed, after.Z - before.Z, 4);
        // The shot keeps its muzzle height instead of sinking toward the target's position on the
        // ground.
        Assert.Equal(before.Y, after.Y, 4);
    }

    [Theory]
    [InlineData(EndPointType.Target, 8f, 6f)]
    [InlineData(EndPointType.MaxRange, 8f, 13f)]
    [InlineData(EndPointType.MaxRange, 2f, 7f)]
    public void A_straight_shot_ends_at_its_target_distance_or_at_the_preset_range_plus_5(EndPointType end, float presetRange, float expected)
    {
        // With MaxRange the length comes from the preset range, 8 + 5 = 13 or 2 + 5 = 7, even
        // though the target stands at 6; with Target it is the distance of 6.
        var shooter = rig.Unit(teamA: true, Vector3.Zero, presetRange: presetRange);
        var target = rig.Unit(teamA: false, new Vector3(0f, 0f, 6f));
        shooter.Set(ProjectileRig.Straight(10f, end, Orb()));
        rig.Shoot(shooter, target);
        rig.Frame();

        // The shooter's current reach is not what counts.
        shooter.Get<WeaponComponent>().attackRange = 1f;
        // The component has to be read now, because it is removed when the shot ends.
        var projectile = rig.World.Filter.With<ProjectileNonTargetComponent>().Build().First();
        Assert.Equal(expected, projectile.Get<ProjectileNonTargetComponent>().distance, 4);

        var frames = 0;
        while (!projectile.Has<OnProjectileDestroyMarker>() && frames++ < 100) rig.Frame();
        var start = new Vector3(0f, 1f, 0f);
        var travelled = Vector3.Distance(start, projectile.Get<ProjectilePositionComponent>().position);
        // A shot moves in whole steps and may pass its length by part of one. At speed 10 a step
        // of 1/16 s is 0.625, so an allowance of 1 covers it, and the small extra absorbs
        // rounding.
        Assert.InRange(travelled, expected, expected + 1f + 1e-3f);
        Assert.False(projectile.Has<ProjectileNonTargetComponent>());
    }

    [Fact]
    public void A_straight_shot_of_no_length_ends_at_once_without_a_step()
    {
        var shooter = rig.Unit(teamA: true, Vector3.Zero);
        var target = rig.Unit(teamA: false, new Vector3(0f, 0f, 6f));
        // The cast passes a bare number as the end point, for which the shot gets no length to
        // fly.
        shooter.Set(ProjectileRig.Straight(10f, (EndPointType)7, Orb()));
        rig.Shoot(shooter, target);
        rig.Frame();
        // Found by its position, since the flight component the other tests look for is already
        // gone after the firing frame.
        var projectile = rig.World.Filter.With<ProjectilePositionComponent>().Build().First();

        // Ended in the update it was fired in, where it left the muzzle.
        Assert.True(projectile.Has<OnProjectileDestroyMarker>());
        Assert.False(projectile.Has<ProjectileNonTargetComponent>());
        Assert.Equal(new Vector3(0f, 1f, 0f), projectile.Get<ProjectilePositionComponent>().position);
    }

    [Fact]
    public void A_straight_shot_at_a_target_that_was_removed_flies_toward_where_the_target_stood()
    {
        var shooter = rig.Unit(teamA: true, Vector3.Zero);
        var target = rig.Unit(teamA: false, new Vector3(6f, 0f, 0f));
        shooter.Set(ProjectileRig.Straight(10f, EndPointType.Target, Orb()));
        rig.Shoot(shooter, target);
        // The target is removed after the order to shoot but before the frame that fires it, so
        // the direction can only come from what was stored with the order.
        target.Dispose();
        rig.World.Commit();

        rig.Frame();
        var flight = rig.World.Filter.With<ProjectileNonTargetComponent>().Build().First().Get<ProjectileNonTargetComponent>();
        // The direction is the full offset to the target, of length 6 rather than 1. It is also
        // level, although the shot starts 1 above the ground.
        Assert.Equal(new Vector3(6f, 0f, 0f), flight.direction);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void A_straight_shot_strikes_enemies_on_the_unit_layer_and_ends_on_its_first_hit_unless_it_pierces(bool destroyOnHit, int struck)
    {
        var shooter = rig.Unit(teamA: true, Vector3.Zero);
        var first = rig.Unit(teamA: false, new Vector3(0f, 0f, 3f), collider: true);
        var second = rig.Unit(teamA: false, new Vector3(0f, 0f, 6f), collider: true);
        // Along the path stand the ally at 1.5, the first enemy at 3, the one off the unit layer
        // at 4.5 and the second enemy at 6. The shot is aimed at the last, so a shot that doesn't
        // pierce ends on the first enemy without reaching its target.
        var ally = rig.Unit(teamA: true, new Vector3(0f, 0f, 1.5f), collider: true);
        var offLayer = rig.Unit(teamA: false, new Vector3(0f, 0f, 4.5f), collider: true);
        offLayer.Get<CharacterComponent>().transform.GameObject.Layer = 0;
        shooter.Set(ProjectileRig.Straight(10f, EndPointType.MaxRange, Arrow(rig, destroyOnHit)));
        rig.Shoot(shooter, second, damage: 5f);

        var hits = new List<Entity>();
        for (var frame = 0; frame < 30; frame++)
        {
            rig.Frame();
            foreach (var (target, _) in Requests(rig.World))
            {
                // Requests stay in the world after the frame that made them, so each frame lists
                // the earlier ones again; the check keeps every struck unit once, in the order of
                // the hits.
                if (!hits.Contains(target)) hits.Add(target);
            }
        }

        Assert.Equal(new[] { first, second }.Take(struck), hits);
        Assert.All(Requests(rig.World), static r => Assert.Equal(5f, r.damage));
    }

    [Fact]
    public void A_piercing_shot_that_touches_two_enemies_in_one_physics_step_strikes_only_the_first()
    {
        var shooter = rig.Unit(teamA: true, Vector3.Zero);
        var first = rig.Unit(teamA: false, new Vector3(0f, 0f, 3f), collider: true);
        var second = rig.Unit(teamA: false, new Vector3(0f, 0f, 3.6f), collider: true);
        // At speed 60 a frame of 1/16 s covers 3.75, so both enemies, at 3 and 3.6, are passed in
        // the same step.
        shooter.Set(ProjectileRig.Straight(60f, EndPointType.MaxRange, Arrow(rig, destroyOnHit: false)));
        rig.Shoot(shooter, first);

        for (var frame = 0; frame < 10; frame++) rig.Frame();

        // One request in all: the second enemy isn't struck in later frames either, as the shot
        // has flown past it by then.
        Assert.Equal([(first, 4f)], Requests(rig.World));
        Assert.DoesNotContain(second, Requests(rig.World).Select(static r => r.target));
    }

    [Fact]
    public void A_splash_straight_shot_of_an_enemy_strikes_the_players_around_its_end_point()
    {
        // The sides are swapped here, so the splash must follow the shooter's side rather than
        // always strike team B.
        var shooter = rig.Unit(teamA: false, Vector3.Zero);
        var target = rig.Unit(teamA: true, new Vector3(4f, 0f, 0f));
        var near = rig.Unit(teamA: true, new Vector3(4.5f, 0f, 0.5f));
        var enemy = rig.Unit(teamA: false, new Vector3(4f, 0f, 0.5f));
        shooter.Set(new CircleAreaDamageComponent { radius = 2f });
        // At speed 20 a step is 1.25, so the shot may end up to that far past the target. Both
        // players remain within the radius of 2, even with the shot 1 above the ground. The
        // shooter's ally, 0.5 from the target, is well inside too and must be left out.
        shooter.Set(ProjectileRig.Straight(20f, EndPointType.Target, Orb()));
        rig.Shoot(shooter, target);

        Assert.True(FramesUntilRequest(20) > 0);
        var struck = Requests(rig.World).Select(static r => r.target).ToList();
        Assert.Contains(target, struck);
        Assert.Contains(near, struck);
        Assert.DoesNotContain(enemy, struck);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Two vectors within the tolerance count as equal and must then share a hash code.
        /// Rounding to a grid could split such a pair, so one constant for all keeps the rule.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}

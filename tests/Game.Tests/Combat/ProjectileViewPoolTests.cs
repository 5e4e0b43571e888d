/*
 * Fires real shots through a ProjectileRig and checks that their views leave the pool, fly and
 * return without leftovers. One test switches the systems off mid-flight; the other lets two
 * shooters fly one template in turn, the first with splash damage and the second without. A shot
 * prepared by Shoot gets its view in the following Frame, so a frame runs before a projectile is
 * looked up.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Projectiles;
using Kelvor.Game.Combat.Ranged;

namespace Kelvor.Game.Tests.Combat;

/// <summary>Shot views come from the pool and go back to it clean.</summary>
public sealed class ProjectileViewPoolTests
{
    [Fact]
    public void Views_in_flight_go_back_to_the_pool_when_the_fight_ends_and_their_entities_are_cleared()
    {
        var rig = new ProjectileRig();
        var archer = rig.Unit(teamA: true, Vector3.Zero);
        var mage = rig.Unit(teamA: true, new Vector3(2f, 0f, 0f));
        // At 40 away both shots outlast the two frames below (0.125 s): the arrow at speed 5 needs
        // 8 s, and the orb's flight is set to 5 s.
        var enemy = rig.Unit(teamA: false, new Vector3(0f, 0f, 40f));
        archer.Set(ProjectileRig.Straight(5f, EndPointType.Target, ProjectileViews.Get(rig.Context, ProjectileLook.Arrow)));
        mage.Set(ProjectileRig.Homing(5f, ProjectileViews.Get(rig.Context, ProjectileLook.MagicOrb)));
        rig.Shoot(archer, enemy);
        rig.Shoot(mage, enemy);
        rig.Frame();
        rig.Frame();

        var projectiles = new List<Entity>();
        var views = new List<SceneObject>();
        foreach (var projectile in rig.World.Filter.With<ProjectileViewComponent>().Build())
        {
            projectiles.Add(projectile);
            views.Add(projectile.Get<ProjectileViewComponent>().projectileView.GameObject);
        }

        Assert.Equal(2, views.Count);
        var pool = rig.Context.ObjectPool;
        Assert.All(views, view => Assert.True(pool.IsSpawned(view)));
        // The homing shot (fired first) flies under the pool parent, the straight one on its own.
        Assert.Same(rig.Container, views[0].Transform.Parent);
        Assert.Null(views[1].Transform.Parent);

        // No frame runs after this, so the views have to be released by the shutdown itself and
        // not by shots that land.
        rig.Bed.Installer.Disable();
        rig.World.Commit();

        Assert.All(views, view => Assert.False(pool.IsSpawned(view)));
        Assert.All(projectiles, static projectile => Assert.True(projectile.IsDisposed()));
    }

    [Fact]
    public void A_reused_view_carries_no_splash_of_the_shooter_it_flew_for_before()
    {
        var rig = new ProjectileRig();
        var template = SceneObject.CreateTemplate("Bolt");
        var splasher = rig.Unit(teamA: true, Vector3.Zero);
        var plain = rig.Unit(teamA: true, new Vector3(-1f, 0f, 0f));
        var target = rig.Unit(teamA: false, new Vector3(0f, 0f, 3f));
        // Stands 1 from the target, inside the splash radius of 3, so a request against it shows
        // that the splash worked.
        var bystander = rig.Unit(teamA: false, new Vector3(1f, 0f, 3f));
        splasher.Set(new CircleAreaDamageComponent { radius = 3f });
        splasher.Set(ProjectileRig.Straight(20f, EndPointType.Target, template));
        plain.Set(ProjectileRig.Straight(20f, EndPointType.Target, template));

        rig.Shoot(splasher, target);
        var first = Fly(rig);
        Assert.Contains(bystander, Fighters.Requests(rig.World).Select(static r => r.target));
        // Clears the splash requests, so that the empty check at the end sees just what the plain
        // shot leaves.
        foreach (var request in rig.World.Filter.With<ChangeHealthReceiveRequest>().Build()) request.Dispose();
        rig.World.Commit();

        rig.Shoot(plain, target);
        rig.Frame();
        var projectile = rig.World.Filter.With<ProjectileNonTargetComponent>().Build().First();
        // Without this check a fresh view would pass the next assert and prove nothing about
        // reuse.
        Assert.Same(first, projectile.Get<ProjectileViewComponent>().projectileView.GameObject);
        Assert.False(projectile.Has<CircleAreaDamageComponent>());
        while (!projectile.IsDisposed()) rig.Frame();
        Assert.Empty(Fighters.Requests(rig.World));
    }

    /// <summary>Runs the shot just made until its view is back in the pool; returns the view.</summary>
    private static SceneObject Fly(ProjectileRig rig)
    {
        rig.Frame();
        var projectile = rig.World.Filter.With<ProjectileViewComponent>().Build().First();
        var view = projectile.Get<ProjectileViewComponent>().projectileView.GameObject;
        var pool = rig.Context.ObjectPool;
        // A bolt at speed 20 covers 3 units in 0.15 s, about three frames; the limit of 50 makes a
        // view that stays out fail the assert below instead of looping forever.
        for (var frame = 0; frame < 50 && pool.IsSpawned(view); frame++) rig.Frame();
        Assert.False(pool.IsSpawned(view));
        Assert.True(projectile.IsDisposed());
        return view;
    }
}

/*
 * Checks that MeleeAreaDamageDispenserSystem turns a unit's pending area hit into damage requests
 * for the enemies around the chosen weapon point. Most tests build a bed with that one system,
 * place fighters around a fixed point, let AreaUnit set the OnAreaHitComponent that triggers the
 * hit, and run a frame. They then read the requests from the world and look at whether the trigger
 * was removed. Effects are followed through a probe component on the effect template, which
 * records live copies in a list shared with the test.
 */
using System.Numerics;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat;

public sealed class MeleeAreaDamageDispenserSystemTests
{
    private const int AreaDamage = 7;

    /// <summary>Where the second weapon point of the test unit stands.</summary>
    private static readonly Vector3 Point = new(10f, 0f, 6f);

    /// <summary>A player unit of merge level <paramref name="level"/> with two weapon points, its second one at <see cref="Point"/>.</summary>
    private static Entity AreaUnit(World world, int areaIndex, int level = 0)
    {
        // The unit stands 1 from the struck point, while its first weapon point is 30 away along
        // x. A strike from the wrong area therefore reaches none of the enemies placed around
        // Point.
        var unit = Fighters.Fighter(world, teamA: true, new Vector3(9f, 0f, 6f));
        // Get gives access to the stored component, so this assignment changes the unit itself.
        unit.Get<CharacterComponent>().level = level;
        var first = new SceneObject(world.Context, "Weapon").Transform;
        first.Position = new Vector3(-20f, 0f, 0f);
        var second = new SceneObject(world.Context, "Shield").Transform;
        second.Position = Point;
        unit.Set(new AreaDamageComponent { damage = AreaDamage, areas = [new AreaData { position = first }, new AreaData { position = second }] });
        // This component is the trigger: it names the area to strike with, and the system removes
        // it once the hit is served.
        unit.Set(new OnAreaHitComponent { areaIndex = areaIndex });
        world.Commit();
        return unit;
    }

    private static SceneObject EffectTemplate(Spawns? spawns = null)
    {
        var template = SceneObject.CreateTemplate("Slash");
        // The rotation differs from identity, so a copy spawned without the template's rotation
        // would be noticed.
        template.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        template.AddComponent<EffectProbe>(probe => probe.spawns = spawns);
        return template;
    }

    /// <summary>The enemy's offset from the struck point: 6 along x, 3 across it, and in between by the angle.</summary>
    [Theory]
    [InlineData(5.9f, 0f, 0f, true)]
    [InlineData(-5.9f, 0f, 0f, true)]
    [InlineData(6.1f, 0f, 0f, false)]
    [InlineData(0f, 0f, 2.9f, true)]
    [InlineData(0f, 0f, -3.1f, false)]
    [InlineData(0f, 3.1f, 0f, false)]
    [InlineData(2.7f, 0f, 2.7f, true)]
    [InlineData(2.8f, 0f, -2.8f, false)]
    [InlineData(4.3f, 0f, 1.6f, true)]
    [InlineData(4.6f, 0f, 1.8f, false)]
    [InlineData(0f, 0f, 0f, true)]
    public void An_area_hit_reaches_twice_as_far_along_the_board_as_across_it(float dx, float dy, float dz, bool struck)
    {
        // The reach isn't an ellipse. Offset (2.7, 2.7) gives 0.2025 + 0.81 = 1.01, just outside
        // one, yet is struck; (4.6, 1.8) gives 0.59 + 0.36 = 0.95, inside, yet is missed. The rows
        // do fit a reach of 6 - 3 * sin of the angle to the x axis: at 45 degrees that is 3.88,
        // between the distances 3.82 (struck) and 3.96 (missed). Height counts like distance
        // across, as 3.1 straight up misses, and a zero offset, which has no angle, must strike.
        var bed = new SystemTestBed(new MeleeAreaDamageDispenserSystem());
        var enemy = Fighters.Fighter(bed.World, teamA: false, Point + new Vector3(dx, dy, dz));
        AreaUnit(bed.World, 1);

        bed.Frame();

        Assert.Equal(struck ? [(enemy, (float)AreaDamage)] : [], Fighters.Requests(bed.World));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Enemies_in_reach_are_struck_fallen_ones_too_with_the_same_damage_at_every_level(int level)
    {
        var bed = new SystemTestBed(new MeleeAreaDamageDispenserSystem());
        var enemy = Fighters.Fighter(bed.World, teamA: false, Point.X + 1f, Point.Z);
        var fallen = Fighters.Fighter(bed.World, teamA: false, Point.X - 1f, Point.Z, dead: true);
        Fighters.Fighter(bed.World, teamA: true, Point.X, Point.Z);
        // This enemy is 4 across the board, beyond the reach of 3 in that direction, and the unit
        // before it is on the striker's own side, so neither may appear in the requests.
        Fighters.Fighter(bed.World, teamA: false, Point.X, Point.Z + 4f);
        var unit = AreaUnit(bed.World, 1, level);

        bed.Frame();

        // The comparison covers order and count too: one request for each enemy in reach, with the
        // unscaled damage at level 0 and level 4 alike.
        Assert.Equal([(enemy, (float)AreaDamage), (fallen, (float)AreaDamage)], Fighters.Requests(bed.World));
        Assert.False(unit.Has<OnAreaHitComponent>());
        Assert.Empty(Fighters.Cues(bed.World));
    }

    [Fact]
    public void The_struck_point_shows_the_effect_with_its_own_rotation_for_half_a_second()
    {
        var spawns = new Spawns();
        var template = EffectTemplate(spawns);
        var bed = new SystemTestBed(new MeleeAreaDamageDispenserSystem { test = template });
        AreaUnit(bed.World, 1);

        bed.Frame();

        // The probe on the spawned copy writes to the same list the template was given, so the
        // test can get hold of the copy without searching the scene.
        var effect = Assert.Single(spawns.live);
        Assert.Equal(Point, effect.Transform.Position);
        Assert.Equal(template.Transform.Rotation, effect.Transform.Rotation);

        var pool = bed.Context.ObjectPool;
        // The two updates bracket the lifetime: 0.45 s is short of half a second, and 0.45 + 0.06
        // = 0.51 s is past it.
        pool.Update(0.45f);
        Assert.True(pool.IsSpawned(effect));
        pool.Update(0.06f);
        Assert.False(pool.IsSpawned(effect));
        Assert.Empty(spawns.live);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void An_area_index_beyond_the_unit_areas_strikes_nobody_shows_nothing_and_is_still_served(int index)
    {
        var template = EffectTemplate();
        // The unit has two areas, so 2 is the first index past the end and -1 lies below the
        // start. An enemy stands right on Point to show that no other area is used instead.
        var bed = new SystemTestBed(new MeleeAreaDamageDispenserSystem { test = template });
        Fighters.Fighter(bed.World, teamA: false, Point.X, Point.Z);
        var unit = AreaUnit(bed.World, index);

        bed.Frame();

        Assert.Empty(Fighters.Requests(bed.World));
        // No pool was even opened for the template, which shows that the effect wasn't spawned at
        // all, not just returned early.
        Assert.False(bed.Context.ObjectPool.Links.ContainsKey(template));
        // The trigger goes even when nothing can be struck; otherwise the same bad index would be
        // handled again in the next frame.
        Assert.False(unit.Has<OnAreaHitComponent>());
    }

    [Fact]
    public void An_area_without_its_weapon_point_is_logged_and_strikes_nobody()
    {
        TestLog.ExpectError("Area 1 of Unit has no weapon point; the area hit strikes nobody.");
        var log = new MemoryLogSink();
        var bed = new SystemTestBed(new MeleeAreaDamageDispenserSystem());
        bed.Context.Log.AddSink(log);
        Fighters.Fighter(bed.World, teamA: false, Point.X, Point.Z);
        var unit = AreaUnit(bed.World, 1);
        // Replaces the second area with an empty one whose position is unset, while the index
        // stays valid. This reaches the check on the weapon point rather than the one on the
        // index.
        unit.Get<AreaDamageComponent>().areas[1] = new AreaData();

        bed.Frame();

        Assert.Empty(Fighters.Requests(bed.World));
        Assert.False(unit.Has<OnAreaHitComponent>());
        Assert.True(log.Contains(LogLevel.Error, "Area 1 of Unit has no weapon point"));
    }

    [Fact]
    public void A_unit_with_a_loaded_shot_keeps_its_area_hit_until_the_shot_is_gone()
    {
        var bed = new SystemTestBed(new MeleeAreaDamageDispenserSystem());
        var enemy = Fighters.Fighter(bed.World, teamA: false, Point.X, Point.Z);
        var unit = AreaUnit(bed.World, 1);
        unit.Set<RangedAttackAvailableMarker>();
        bed.World.Commit();

        // Two frames show that the hit waits as long as the marker is there, and isn't dropped or
        // served after a single frame's delay.
        bed.Frame();
        bed.Frame();
        Assert.True(unit.Has<OnAreaHitComponent>());
        Assert.Empty(Fighters.Requests(bed.World));

        // The removal is committed before the frame so that the system's filter sees the unit
        // without the marker; the waiting hit is then served with its full damage.
        unit.Remove<RangedAttackAvailableMarker>();
        bed.World.Commit();
        bed.Frame();
        Assert.False(unit.Has<OnAreaHitComponent>());
        Assert.Equal([(enemy, (float)AreaDamage)], Fighters.Requests(bed.World));
    }

    [Fact]
    public void Each_copy_of_an_area_body_strikes_from_its_own_weapon_point()
    {
        var template = SceneObject.CreateTemplate("Ogre");
        var model = new SceneObject("Model", template.Transform);
        var club = new SceneObject("Club", model.Transform).Transform;
        club.LocalPosition = new Vector3(2f, 0f, 0f);
        template.AddComponent<AreaHitProvider>(p => p.component = new AreaDamageComponent
        {
            damage = AreaDamage,
            areas = [new AreaData { position = club, intRect = new IntRect(1, 2, 3, 4) }],
        });
        var bed = new SystemTestBed(new MeleeAreaDamageDispenserSystem());
        // The first copy's club ends up at x = 10 + 2 = 12, so this enemy is 5.5 from the club,
        // within 6, but 7.5 from the body. The second copy's club is at -20 + 2 = -18, which is
        // 0.5 from the other enemy. Had both copies struck from the template's club at x = 2,
        // neither enemy would be in reach.
        var near = Fighters.Fighter(bed.World, teamA: false, 17.5f, 6f);
        var far = Fighters.Fighter(bed.World, teamA: false, -17.5f, 0f);

        var first = bed.Context.ObjectPool.Spawn(template, new Vector3(10f, 0f, 6f), Quaternion.Identity);
        var second = bed.Context.ObjectPool.Spawn(template, new Vector3(-20f, 0f, 0f), Quaternion.Identity);
        foreach (var copy in new[] { first, second })
        {
            var unit = copy.GetEntity();
            unit.Set(new CharacterComponent { transform = copy.Transform, unitPresetSetting = new UnitPresetSetting() });
            unit.Set<TeamAMarker>();
            unit.Set(new OnAreaHitComponent { areaIndex = 0 });
        }

        bed.World.Commit();
        bed.Frame();

        // One request per enemy: each copy strikes only what is near its own club.
        Assert.Equal([(near, (float)AreaDamage), (far, (float)AreaDamage)], Fighters.Requests(bed.World));
        var area = first.GetEntity().Get<AreaDamageComponent>().areas[0];
        Assert.Same(first.Transform.Find("Model/Club"), area.position);
        Assert.Equal(new IntRect(1, 2, 3, 4), area.intRect);
        // Binding the copies must leave the template's own reference alone, since later copies are
        // made from it.
        Assert.Same(club, template.GetComponent<AreaHitProvider>()!.component.areas[0].position);
    }

    private sealed class Spawns
    {
        public readonly List<SceneObject> live = [];
    }

    /// <summary>Tells <see cref="Spawns"/> when its effect copy is out and when it went back.</summary>
    private sealed class EffectProbe : Component, IPoolable
    {
        /// <summary>
        /// Null when the template was built without a list; the copies then spawn and despawn
        /// without recording anything.
        /// </summary>
        public Spawns? spawns;

        public void OnSpawn() => spawns?.live.Add(GameObject);

        public void OnDespawn() => spawns?.live.Remove(GameObject);
    }
}

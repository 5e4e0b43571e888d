/*
 * Exercises FXSystem through marker components: a test puts start, end, hit or return-all markers
 * on a unit, commits, runs a frame, and checks the pool, the pivots and the markers, which the
 * system takes off once served. The bed, the scene objects and the pool share one EngineContext,
 * so an effect spawned by the system can be found from the test. Each shown effect also has an
 * entity with SpawnedFXComponent that ties the instance to its owner.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Effects;
using Kelvor.Game.Presentation;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat;

/// <summary>
/// The attack and hit effects of a unit (late update): attack starts, ends, hits, the hit's timed return and the
/// return of everything a unit shows, in that order within one update, through the object pool.
/// </summary>
public sealed class FXSystemTests
{
    /// <summary>
    /// Has to be the engine the bed is built on; Shown reads the pool of this context.
    /// </summary>
    private readonly EngineContext context = new();
    private readonly SystemTestBed bed;
    private readonly SceneObject attack = Template("Swing");
    private readonly SceneObject hit = Template("Hit");
    private readonly Transform weapon;
    private readonly Transform strike;

    public FXSystemTests()
    {
        bed = new SystemTestBed(context, new FXSystem());
        var body = new SceneObject(context, "Unit");
        weapon = new SceneObject("Weapon", body.Transform).Transform;
        strike = new SceneObject("Strike", body.Transform).Transform;
    }

    /// <summary>
    /// Static because the field initializers above call it. The emitter loops, so an effect doesn't
    /// run out by itself and its return must come from the system.
    /// </summary>
    private static SceneObject Template(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<ParticleSystem>(p => p.emitter = new ParticleEmitter { looping = true, rateOverTime = 10f });
        return template;
    }

    private Entity Unit()
    {
        var unit = bed.World.CreateEntity();
        unit.Set(new BattleFXComponent { attackEffect = attack, attackEffectPivot = weapon, hitEffect = hit, hitEffectPivot = strike });
        bed.World.Commit();
        return unit;
    }

    /// <summary>
    /// Counts only instances in use. A template that was never spawned has no pool yet and counts
    /// as 0.
    /// </summary>
    private int Shown(SceneObject template) =>
        context.ObjectPool.Links.TryGetValue(template, out var pool) ? pool.SpawnedCount : 0;

    /// <summary>
    /// Sets one marker and commits it straight away; a test that needs several markers in the same
    /// update can also set them directly and commit once.
    /// </summary>
    private void Mark<T>(Entity unit)
        where T : struct
    {
        unit.Set<T>();
        bed.World.Commit();
    }

    [Fact]
    public void Two_attack_starts_run_two_effects_an_end_returns_the_first_and_the_return_all_the_rest()
    {
        var unit = Unit();
        Mark<StartAttackFXMarker>(unit);
        bed.Frame();
        // Instances are parented to the attack pivot, so the only child after one start is the
        // first effect. It is kept to tell later which of the two was returned.
        var first = weapon.GetChild(0).GameObject;
        Mark<StartAttackFXMarker>(unit);
        bed.Frame();
        Assert.Equal(2, Shown(attack));

        Mark<EndAttackFXMarker>(unit);
        bed.Frame();
        Assert.Equal(1, Shown(attack));
        Assert.False(context.ObjectPool.IsSpawned(first), "the end returned the first attack effect");
        Assert.False(unit.Has<EndAttackFXMarker>());

        Mark<EndAttackFXMarker>(unit);
        // A new unit that shows nothing also gets an end, which must pass without harm to the
        // other unit's effects.
        Mark<EndAttackFXMarker>(Unit());
        Mark<DespawnAllFXMarker>(unit);
        bed.Frame();
        Assert.Equal(0, Shown(attack));
        Assert.Equal(0, bed.Count<SpawnedFXComponent>());
        Assert.False(unit.Has<DespawnAllFXMarker>());
    }

    [Fact]
    public void A_hit_effect_shows_under_the_hit_point_for_a_second_plus_at_most_one_frame()
    {
        var unit = Unit();
        Mark<HitFXMarker>(unit);
        bed.Frame();
        Assert.Equal(1, Shown(hit));
        Assert.Equal(1, strike.ChildCount);
        Assert.False(unit.Has<HitFXMarker>());

        // Starts at 1 because the frame that spawned the effect has already run.
        var frames = 1;
        // The cap of 100 frames stops the loop if the effect never goes back; the range check
        // below then fails.
        while (Shown(hit) > 0 && frames < 100)
        {
            bed.Frame();
            frames++;
        }

        Assert.InRange(frames, 30, 31);
        Assert.Equal(0, bed.Count<SpawnedFXComponent>());
    }

    [Fact]
    public void One_update_serves_start_end_hit_and_return_all_in_that_order_so_nothing_outlives_it()
    {
        var unit = Unit();
        var other = Unit();
        unit.Set<StartAttackFXMarker>();
        unit.Set<EndAttackFXMarker>();
        unit.Set<HitFXMarker>();
        unit.Set<DespawnAllFXMarker>();
        other.Set<HitFXMarker>();
        bed.World.Commit();
        bed.Frame();

        // The start spawns an attack effect and the end returns it within the same frame. The
        // unit's hit effect is spawned and then taken by the return-all, so the one left belongs
        // to the other unit. If return-all ran before the hit, two hit effects would remain.
        Assert.Equal(0, Shown(attack));
        Assert.Equal(1, Shown(hit));
        Assert.Equal(other, bed.World.Filter.With<SpawnedFXComponent>().Build().First().Get<SpawnedFXComponent>().owner);
        Assert.False(unit.Has<StartAttackFXMarker>() || unit.Has<EndAttackFXMarker>() || unit.Has<HitFXMarker>() || unit.Has<DespawnAllFXMarker>());
    }

    [Fact]
    public void An_effect_no_pool_made_is_left_as_it_is_and_a_unit_without_an_effect_shows_nothing()
    {
        var unit = Unit();
        var loose = new SceneObject(context, "Loose");
        // A hand-made record points at an object that the pool didn't spawn. Return-all must drop
        // the record and leave the object alive.
        bed.World.CreateEntity().Set(new SpawnedFXComponent { owner = unit, instance = loose });
        var bare = bed.World.CreateEntity();
        // There is a pivot but no attack effect, so the start marker is used up without a spawn.
        bare.Set(new BattleFXComponent { attackEffectPivot = weapon });
        bare.Set<StartAttackFXMarker>();
        bed.World.Commit();
        Mark<DespawnAllFXMarker>(unit);
        bed.Frame();

        Assert.False(loose.IsDestroyed);
        Assert.Equal(0, bed.Count<SpawnedFXComponent>());
        Assert.False(bare.Has<StartAttackFXMarker>());
    }
}

/*
 * Runs DamageSystem and HealthSystem over hits on a unit that has an EvasionBuffComponent, and
 * checks both the lost hit and the effect shown for it. Effects are counted through the object
 * pool's entry for the template, and LockEvasionVisualEffectComponent is what holds back the next
 * one.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Buffs;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat;

/// <summary>A dodged hit shows the evasion buff's effect on the unit, at most once a second, and changes no health.</summary>
public sealed class DodgeEffectTests
{
    private const float Frame = 0.25f;

    [Fact]
    public void A_dodge_shows_its_effect_at_the_body_point_once_a_second_and_the_hit_is_lost()
    {
        var bed = new SystemTestBed(new DamageSystem(), new HealthSystem());
        var unit = AbilityUnits.Unit(bed.World, teamA: true, Vector3.Zero);
        var puff = AbilityUnits.Effect("Puff");
        // A chance of 1 makes each hit a dodge, so the outcome doesn't hang on the random
        // generator.
        unit.Set(new EvasionBuffComponent { chance = 1f, visualEffect = puff, visualEffectPivot = Spatial.Top, visualEffectOffset = Vector3.UnitX });

        var shownPerFrame = new List<int>();
        for (var i = 0; i < 7; i++)
        {
            CombatUnits.Hit(bed.World, unit, 3f);
            bed.Frame(Frame);
            // Adds the effects in use to those already returned, so one that went back to the pool
            // still counts. Until a first effect is shown the template has no pool and the count
            // is 0.
            shownPerFrame.Add(bed.Context.ObjectPool.Links.TryGetValue(puff, out var pool) ? pool.SpawnedCount + pool.DespawnedCount : 0);
        }

        // The lock lasts 1 s and one update more: a second effect comes with the sixth hit, 1.25 s after the first.
        Assert.Equal(new[] { 1, 1, 1, 1, 1, 2, 2 }, shownPerFrame);
        // Seven hits of 3 would take 21, more than the 10 health the unit has, so a single hit
        // getting through would show.
        Assert.Equal(10f, unit.Get<HealthComponent>().health);
        Assert.Equal(0, bed.Count<ChangeHealthReceiveRequest>());
    }

    [Fact]
    public void A_dodge_where_the_body_lacks_the_point_is_still_a_dodge_and_shows_nothing()
    {
        var bed = new SystemTestBed(new DamageSystem(), new HealthSystem());
        var unit = AbilityUnits.Unit(bed.World, teamA: true, Vector3.Zero);
        var puff = AbilityUnits.Effect("Puff");
        unit.Set(new EvasionBuffComponent { chance = 1f, visualEffect = puff, visualEffectPivot = Spatial.Middle });

        CombatUnits.Hit(bed.World, unit, 3f);
        bed.Frame(Frame);

        Assert.Equal(10f, unit.Get<HealthComponent>().health);
        // No pool entry means that not even one effect was made from the template.
        Assert.False(bed.Context.ObjectPool.Links.ContainsKey(puff));
        // The lock comes only with an effect that was shown; a dodge that shows nothing must not
        // hold back a later one.
        Assert.False(unit.Has<LockEvasionVisualEffectComponent>());
    }
}

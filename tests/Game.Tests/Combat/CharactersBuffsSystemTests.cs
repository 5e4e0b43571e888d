/*
 * Exercises CharactersBuffsSystem alone, feeding it the request entities that other code would
 * create and reading back what it leaves on the unit and in the world. Each test puts requests in
 * through Request, Taunt or the bed, steps frames of fixed length, then checks three things that
 * must agree: the component on the unit, the buff entity with its time left, and the effect shown.
 * A buff loses no time in the frame that makes or refreshes it, and the expected times and frame
 * counts depend on that.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Buffs;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat;

/// <summary>
/// Timed buffs: one buff entity per kind and unit, mirrored onto the unit; the refresh rules of each kind, the
/// newest taunt winning, berserk switched on and off, and nothing left once the fight's systems are disposed.
/// </summary>
public sealed class CharactersBuffsSystemTests
{
    /// <summary>
    /// A quarter second is exact in binary, so repeated subtraction leaves no rounding error: 1 s
    /// is exactly 4 frames, and times left can be compared at their edges.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly SystemTestBed bed;
    private readonly Entity unit;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case has its own world
    /// and unit and no buff carries over.
    /// </summary>
    public CharactersBuffsSystemTests()
    {
        bed = new SystemTestBed(new CharactersBuffsSystem());
        unit = AbilityUnits.Unit(bed.World, teamA: true, Vector3.Zero);
    }

    /// <summary>
    /// Two requests of one kind for one unit, <paramref name="gap"/> frames of 0.25 s apart (0: in the same update): one
    /// buff, keeping the first amount; it lasts the longer of the first's time left and the second's duration.
    /// </summary>
    [Theory]
    [InlineData("slowdown, a longer one in the same update", "speed", -0.3f, 2f, 0, -0.5f, 4f, -0.3f, 4f)]
    [InlineData("slowdown, a shorter one later", "speed", -0.3f, 4f, 2, -0.5f, 1f, -0.3f, 3.5f)]
    [InlineData("stun of 1 s while 2 s are left", "stun", 0f, 2.5f, 2, 0f, 1f, 0f, 2f)]
    [InlineData("stun of 5 s while 2 s are left", "stun", 0f, 2.5f, 2, 0f, 5f, 0f, 5f)]
    [InlineData("armor, a longer one later", "armor", 3f, 1f, 1, 8f, 2f, 3f, 2f)]
    public void A_repeated_buff_keeps_its_amount_and_lasts_the_longer(string name, string kind, float firstAmount, float firstDuration,
        int gap, float secondAmount, float secondDuration, float expectedAmount, float expectedLeft)
    {
        // The name only labels the case in the test results; this check gives the parameter a use.
        Assert.NotEmpty(name);
        var firstEffect = AbilityUnits.Effect("First");
        var secondEffect = AbilityUnits.Effect("Second");
        Request(kind, firstAmount, firstDuration, firstEffect);
        // After a gap of 2 the first buff has lost 2 frames once the second request is served: one
        // in the loop and one in the frame that serves it. A stun of 2.5 s thus has 2 s left,
        // which beats a new 1 s but loses to a new 5 s.
        if (gap > 0)
        {
            bed.Frame(Frame);
            for (var i = 1; i < gap; i++) bed.Frame(Frame);
        }

        Request(kind, secondAmount, secondDuration, secondEffect);
        bed.Frame(Frame);

        Assert.Equal(1, bed.Count<BuffMarker>());
        var buff = bed.World.Filter.With<BuffMarker>().Build().First();
        Assert.Equal(expectedLeft, buff.Get<BuffDurationComponent>().duration, 3);
        if (kind == "speed") Assert.Equal(expectedAmount, unit.Get<SpeedBuffComponent>().multiplier);
        if (kind == "armor") Assert.Equal(expectedAmount, unit.Get<ArmorBuffComponent>().armor);
        if (kind == "stun") Assert.True(unit.Has<StunComponent>());

        // A refresh that lengthens the buff shows the new effect in place of the old one.
        var refreshed = secondDuration > firstDuration - gap * Frame;
        // For the shorter slowdown, 1 is not more than 4 - 0.5 = 3.5, so the first effect stays.
        // For the armor, 2 is more than 1 - 0.25 = 0.75, so the second takes its place, although
        // the amount is still the first's.
        Assert.Equal(refreshed ? 0 : 1, AbilityUnits.Shown(bed.World, firstEffect));
        Assert.Equal(refreshed ? 1 : 0, AbilityUnits.Shown(bed.World, secondEffect));
    }

    [Fact]
    public void A_buff_ends_in_the_first_update_after_its_time_and_takes_its_effect_and_component_along()
    {
        var effect = AbilityUnits.Effect();
        Request("speed", -0.4f, 1f, effect);
        bed.Frame(Frame);
        var shown = bed.World.Filter.With<BuffVisualEffectInstanceComponent>().Build().First().Get<BuffVisualEffectInstanceComponent>().instance;
        Assert.Equal(unit.Get<ImpactReceiveComponent>().positions[Spatial.Top], shown.Transform.Parent);

        // The frame above made the buff with its full 1 s, and these 4 bring it to exactly 0.
        // Reaching 0 does not end it; the next update does.
        for (var i = 0; i < 4; i++) bed.Frame(Frame);
        Assert.True(unit.Has<SpeedBuffComponent>(), "1 s has just gone by");

        bed.Frame(Frame);
        Assert.False(unit.Has<SpeedBuffComponent>());
        Assert.Equal(0, bed.Count<BuffMarker>());
        Assert.Equal(0, AbilityUnits.Shown(bed.World, effect));
    }

    [Fact]
    public void A_stun_aborts_the_attack_stops_the_walk_and_one_of_0_s_lasts_until_the_next_update()
    {
        var agent = unit.Get<MovementComponent>().navMeshAgent;
        agent.enabled = true;
        // Gives the agent a path to walk, so that its absence after the stun means the stun
        // cleared it.
        agent.destination = new Vector3(5f, 0f, 0f);
        Request("stun", 0f, 0f, null);
        bed.Frame(Frame);
        Assert.True(unit.Has<StunComponent>());
        Assert.True(unit.Has<CancelAttackMarker>());
        Assert.False(agent.hasPath);

        bed.Frame(Frame);
        Assert.False(unit.Has<StunComponent>());
        Assert.Equal(0, bed.Count<BuffMarker>());
    }

    [Fact]
    public void A_permanent_evasion_never_expires_and_ignores_later_requests()
    {
        var effect = AbilityUnits.Effect();
        // For evasion a duration of 0 means without end, whereas a stun of 0 s is gone after one
        // more update.
        bed.Create(new CreateEvasionBuffRequest { entity = unit, chance = 0.3f, duration = 0f, visualEffect = effect, visualEffectPivot = Spatial.Top });
        bed.Frame(Frame);
        bed.Create(new CreateEvasionBuffRequest { entity = unit, chance = 0.9f, duration = 2f });
        // 40 frames are 10 s, far more than the 2 s of the second request, so a buff that had
        // taken over that duration would be gone by now.
        for (var i = 0; i < 40; i++) bed.Frame(Frame);

        var evasion = unit.Get<EvasionBuffComponent>();
        Assert.Equal(0.3f, evasion.chance);
        Assert.Same(effect, evasion.visualEffect);
        Assert.Equal(Spatial.Top, evasion.visualEffectPivot);
        Assert.Equal(1, bed.Count<BuffMarker>());
        Assert.Equal(0, bed.Count<BuffDurationComponent>());
        // The dodge effect shows on each dodge, never while the buff merely lasts.
        Assert.Equal(0, AbilityUnits.Shown(bed.World, effect));
    }

    [Fact]
    public void The_newest_taunt_wins_at_once_and_a_taunt_ends_with_its_taunter()
    {
        var first = AbilityUnits.Unit(bed.World, teamA: false, Vector3.UnitX);
        var second = AbilityUnits.Unit(bed.World, teamA: false, Vector3.UnitZ);
        Taunt(first, 10f);
        bed.Frame(Frame);
        Assert.Equal(first, unit.Get<AgroBuffComponent>().target);

        // The new taunt is much shorter than the nearly 10 s left of the first, yet it replaces
        // both target and time. The other kinds would have kept the longer one.
        Taunt(second, 1f);
        bed.Frame(Frame);
        Assert.Equal(second, unit.Get<AgroBuffComponent>().target);
        Assert.Equal(1, bed.Count<BuffMarker>());
        Assert.Equal(1f, bed.World.Filter.With<BuffMarker>().Build().First().Get<BuffDurationComponent>().duration);

        // The taunt has 1 s left and only a quarter passes, so its end comes from the taunter's
        // death and not from the time.
        second.Set<DeadMarker>();
        bed.Frame(Frame);
        Assert.False(unit.Has<AgroBuffComponent>());
        Assert.Equal(0, bed.Count<BuffMarker>());
    }

    [Fact]
    public void Two_taunts_in_one_update_make_one_buff_and_its_end_leaves_no_taunt_behind()
    {
        var first = AbilityUnits.Unit(bed.World, teamA: false, Vector3.UnitX);
        var second = AbilityUnits.Unit(bed.World, teamA: false, Vector3.UnitZ);
        Taunt(first, 0.5f);
        Taunt(second, 3f);
        bed.Frame(Frame);
        Assert.Equal(1, bed.Count<BuffMarker>());
        Assert.Equal(second, unit.Get<AgroBuffComponent>().target);

        // One more second passes, beyond the first taunt's 0.5 s but within the second's 3 s. A
        // leftover buff entity of the first would expire here and take the unit's taunt with it.
        for (var i = 0; i < 4; i++) bed.Frame(Frame);
        Assert.Equal(second, unit.Get<AgroBuffComponent>().target);
    }

    [Fact]
    public void Berserk_comes_once_goes_on_its_removal_and_can_come_again()
    {
        bed.Create(new CreateBerserkBuffRequest { entity = unit, multiplier = 2f });
        bed.Frame(Frame);
        // The multiplier of 5 must be ignored while berserk is on. After the removal a new request
        // counts again, and its 3 is taken.
        bed.Create(new CreateBerserkBuffRequest { entity = unit, multiplier = 5f });
        bed.Frame(Frame);
        Assert.Equal(2f, unit.Get<BerserkBuffComponent>().multiplier);

        bed.Create(new RemoveBerserkBuffRequest { entity = unit });
        bed.Frame(Frame);
        Assert.False(unit.Has<BerserkBuffComponent>());

        bed.Create(new CreateBerserkBuffRequest { entity = unit, multiplier = 3f });
        bed.Frame(Frame);
        Assert.Equal(3f, unit.Get<BerserkBuffComponent>().multiplier);
        Assert.Equal(1, bed.Count<BuffMarker>());
    }

    [Fact]
    public void A_fallen_unit_loses_the_buffs_it_shows_and_keeps_the_others_until_they_end()
    {
        var effect = AbilityUnits.Effect();
        // Both buffs have 5 s and differ in the effect: the armor shows one, the slowdown has
        // none. Only the shown one goes with the unit's death, long before either runs out.
        Request("armor", 2f, 5f, effect);
        Request("speed", -0.5f, 5f, null);
        bed.Frame(Frame);
        unit.Set<DeadMarker>();
        bed.Frame(Frame);

        Assert.False(unit.Has<ArmorBuffComponent>());
        Assert.True(unit.Has<SpeedBuffComponent>());
        Assert.Equal(0, AbilityUnits.Shown(bed.World, effect));
    }

    [Fact]
    public void The_fights_end_leaves_no_buff_component_buff_entity_request_or_effect()
    {
        var taunter = AbilityUnits.Unit(bed.World, teamA: false, Vector3.UnitX);
        var effect = AbilityUnits.Effect();
        Request("stun", 0f, 3f, effect);
        Request("armor", 2f, 3f, effect);
        Request("speed", -0.5f, 0f, effect);
        Taunt(taunter, 3f);
        bed.Create(new CreateEvasionBuffRequest { entity = unit, chance = 0.5f });
        bed.Create(new CreateBerserkBuffRequest { entity = unit, multiplier = 2f, visualEffect = effect });
        bed.Frame(Frame);
        // These two are created after the last frame and are still waiting when the systems are
        // disabled, so the shutdown has to clear unserved requests as well as running buffs.
        Request("stun", 0f, 9f, effect);
        bed.Create(new RemoveBerserkBuffRequest { entity = unit });

        bed.Installer.Disable();

        foreach (var count in new[]
        {
            bed.Count<StunComponent>(), bed.Count<EvasionBuffComponent>(), bed.Count<ArmorBuffComponent>(), bed.Count<SpeedBuffComponent>(),
            bed.Count<AgroBuffComponent>(), bed.Count<BerserkBuffComponent>(), bed.Count<BuffMarker>(), bed.Count<CreateStunBuffRequest>(),
            bed.Count<RemoveBerserkBuffRequest>(),
        })
        {
            Assert.Equal(0, count);
        }

        Assert.Equal(0, AbilityUnits.Shown(bed.World, effect));
    }

    [Fact]
    public void A_request_for_a_unit_that_is_gone_makes_no_buff()
    {
        var gone = AbilityUnits.Unit(bed.World, teamA: false, Vector3.UnitX);
        // The unit is disposed before the system ever sees the requests. They must still be
        // consumed, or they would stay in the world and be looked at again each update.
        gone.Dispose();
        bed.Create(new CreateStunBuffRequest { entity = gone, duration = 1f });
        bed.Create(new CreateArmorBuffRequest { entity = gone, armor = 1f, duration = 1f });
        bed.Frame(Frame);

        Assert.Equal(0, bed.Count<BuffMarker>());
        Assert.Equal(0, bed.Count<CreateStunBuffRequest>());
        Assert.Equal(0, bed.Count<CreateArmorBuffRequest>());
    }

    /// <summary>
    /// Creates a request for the test's unit, with the effect hung at the top pivot. Any kind other
    /// than speed or armor becomes a stun, which has no amount, so the amount is dropped there.
    /// </summary>
    private void Request(string kind, float amount, float duration, SceneObject? effect)
    {
        switch (kind)
        {
            case "speed":
                bed.Create(new CreateSpeedBuffRequest { entity = unit, multiplier = amount, duration = duration, visualEffect = effect, visualEffectPivot = Spatial.Top });
                break;
            case "armor":
                bed.Create(new CreateArmorBuffRequest { entity = unit, armor = amount, duration = duration, visualEffect = effect, visualEffectPivot = Spatial.Top });
                break;
            default:
                bed.Create(new CreateStunBuffRequest { entity = unit, duration = duration, visualEffect = effect, visualEffectPivot = Spatial.Top });
                break;
        }
    }

    /// <summary>
    /// In the request, entity is the unit being taunted and target is the taunter it must turn to;
    /// swapping them would taunt the wrong side.
    /// </summary>
    private void Taunt(Entity taunter, float duration) =>
        bed.Create(new CreateAgroBuffRequest { target = taunter, entity = unit, duration = duration });
}

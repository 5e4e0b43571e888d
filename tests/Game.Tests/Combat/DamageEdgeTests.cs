/*
 * Checks DamageSystem alone at the points where a request may or may not reach the target's
 * received list. Target builds the unit, and Hit creates one request and runs one frame. For
 * evasion the random generator is seeded just before the hit, so the roll the system draws is
 * known and the chance can be set right beside it. For lost targets the request must vanish
 * without adding an entry.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Buffs;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Support;
using static Kelvor.Game.Combat.Damage.ChangeHealthReceiveData;

namespace Kelvor.Game.Tests.Combat;

/// <summary>The hit pipeline's edges: the evasion roll at its chance, and requests whose target is gone or fallen.</summary>
public sealed class DamageEdgeTests
{
    private const int Seed = 7;

    private readonly SystemTestBed bed = new(new DamageSystem());

    /// <summary>
    /// A null evasion adds no component at all, which differs from a chance of 0.
    /// </summary>
    private Entity Target(float? evasion = null)
    {
        var unit = bed.World.CreateEntity();
        unit.Set(new ChangeHealthReceiveComponent { receivedList = [] });
        if (evasion is { } chance) unit.Set(new EvasionBuffComponent { chance = chance });
        bed.World.Commit();
        return unit;
    }

    private void Hit(Entity target, float amount, ChangeHealthType type = ChangeHealthType.Damage)
    {
        bed.Create(new ChangeHealthReceiveRequest { entity = target, damage = amount, type = type });
        bed.Frame();
    }

    private Random Random => bed.Context.Random;

    /// <summary>
    /// Reads the first value of the seed and then seeds again, so the next draw from the generator
    /// gives the same value.
    /// </summary>
    private float FirstRoll()
    {
        Random.InitState(Seed);
        var roll = Random.value;
        Random.InitState(Seed);
        return roll;
    }

    [Theory]
    [InlineData(0, true)] // a roll equal to the chance dodges
    [InlineData(-1, false)] // the chance one step below the roll is hit
    [InlineData(1, true)]
    public void A_hit_is_dodged_when_the_roll_is_at_most_the_evasion_chance(int step, bool dodged)
    {
        var roll = FirstRoll();
        // BitDecrement and BitIncrement give the neighbouring float, the smallest step possible.
        // The three rows thus pin the comparison to roll <= chance, with no tolerance.
        var chance = step switch { < 0 => MathF.BitDecrement(roll), > 0 => MathF.BitIncrement(roll), _ => roll };
        var unit = Target(chance);
        // Called only to seed again directly before the hit, so nothing drawn during setup can
        // shift the roll.
        FirstRoll();

        Hit(unit, 10f);

        Assert.Equal(dodged ? 0 : 1, unit.Get<ChangeHealthReceiveComponent>().receivedList.Count);
    }

    [Fact]
    public void A_unit_without_evasion_is_hit_even_by_a_roll_of_exactly_zero()
    {
        // The first roll of this seed is 0, the lowest value the generator gives.
        const int zeroRollSeed = 42629992;
        Random.InitState(zeroRollSeed);
        Assert.Equal(0f, Random.value);
        // Here the unit does carry the evasion component, with chance 0. The rule roll <= chance
        // alone would dodge, since 0 <= 0 holds, so the expected entry shows that a chance of 0
        // must be ruled out separately.
        var unit = Target(0f);
        Random.InitState(zeroRollSeed);

        Hit(unit, 10f);

        Assert.Single(unit.Get<ChangeHealthReceiveComponent>().receivedList);
    }

    public static TheoryData<string, ChangeHealthType> GoneTargets => new()
    {
        { "removed", ChangeHealthType.Damage },
        { "removed", ChangeHealthType.Heal },
        { "fallen", ChangeHealthType.Damage },
        { "fallen", ChangeHealthType.Heal },
        { "without a received list", ChangeHealthType.Damage },
    };

    [Theory]
    [MemberData(nameof(GoneTargets))]
    public void A_request_for_a_removed_or_fallen_target_changes_nothing_and_goes(string target, ChangeHealthType type)
    {
        var unit = Target();
        // The list is taken now because two of the cases lose the component before the check.
        // Holding the reference lets the test see an entry added by mistake.
        var list = unit.Get<ChangeHealthReceiveComponent>().receivedList;
        switch (target)
        {
            case "removed":
                unit.Dispose();
                break;
            case "fallen":
                unit.Set<DeadMarker>();
                break;
            default:
                // Something else keeps the entity alive.
                unit.Set(new ArmorBuffComponent());
                unit.Remove<ChangeHealthReceiveComponent>();
                break;
        }

        bed.World.Commit();

        Hit(unit, 10f, type);

        Assert.Empty(list);
        Assert.Equal(0, bed.Count<ChangeHealthReceiveRequest>());
        // Only the fallen unit still has its component, so it can be read again in case the list
        // was replaced by another one.
        if (target == "fallen") Assert.Empty(unit.Get<ChangeHealthReceiveComponent>().receivedList);
    }
}

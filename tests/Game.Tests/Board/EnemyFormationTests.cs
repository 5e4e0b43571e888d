/*
 * Checks how an enemy wave is sized and composed by calling EnemyCount and the static steps of
 * EnemyFormationComposer directly, with no battle running. The composer's steps share two lists,
 * the candidates ordered by power and the picks drawn from them, and hand a running power sum from
 * one step to the next. Sorting has to come first, because trimming and the attacker check look up
 * their replacement in the sorted list. xUnit builds a new instance for each test, so the lists
 * start empty and the random source starts from the same seed.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Cloud;

namespace Kelvor.Game.Tests.Board;

public sealed class EnemyFormationTests
{
    /// <summary>
    /// Level 0 powers are 10 for Weak, 40 for Strong and −20 for Healer, whose negative damage
    /// makes its power negative. The expected sums below are built from these three numbers, so
    /// changing a kind here changes them too.
    /// </summary>
    private static readonly UnitPresetSetting Weak = Kind("Weak", 1, 10);
    private static readonly UnitPresetSetting Strong = Kind("Strong", 4, 10);
    private static readonly UnitPresetSetting Healer = Kind("Healer", -2, 10);

    private readonly EngineContext context = new();
    private readonly MemoryLogSink log = new();
    /// <summary>
    /// Filled by SortCandidates, which replaces the old content: one test sorts twice into this
    /// list and relies on the first candidates being gone.
    /// </summary>
    private readonly List<EnemyPreset> sorted = [];
    private readonly List<EnemyPreset> picks = [];

    public EnemyFormationTests()
    {
        TestLog.Watch(context.Log);
        context.Log.AddSink(log);
        // Fixes the draws for the tests that pick or place without seeding themselves.
        context.Random.InitState(1234);
    }

    /// <summary>
    /// Each entry starts where the previous one ends and includes its own end. Level 7 is therefore
    /// 2 levels into the second entry's 10, and level 5 still belongs to the first.
    /// </summary>
    public static TheoryData<int, int> CountsOfTwoEntries => new()
    {
        { 0, 1 }, // 1 + 2 / 5 × 0
        { 3, 2 }, // 1 + 0.4 × 3 = 2.2
        { 5, 3 }, // the first entry's end
        { 7, 4 }, // 3 + 3 / 10 × 2 = 3.6
        { 15, 6 },
        { 16, 6 }, // past every entry: the last maximum
        { 400, 6 },
    };

    [Theory]
    [MemberData(nameof(CountsOfTwoEntries))]
    public void The_enemy_count_is_interpolated_within_the_first_entry_reaching_the_level(int level, int count) =>
        Assert.Equal(count, EnemyCount.For([Entry(5, 1, 3), Entry(15, 3, 6)], level, context.Log));

    /// <summary>
    /// The two rows are needed together: rounding halves up would turn 2.5 into 3, and cutting the
    /// fraction off would turn 3.5 into 3.
    /// </summary>
    [Theory]
    [InlineData(1, 2)] // 2.5 rounds to the even 2
    [InlineData(3, 4)] // 3.5 rounds to the even 4
    public void A_count_halfway_rounds_to_the_even_neighbour(int level, int count) =>
        Assert.Equal(count, EnemyCount.For([Entry(4, 2, 4)], level, context.Log)); // 2 + 0.5 × level

    /// <summary>
    /// Equal minimum and maximum take interpolation out of the result, leaving just the cap, which
    /// matches the 5 × 4 grid that Place fills. A maximum of 0 stays 0 and is not raised to one
    /// enemy.
    /// </summary>
    [Theory]
    [InlineData(20, 20)]
    [InlineData(21, 20)]
    [InlineData(40, 20)]
    [InlineData(0, 0)]
    public void The_count_never_exceeds_the_twenty_cells(int max, int count) =>
        Assert.Equal(count, EnemyCount.For([Entry(1, max, max)], 5, context.Log));

    [Fact]
    public void Broken_interpolation_entries_give_a_sane_count_with_a_message()
    {
        TestLog.ExpectError("The battle config lists no enemiesInterpolation entries; one enemy is sent.");
        Assert.Equal(1, EnemyCount.For([], 3, context.Log));
        Assert.Equal(1, EnemyCount.For(null, 3, context.Log));
        // The entry spans no levels, so interpolating would divide 0 by 0; its maximum of 5 is
        // returned instead.
        Assert.Equal(5, EnemyCount.For([Entry(0, 2, 5), Entry(10, 5, 8)], 0, context.Log)); // a first entry ending at level 0
        // The empty and the null list each log an error, while the entry without a span logs the
        // one warning.
        Assert.Equal(2, log.Count(LogLevel.Error));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Sorting goes by signed power, so −20 comes before 10. The repeated Weak stays in twice, and
    /// each candidate starts at merge level 0.
    /// </summary>
    [Fact]
    public void Candidates_are_sorted_weakest_first_so_a_healer_comes_first()
    {
        EnemyFormationComposer.SortCandidates([Strong, Weak, Healer, Weak], sorted);

        Assert.Equal([Healer, Weak, Weak, Strong], sorted.Select(c => c.preset));
        Assert.Equal([-20f, 10f, 10f, 40f], sorted.Select(c => c.power));
        Assert.All(sorted, c => Assert.Equal(0, c.mergeLevel));
    }

    /// <summary>
    /// Each round swaps a 40 for a 10 and lowers the sum by 30. At 60 the sum is still above 50, so
    /// a third round runs and the result ends well below the target.
    /// </summary>
    [Fact]
    public void The_strongest_picks_are_traded_for_the_weakest_kind_while_the_sum_is_above_the_target()
    {
        EnemyFormationComposer.SortCandidates([Weak, Strong], sorted);
        picks.AddRange([Pick(Strong), Pick(Strong), Pick(Strong)]);

        var sum = EnemyFormationComposer.Trim(sorted, picks, 120f, 50f);

        Assert.Equal(30f, sum); // 90 after one round, 60 after two, 30 after three
        Assert.Equal([Weak, Weak, Weak], picks.Select(p => p.preset));
    }

    /// <summary>
    /// The first Strong, at index 1, is removed and the Healer goes to the end, so the other Strong
    /// moves up to index 1. The sum of 30 is then under the target of 60 and trading stops.
    /// </summary>
    [Fact]
    public void Trading_keeps_the_order_swapping_the_first_strongest_and_appending_the_weakest()
    {
        EnemyFormationComposer.SortCandidates([Weak, Strong, Healer], sorted);
        picks.AddRange([Pick(Weak), Pick(Strong), Pick(Strong)]);

        var sum = EnemyFormationComposer.Trim(sorted, picks, 90f, 60f);

        Assert.Equal(30f, sum); // 90 − 40 − 20
        Assert.Equal([Weak, Strong, Healer], picks.Select(p => p.preset));
    }

    [Theory]
    [InlineData(0f, 120f)] // a target of 0 trims nothing
    [InlineData(150f, 120f)] // under the target already
    public void Nothing_is_traded_without_a_target_or_below_it(float target, float expected)
    {
        EnemyFormationComposer.SortCandidates([Weak, Strong], sorted);
        picks.AddRange([Pick(Strong), Pick(Strong), Pick(Strong)]);

        Assert.Equal(expected, EnemyFormationComposer.Trim(sorted, picks, 120f, target));
        Assert.All(picks, p => Assert.Same(Strong, p.preset));
    }

    /// <summary>
    /// With Strong as the sole candidate, every trade swaps a 40 for a 40 and the sum stays at 800.
    /// The target of 1 is out of reach, so nothing but the round limit can end the loop.
    /// </summary>
    [Fact]
    public void Trading_stops_after_fifteen_rounds()
    {
        EnemyFormationComposer.SortCandidates([Strong], sorted);
        for (var i = 0; i < 20; i++) picks.Add(Pick(Strong));

        Assert.Equal(800f, EnemyFormationComposer.Trim(sorted, picks, 800f, 1f));
        Assert.Equal(20, picks.Count);
    }

    /// <summary>
    /// The weakest candidate is the Healer, which would not help, so the search must go on to the
    /// first kind with positive power. The last pick is a level 2 Healer worth −80, and replacing
    /// it gives −120 + 80 + 10 = −30.
    /// </summary>
    [Fact]
    public void A_formation_of_healers_only_trades_its_last_pick_for_the_weakest_kind_that_deals_damage()
    {
        EnemyFormationComposer.SortCandidates([Strong, Healer, Weak], sorted);
        picks.AddRange([Pick(Healer), Pick(Healer), new EnemyPreset(Healer, Healer.GetPower(2), 2)]);
        var sum = -120f;

        Assert.True(EnemyFormationComposer.KeepOneAttacker(sorted, picks, ref sum));

        Assert.Equal([Healer, Healer, Weak], picks.Select(p => p.preset));
        Assert.Equal(-30f, sum); // −20 − 20 + 10
        Assert.Equal(0, picks[^1].mergeLevel);
    }

    /// <summary>
    /// The return value tells whether the formation has an attacker. It is true when one is already
    /// picked and false when no candidate could supply one; in both cases picks and sum stay
    /// untouched.
    /// </summary>
    [Fact]
    public void A_formation_that_deals_damage_or_has_no_kind_that_does_keeps_its_picks()
    {
        EnemyFormationComposer.SortCandidates([Weak, Healer], sorted);
        picks.AddRange([Pick(Healer), Pick(Weak)]);
        var sum = -10f;
        Assert.True(EnemyFormationComposer.KeepOneAttacker(sorted, picks, ref sum));
        Assert.Equal([Healer, Weak], picks.Select(p => p.preset));
        Assert.Equal(-10f, sum);

        EnemyFormationComposer.SortCandidates([Healer], sorted);
        picks.Clear();
        picks.AddRange([Pick(Healer), Pick(Healer)]);
        sum = -40f;
        Assert.False(EnemyFormationComposer.KeepOneAttacker(sorted, picks, ref sum));
        Assert.Equal([Healer, Healer], picks.Select(p => p.preset));
        Assert.Equal(-40f, sum);
    }

    /// <summary>
    /// In the row with target 45, the first pick's rise brings the sum to 40, and raising another
    /// would give 50. In the five-pass row each pick doubles from 10 to 320, and three of them make
    /// 960.
    /// </summary>
    public static TheoryData<float, int, float, int[]> GrowthCases => new()
    {
        // Three weak picks (30) toward 70: pass 1 raises all three to 20 (60); in pass 2 a level of 40 no longer fits
        // in the 10 left over a pick's 20.
        { 70f, 5, 60f, [1, 1, 1] },
        { 45f, 5, 40f, [1, 0, 0] },
        { 1000f, 2, 120f, [2, 2, 2] }, // the cap stops every pick at level 2
        { 1000f, 0, 30f, [0, 0, 0] }, // a cap of 0 changes nothing
        { 1000f, 9, 960f, [5, 5, 5] }, // at most one level a pass, five passes
        { 20f, 5, 30f, [0, 0, 0] }, // already above the target
    };

    [Theory]
    [MemberData(nameof(GrowthCases))]
    public void Picks_rise_one_level_a_pass_while_their_new_power_fits(float target, int cap, float expectedSum, int[] levels)
    {
        picks.AddRange([Pick(Weak), Pick(Weak), Pick(Weak)]);

        // The second argument must be the picks' current sum, here 3 × 10, since growth adds to it
        // and compares it with the target.
        var sum = EnemyFormationComposer.Grow(picks, 30f, target, cap);

        Assert.Equal(expectedSum, sum);
        Assert.Equal(levels, picks.Select(p => p.mergeLevel));
        // A pick stores its power next to its level, so a rise has to update both.
        Assert.All(picks, p => Assert.Equal(Weak.GetPower(p.mergeLevel), p.power));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(20)]
    public void Picks_land_on_distinct_cells_in_their_order(int count)
    {
        // Levels cycle through 0 to 3 so that the comparison below can tell picks apart. Both
        // sides are sorted there, which shows that no pick was lost or doubled, whatever cell it
        // landed on.
        for (var i = 0; i < count; i++) picks.Add(new EnemyPreset(Weak, 10f, i % 4));

        var grid = EnemyFormationComposer.Place(context.Random, picks);

        Assert.Equal((5, 4), (grid.GetLength(0), grid.GetLength(1)));
        var cards = grid.Cast<CardData?>().Where(c => c is not null).ToList();
        Assert.Equal(count, cards.Count);
        Assert.Equal(picks.Select(p => p.mergeLevel).Order(), cards.Select(c => c!.mergeLevel).Order());
    }

    [Fact]
    public void The_same_seed_composes_the_same_formation()
    {
        // Runs the whole chain in order, each step taking the sum left by the one before.
        // Reseeding makes the second run repeat the first, and Pick must replace the earlier
        // picks, or that run would place 18 cards.
        string Compose()
        {
            context.Random.InitState(77);
            EnemyFormationComposer.SortCandidates([Weak, Strong, Healer], sorted);
            var sum = EnemyFormationComposer.Pick(context.Random, sorted, 9, picks);
            sum = EnemyFormationComposer.Trim(sorted, picks, sum, 200f);
            EnemyFormationComposer.Grow(picks, sum, 200f, 3);
            var grid = EnemyFormationComposer.Place(context.Random, picks);
            return string.Join(",", grid.Cast<CardData?>().Select(c => c is null ? "-" : $"{c.preset.codeName}{c.mergeLevel}"));
        }

        var first = Compose();
        Assert.Equal(first, Compose());
        // Trimming swaps picks and growing raises them, so the nine drawn are still nine on the
        // grid.
        Assert.Equal(9, first.Split(',').Count(cell => cell != "-"));
    }

    [Fact]
    public void Every_pick_is_one_of_the_candidates_drawn_with_repetition()
    {
        EnemyFormationComposer.SortCandidates([Weak, Strong], sorted);

        var sum = EnemyFormationComposer.Pick(context.Random, sorted, 20, picks);

        Assert.Equal(20, picks.Count);
        Assert.Equal(picks.Sum(p => p.power), sum);
        // Both kinds turn up with the constructor's seed; another seed could in principle draw a
        // single kind. Ordering by damage puts Weak, at 1, before Strong, at 4.
        Assert.Equal([Weak, Strong], picks.Select(p => p.preset).Distinct().OrderBy(p => p.damage));
    }

    private static EnemyPreset Pick(UnitPresetSetting kind) => new(kind, kind.GetPower(0), 0);

    /// <summary>
    /// The level range is given by its end alone; its start is the previous entry's end, or 0 for
    /// the first.
    /// </summary>
    private static EnemiesInterpolation Entry(int to, int min, int max) => new() { to = to, enemiesMin = min, enemiesMax = max };

    /// <summary>A kind whose power at level 0 is damage × health (attack speed 1, short range).</summary>
    private static UnitPresetSetting Kind(string codeName, int damage, int health) => new()
    {
        codeName = codeName,
        damage = damage,
        health = health,
        attackSpeed = 1f,
        attackRange = 1f,
    };
}

// Kept out of a "Time" namespace so that `Time` names the engine class in every test namespace.
namespace Kelvor.Engine.Tests;

/// <summary>
/// The tests seed the shared generator themselves wherever the outcome depends on the draws, so a
/// failure repeats on the next run. They check ranges, replay and spread through Random, and the
/// raw generator through Pcg32.
/// </summary>
public sealed class RandomTests : EngineTest
{
    [Fact]
    public void Generator_matches_the_published_pcg32_sequence()
    {
        // The reference output of pcg32 for seed 42, stream 54: if this holds, every platform replays the same run.
        var generator = new Pcg32(42, 54);
        uint[] expected = [0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e];

        foreach (var value in expected) Assert.Equal(value, generator.NextUInt());
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(0, 1)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void Int_range_excludes_max(int min, int max)
    {
        Random.InitState(7);
        for (var i = 0; i < 5000; i++)
        {
            var value = Random.Range(min, max);
            // InRange accepts both of its ends, so the exclusive max is checked as max - 1. For 0
            // and 1 that leaves 0 as the one legal result.
            Assert.InRange(value, min, max - 1);
        }
    }

    [Fact]
    public void Int_range_reaches_every_value_but_max()
    {
        Random.InitState(11);
        // Draws from 0 to 4 should fill slots 0 to 3. The fifth slot is there so that a stray 4 is
        // counted and reported by the last assertion instead of throwing on the index.
        var seen = new int[5];
        for (var i = 0; i < 2000; i++) seen[Random.Range(0, 4)]++;

        Assert.All(seen[..4], count => Assert.True(count > 0));
        Assert.Equal(0, seen[4]);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(7, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Int_range_returns_min_when_max_is_not_above_it(int min, int max)
    {
        Assert.Equal(min, Random.Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 3f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(3f, -2f)] // either order
    [InlineData(5f, 5f)]
    [InlineData(-1e30f, 1e30f)]
    public void Float_range_stays_within_both_ends(float min, float max)
    {
        Random.InitState(3);
        // InRange needs its ends in ascending order, while the case 3 and -2 passes them reversed,
        // so they are sorted here and the draw still gets them as given.
        var low = MathF.Min(min, max);
        var high = MathF.Max(min, max);
        for (var i = 0; i < 5000; i++)
        {
            Assert.InRange(Random.Range(min, max), low, high);
            Assert.InRange(Random.value, 0f, 1f);
        }
    }

    [Fact]
    public void The_same_seed_replays_the_same_mixed_sequence()
    {
        // Interleaves int, float, circle and sphere draws, so a replay matches only if each kind
        // takes the same amount from the generator again. The "R" format round-trips a float, so
        // even a difference in its last bit shows in the string.
        string Draw()
        {
            var parts = new List<string>();
            for (var i = 0; i < 50; i++)
            {
                parts.Add(Random.Range(0, 1000).ToString());
                parts.Add(Random.Range(-1f, 1f).ToString("R"));
                parts.Add(Random.value.ToString("R"));
                parts.Add(Random.insideUnitCircle.ToString());
                parts.Add(Random.onUnitSphere.ToString());
            }
            return string.Join(";", parts);
        }

        Random.InitState(20261227);
        var first = Draw();
        // Seeding again rewinds the sequence; without it the second Draw would go on from where
        // the first one ended.
        Random.InitState(20261227);
        var replay = Draw();
        Random.InitState(20261228);
        var other = Draw();

        Assert.Equal(first, replay);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_seed_gives_a_pinned_sequence()
    {
        // Worked out by hand from the pcg32 reference and the multiply-and-reject bounded draw; a change to seeding
        // or range mapping would break recorded bot replays.
        Random.InitState(42);
        var values = new int[8];
        for (var i = 0; i < values.Length; i++) values[i] = Random.Range(0, 1_000_000);

        Assert.Equal(PinnedSeed42, values);
    }

    [Fact]
    public void Circle_and_sphere_points_have_the_right_length_and_spread()
    {
        Random.InitState(5);
        var quadrants = new int[4];
        for (var i = 0; i < 2000; i++)
        {
            var point = Random.insideUnitCircle;
            Assert.True(point.LengthSquared() <= 1f);
            // Turns the signs into an index from 0 to 3: a negative X adds 1 and a negative Y adds
            // 2, so (-0.5, 0.3) counts in slot 1.
            quadrants[(point.X >= 0 ? 0 : 1) + (point.Y >= 0 ? 0 : 2)]++;

            var direction = Random.onUnitSphere;
            Assert.Equal(1f, direction.Length(), 5);
        }
        // An even spread puts about 500 of the 2000 points in each quadrant; the band allows 100
        // either way.
        Assert.All(quadrants, count => Assert.InRange(count, 400, 600));
    }

    private static readonly int[] PinnedSeed42 = [363122, 157068, 735292, 862372, 67492, 528157, 421933, 41580];
}

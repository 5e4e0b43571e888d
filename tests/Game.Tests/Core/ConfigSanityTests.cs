/*
 * Passes battle and shop records through ConfigSanity.Check and checks what it corrects, what it
 * logs and what it leaves alone. The tests start from records whose values are all in range and
 * change one field or pair, so an error can be traced to that change. Errors are gathered by a
 * memory sink on a log of this class's own. Set and Get reach a field by the name in the test
 * data, and Others turns the remaining values into text to show that they didn't change.
 */
using System.Globalization;
using Kelvor.Engine.Diagnostics;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;

namespace Kelvor.Game.Tests.Core;

public sealed class ConfigSanityTests : IDisposable
{
    private readonly Log engineLog = new(new CrashReports());
    private readonly MemoryLogSink log = new();

    /// <summary>
    /// The sink is attached before a test calls Check, so no error is missed, and Dispose takes it
    /// off again.
    /// </summary>
    public ConfigSanityTests()
    {
        TestLog.Watch(engineLog);
        engineLog.AddSink(log);
    }

    public void Dispose() => engineLog.RemoveSink(log);

    /// <summary>
    /// Only lines with the sanity prefix count, so an unrelated error can't satisfy or upset these
    /// tests.
    /// </summary>
    private List<string> Errors() =>
        log.Entries.Where(e => e.Level == LogLevel.Error && e.Message.StartsWith("Config value ", StringComparison.Ordinal)).Select(e => e.Message).ToList();

    /// <summary>
    /// Builds new lists on each call. Check edits records in place, so a shared instance would
    /// carry one correction into the comparison with the untouched values.
    /// </summary>
    private static BattleSetting SaneBattle() => new()
    {
        battleSpeed = 1f,
        enemyReward = 10,
        enemiesInterpolation = [new EnemiesInterpolation { to = 10, enemiesMin = 2, enemiesMax = 5 }],
    };

    private static ShopSetting SaneShop() => new()
    {
        maxRerollCount = 3,
        rerollRefreshSeconds = 300,
        maxRerollForAdsCount = 2,
        rerollForAdsRefreshSeconds = 600,
        luckyMergeMin = 0,
        luckyMergeMax = 2,
        cardsIntervals = [new CardsIntervalData { to = 5, levels = 1f }],
    };

    /// <summary>
    /// Rows with equal numbers are kept values, the others fall back to a default. Speed excludes 0
    /// but includes 10: 10.0 stays and 10.5 becomes 1. A reward may be 0, a refresh time may not.
    /// NaN is listed because every ordered comparison with it is false, so a plain "less than or
    /// greater than" test would let it through.
    /// </summary>
    [Theory]
    [InlineData("battleSpeed", 1.0, 1.0)]
    [InlineData("battleSpeed", 0.01, 0.01)]
    [InlineData("battleSpeed", 10.0, 10.0)]
    [InlineData("battleSpeed", 10.5, 1.0)]
    [InlineData("battleSpeed", 0.0, 1.0)]
    [InlineData("battleSpeed", -2.0, 1.0)]
    [InlineData("battleSpeed", double.NaN, 1.0)]
    [InlineData("battleSpeed", double.PositiveInfinity, 1.0)]
    [InlineData("enemyReward", 0, 0)]
    [InlineData("enemyReward", -1, 10)]
    [InlineData("rerollRefreshSeconds", 1, 1)]
    [InlineData("rerollRefreshSeconds", 0, 300)]
    [InlineData("rerollForAdsRefreshSeconds", -5, 600)]
    [InlineData("cardsIntervals[0].levels", 0.5, 0.5)]
    [InlineData("cardsIntervals[0].levels", 0.0, 1.0)]
    [InlineData("cardsIntervals[0].levels", double.NaN, 1.0)]
    public void A_value_out_of_its_range_is_logged_by_name_and_replaced_by_its_default(string field, double given, double expected)
    {
        var battle = SaneBattle();
        var shop = SaneShop();
        Set(ref battle, ref shop, field, given);

        ConfigSanity.Check(engineLog, ref battle);
        ConfigSanity.Check(engineLog, ref shop);

        var result = Get(battle, shop, field);
        // Compared to 5 decimals because 0.01 stored as a float and widened to double is no longer
        // exactly 0.01.
        Assert.Equal(expected, result, 5);
        var errors = Errors();
        if (given.Equals(expected))
        {
            Assert.Empty(errors);
        }
        else
        {
            var error = Assert.Single(errors);
            // Formatted as a float in the invariant culture, giving "battleSpeed = 10.5 " under
            // any locale. The closing space keeps a value from matching the start of a longer one.
            Assert.Contains($"{field} = {((float)given).ToString("R", CultureInfo.InvariantCulture)} ", error);
            TestLog.ExpectError(error);
        }

        // Correcting one field must leave the rest as they were, in both records.
        Assert.Equal(Others(SaneBattle(), SaneShop(), field), Others(battle, shop, field));
    }

    /// <summary>
    /// Enemy bounds are clamped one by one: 3 to 25 becomes 3 to 20, and for 5 to 3 the low end is
    /// pulled down to 3. The lucky merge pair is replaced as a whole: 3 to 1 and -1 to 2 both
    /// become 0 to 2.
    /// </summary>
    [Theory]
    [InlineData("enemies", 0, 20, 0, 20)]
    [InlineData("enemies", 2, 3, 2, 3)]
    [InlineData("enemies", -1, 3, 0, 3)]
    [InlineData("enemies", 3, 25, 3, 20)]
    [InlineData("enemies", 5, 3, 3, 3)]
    [InlineData("enemies", -5, -2, 0, 0)]
    [InlineData("luckyMerge", 0, 2, 0, 2)]
    [InlineData("luckyMerge", 2, 2, 2, 2)]
    [InlineData("luckyMerge", 3, 1, 0, 2)]
    [InlineData("luckyMerge", -1, 2, 0, 2)]
    public void A_range_is_kept_ordered_and_within_its_bounds(string pair, int low, int high, int expectedLow, int expectedHigh)
    {
        var battle = SaneBattle();
        var shop = SaneShop();
        if (pair == "enemies") battle.enemiesInterpolation![0] = new EnemiesInterpolation { to = 10, enemiesMin = low, enemiesMax = high };
        else (shop.luckyMergeMin, shop.luckyMergeMax) = (low, high);

        ConfigSanity.Check(engineLog, ref battle);
        ConfigSanity.Check(engineLog, ref shop);

        var band = battle.enemiesInterpolation![0];
        var result = pair == "enemies" ? (band.enemiesMin, band.enemiesMax) : (shop.luckyMergeMin, shop.luckyMergeMax);
        Assert.Equal((expectedLow, expectedHigh), result);
        // A change must be logged and an unchanged pair must stay silent. The number of errors is
        // left open, since both bounds can be wrong, as in -5 to -2.
        Assert.Equal(low != expectedLow || high != expectedHigh, Errors().Count > 0);
        foreach (var error in Errors()) TestLog.ExpectError(error);
        if (pair == "enemies") Assert.Equal(10, band.to);
    }

    /// <summary>
    /// Check passes over a null list without an error or a filled-in default. A missing list is
    /// reported when the document is loaded, not here.
    /// </summary>
    [Fact]
    public void Missing_lists_stay_missing()
    {
        var battle = new BattleSetting { battleSpeed = 2f, enemyReward = 5 };
        var shop = SaneShop();
        shop.cardsIntervals = null;

        ConfigSanity.Check(engineLog, ref battle);
        ConfigSanity.Check(engineLog, ref shop);

        Assert.Null(battle.enemiesInterpolation);
        Assert.Null(shop.cardsIntervals);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// The cast to int drops fractions, so rows for whole-number fields need whole numbers. An
    /// unknown name throws, so a typo in the test data can't pass unnoticed.
    /// </summary>
    private static void Set(ref BattleSetting battle, ref ShopSetting shop, string field, double value)
    {
        switch (field)
        {
            case "battleSpeed": battle.battleSpeed = (float)value; break;
            case "enemyReward": battle.enemyReward = (int)value; break;
            case "rerollRefreshSeconds": shop.rerollRefreshSeconds = (int)value; break;
            case "rerollForAdsRefreshSeconds": shop.rerollForAdsRefreshSeconds = (int)value; break;
            // Keeps to at 5, as in SaneShop, so that levels is the only difference.
            case "cardsIntervals[0].levels": shop.cardsIntervals![0] = new CardsIntervalData { to = 5, levels = (float)value }; break;
            default: throw new ArgumentException(field);
        }
    }

    private static double Get(BattleSetting battle, ShopSetting shop, string field) => field switch
    {
        "battleSpeed" => battle.battleSpeed,
        "enemyReward" => battle.enemyReward,
        "rerollRefreshSeconds" => shop.rerollRefreshSeconds,
        "rerollForAdsRefreshSeconds" => shop.rerollForAdsRefreshSeconds,
        "cardsIntervals[0].levels" => shop.cardsIntervals![0].levels,
        _ => throw new ArgumentException(field),
    };

    // Every value of both records but the one under test, as text.
    private static string Others(BattleSetting battle, ShopSetting shop, string field)
    {
        // Zeroes the tested field on both sides so that it drops out of the comparison. For
        // cardsIntervals this writes into the caller's own list, so Others has to run after the
        // result was read with Get.
        Set(ref battle, ref shop, field, 0);
        var bands = string.Join(",", battle.enemiesInterpolation!.Select(b => $"{b.to}:{b.enemiesMin}-{b.enemiesMax}"));
        var intervals = string.Join(",", shop.cardsIntervals!.Select(i => $"{i.to}:{i.levels}"));
        return $"{battle.battleSpeed} {battle.enemyReward} [{bands}] {shop.maxRerollCount} {shop.rerollRefreshSeconds} " +
            $"{shop.maxRerollForAdsCount} {shop.rerollForAdsRefreshSeconds} {shop.luckyMergeMin}-{shop.luckyMergeMax} [{intervals}]";
    }
}

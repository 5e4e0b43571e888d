/*
 * Runs the stage reporting against a PersistenceHarness, with a stored player document, live
 * counters, a board of two units and a wallet. Start and End create the battle requests, Spend
 * creates wallet transactions, and a harness step lets the three installed systems act on them.
 * Results are read from four places: the stored document, the recorded provider events, the
 * "Levels" events in the world and the recorded progression calls. Both the stored and the live
 * counters begin at 1, so a 2 means exactly one more.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Services.Analytics;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Services.Analytics;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.Core;

namespace Kelvor.Game.Tests.Services;

/// <summary>
/// The stage reports against a stored player document: the counters in "analytics", the provider and "Levels"
/// events, and the progression reports with the currencies spent, counted before the wallet applies the spends.
/// </summary>
public sealed class StageAnalyticsTests : IDisposable
{
    private static readonly UnitPresetSetting Archer = new() { codeName = "Archer", health = 10, damage = 2, attackSpeed = 1f };
    private static readonly UnitPresetSetting Knight = new() { codeName = "Knight", health = 30, damage = 3, attackSpeed = 0.5f };

    private readonly PersistenceHarness harness = new();
    private readonly NewPublisherAnalyticsSystem publisher = new();
    private readonly Entity counters;

    public StageAnalyticsTests()
    {
        // Written before the systems are installed, so they start with a document already in the
        // store.
        harness.Write(harness.PlayerDocument, new UserData
        {
            uniqueIdentifier = PersistenceHarness.ThisDevice,
            analytics = new AnalyticsData { totalStartedStagesCount = 1, totalCompletedStagesCount = 1, totalStageRowCount = 1 },
        });
        // A separate copy of the stored counters. The tests can therefore tell a change in the
        // world from one that reached the document.
        counters = harness.Create(new AnalyticsDataComponent
        {
            value = new AnalyticsData { totalStartedStagesCount = 1, totalCompletedStagesCount = 1, totalStageRowCount = 1 },
        });

        // Just two cells are filled and the others stay null, so the squad's power has to be
        // summed past empty places.
        var board = new RestoreUnitData[BeforeBattleComponent.Rows, BeforeBattleComponent.Columns];
        board[0, 1] = new RestoreUnitData { level = 1, card = new CardData(Archer, 1) };
        board[3, 2] = new RestoreUnitData { level = 0, card = new CardData(Knight, 0) };
        harness.Create(new BeforeBattleComponent { units = board }).Set<CrossSingletonMarker>();

        // Opening balances of 100 coins and 10 gems, from which the balances in the level-up
        // report are worked out.
        var currencies = new CurrenciesData();
        currencies.data[CurrencyType.Coins] = new CurrencyData { amount = 100 };
        currencies.data[CurrencyType.Gems] = new CurrencyData { amount = 10 };
        // The publisher comes ahead of the wallet, because it has to see a spend before the wallet
        // applies it.
        harness.Install(
            publisher,
            new AnalyticsDataSystem { providers = [new AppMetricaProvider { name = "AppMetricaProvider" }] },
            new WalletSystem { currenciesData = currencies });
    }

    public void Dispose() => harness.Dispose();

    private ProgressAnalyticsService Progress => harness.Context.Analytics.Progress;

    /// <summary>
    /// Sums each unit at the card level it has on the board built in the constructor: Archer at 1,
    /// Knight at 0. The two have to be changed together.
    /// </summary>
    private static float SquadPower => Archer.GetPower(1) + Knight.GetPower(0);

    private void Start(int level) => harness.Create(new SendBattleEventRequest { level = level, battleStart = true });

    /// <summary>
    /// An end is the same request with battleStart left false, plus the result on the same entity.
    /// completedDate takes the harness clock, so a test moves the clock before calling this to give
    /// the stage its length.
    /// </summary>
    private Entity End(int level, bool won, int coins, int gems)
    {
        var end = harness.Create(new SendBattleEventRequest { level = level });
        end.Set(new SendBattleResultEventRequest
        {
            battleWon = won,
            coinsReward = coins,
            gemsReward = gems,
            completedDate = harness.ClockNow.Now,
        });
        return end;
    }

    /// <summary>
    /// A negative amount is a spend and a positive one is income; locked adds the marker that keeps
    /// a transaction from being counted.
    /// </summary>
    private void Spend(CurrencyType type, int amount, bool locked = false)
    {
        var transaction = harness.Create(new CurrencyTransactionComponent { type = type, amount = amount });
        if (locked) transaction.Set<LockedTransactionMarker>();
    }

    /// <summary>
    /// Reads the document back from the store, so it shows what was written and not what the live
    /// counters hold.
    /// </summary>
    private AnalyticsData Stored() => harness.Read(harness.PlayerDocument).ConvertTo<UserData>().analytics;

    /// <summary>The arguments of the provider events of one name, oldest first.</summary>
    private List<IReadOnlyDictionary<string, object?>> ProviderEvents(string name) =>
        harness.Context.Analytics.Events.CallsOf(nameof(EventAnalyticsService.ReportEvent))
            .Where(call => (string)call.Arguments["name"]! == name)
            .Select(call => (IReadOnlyDictionary<string, object?>)call.Arguments["args"]!)
            .ToList();

    /// <summary>The inner map of the "Levels" events raised under <paramref name="key"/> for stage <paramref name="stage"/>.</summary>
    private List<Dictionary<string, object>> LevelsEvents(string key, string stage)
    {
        var found = new List<Dictionary<string, object>>();
        foreach (var entity in harness.World.Filter.With<AnalyticsComponent>().Build())
        {
            var pending = entity.Get<AnalyticsComponent>();
            if (pending.name != "Levels" || !pending.args.TryGetValue(key, out var byStage)) continue;
            // The inner map is found by key and then by stage. An event under the right key for
            // another stage throws here instead of being passed over.
            found.Add((Dictionary<string, object>)((Dictionary<string, object>)byStage)[stage]);
        }

        return found;
    }

    private static IReadOnlyDictionary<string, object?> Map(AnalyticsCall call, string key) =>
        (IReadOnlyDictionary<string, object?>)call.Arguments[key]!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stage_counts_from_start_to_end_with_its_spends_duration_and_result(bool won)
    {
        Start(5);
        harness.Step(0);

        // A start raises the started and row counts from 1 to 2 and leaves the completed count
        // alone.
        Assert.Equal(new AnalyticsData { totalStartedStagesCount = 2, totalCompletedStagesCount = 1, totalStageRowCount = 2 }, Stored());
        var stageStart = Assert.Single(ProviderEvents("stageStart"));
        Assert.Equal("2", stageStart["totalStartedStagesCount"]);
        Assert.Equal("2", stageStart["stageRowCount"]);
        Assert.Equal("5", stageStart["stageNum"]);
        var levelsStart = Assert.Single(LevelsEvents("StageStart", "5"));
        // Power stays a float in the "Levels" map, while the counts beside it are text.
        Assert.Equal(SquadPower, (float)levelsStart["power"]);
        Assert.Equal("2", levelsStart["totalStartedStagesCount"]);
        Assert.Equal("Stage5", Assert.Single(Progress.CallsOf(nameof(ProgressAnalyticsService.StartProgressionEvent))).Arguments["source"]);

        // Spends seen before the wallet applies them count; a locked transaction is no spend.
        Spend(CurrencyType.Coins, -10);
        Spend(CurrencyType.Coins, -20);
        Spend(CurrencyType.Gems, -3);
        Spend(CurrencyType.Coins, 15);
        Spend(CurrencyType.Coins, -50, locked: true);
        harness.Step(60);
        // 10 + 20 = 30: the 15 coins are income, and the 50 are locked.
        Assert.Equal(30, publisher.CoinsSpent);

        // With the 60-second step before it the stage lasts 95.7 seconds, which is reported as 95
        // whole seconds.
        harness.ClockNow.Advance(TimeSpan.FromSeconds(35.7));
        var end = End(5, won, coins: 40, gems: 0);
        harness.Step(0);

        // The completed count goes up for a lost stage as well as a won one, and the row count
        // stays as the start left it.
        Assert.Equal(new AnalyticsData { totalStartedStagesCount = 2, totalCompletedStagesCount = 2, totalStageRowCount = 2 }, Stored());
        Assert.True(end.IsDisposed());
        // The two reports spell the result differently: "1" or "0" for the provider, "True" or
        // "False" in the "Levels" event.
        Assert.Equal(won ? "1" : "0", Assert.Single(ProviderEvents("stageEnd"))["stageResult"]);
        var levelsEnd = Assert.Single(LevelsEvents("StageEnd", "5"));
        Assert.Equal(won ? "True" : "False", levelsEnd["stageResult"]);
        Assert.Equal("2", levelsEnd["totalCompletedStagesCount"]);

        var finish = Assert.Single(Progress.CallsOf(nameof(ProgressAnalyticsService.EndProgressionEvent)));
        Assert.Equal(95, finish.Arguments["durationSeconds"]);
        Assert.Equal(won, finish.Arguments["success"]);
        Assert.Equal(new Dictionary<string, object?> { ["Coins"] = 30, ["Gems"] = 3 }, Map(finish, "spent"));
        // The reward of 0 gems is left out of the map instead of being listed as zero.
        Assert.Equal(new Dictionary<string, object?> { ["Coins"] = 40 }, Map(finish, "earned"));
        // The totals go back to zero once reported, so the next stage doesn't carry these spends.
        Assert.Equal(0, publisher.CoinsSpent + publisher.GemsSpent);

        var levelUps = Progress.CallsOf(nameof(ProgressAnalyticsService.LevelUp));
        // Only a won stage reports a level, and it is the one after the stage just played: 5 + 1 =
        // 6.
        Assert.Equal(won ? 1 : 0, levelUps.Count);
        if (won)
        {
            Assert.Equal(6, levelUps[0].Arguments["level"]);
            // Coins are 100 - 10 - 20 + 15 = 85 and gems 10 - 3 = 7. The locked 50 is not taken
            // off, and the 40-coin reward is not in the balance, as End only reports it.
            Assert.Equal(new Dictionary<string, object?> { ["Coins"] = 85, ["Gems"] = 7 }, Map(levelUps[0], "balances"));
        }
    }

    [Fact]
    public void A_stage_with_nothing_spent_reports_an_empty_spent_map_and_a_start_and_end_in_one_update_both_count()
    {
        // The end of stage 1 and the start of stage 2 meet in one update; each moves its own
        // counter from 1 to 2, and neither hides the other.
        End(1, won: true, coins: 0, gems: 2);
        Start(2);
        harness.Step(0);

        Assert.Equal(new AnalyticsData { totalStartedStagesCount = 2, totalCompletedStagesCount = 2, totalStageRowCount = 2 }, Stored());
        var finish = Assert.Single(Progress.CallsOf(nameof(ProgressAnalyticsService.EndProgressionEvent)));
        Assert.Empty(Map(finish, "spent"));
        Assert.Equal(new Dictionary<string, object?> { ["Gems"] = 2 }, Map(finish, "earned"));
        Assert.Single(Progress.CallsOf(nameof(ProgressAnalyticsService.StartProgressionEvent)));
        Assert.Equal(0, harness.Count<SendBattleEventRequest>());
    }

    [Fact]
    public void A_failed_counter_write_restarts_the_game()
    {
        Start(3);
        // Set after the constructor's own write, so the one failure falls on the write of the
        // counters.
        harness.Faults.FailNext(1);

        harness.Frame();
        harness.Settle();

        Assert.Single(harness.Lines(LogLevel.Warning, AnalyticsDataSystem.SaveFailedMessage));
        Assert.Equal(1, harness.Count<RestartGameRequest>());
        // The document keeps its old count because the write is what failed.
        Assert.Equal(1, Stored().totalStartedStagesCount);
    }

    [Fact]
    public void A_stage_end_without_its_result_is_an_error_and_is_not_counted()
    {
        // Two errors are expected for one request, since the finish report and the counting each
        // miss the result on their own.
        TestLog.ExpectError("A stage end came without SendBattleResultEventRequest (stage 4); its finish is not reported.");
        TestLog.ExpectError("A stage end came without SendBattleResultEventRequest (stage 4); it is not counted.");
        // Created directly because End would add the result that has to be missing here.
        harness.Create(new SendBattleEventRequest { level = 4 });
        harness.Step(0);

        Assert.Equal(2, harness.Lines(LogLevel.Error, AnalyticsDataSystem.MissingResultMessage).Count);
        Assert.Equal(1, counters.Get<AnalyticsDataComponent>().value.totalCompletedStagesCount);
        Assert.Empty(Progress.CallsOf(nameof(ProgressAnalyticsService.EndProgressionEvent)));
        Assert.Empty(ProviderEvents("stageEnd"));
        Assert.Equal(0, harness.Count<SendBattleEventRequest>());
        // A missing result leads to an error but not to a restart, unlike a failed write.
        Assert.Equal(0, harness.Count<RestartGameRequest>());
    }

    [Fact]
    public void Without_the_counters_nothing_is_counted_or_written_and_the_requests_still_go()
    {
        // Removes the live counters only; the stored document still has its 1, which must come out
        // unchanged.
        counters.Remove<AnalyticsDataComponent>();
        Start(2);
        harness.Step(0);

        Assert.Single(harness.Lines(LogLevel.Warning, AnalyticsDataSystem.NoCountersMessage));
        Assert.Empty(ProviderEvents("stageStart"));
        Assert.Equal(1, Stored().totalStartedStagesCount);
        // The request is consumed even though it wasn't counted, so it can't come back in a later
        // update.
        Assert.Equal(0, harness.Count<SendBattleEventRequest>());
    }

    [Fact]
    public void The_menu_load_is_reported_once_per_run()
    {
        harness.Create(new MenuSceneLoadedMarker());
        harness.Step(0);
        // The test doesn't remove the menu marker, so the second step checks that a scene already
        // reported isn't reported again.
        harness.Step(0);

        var loads = Progress.CallsOf(nameof(ProgressAnalyticsService.CustomEvent));
        var load = Assert.Single(loads);
        Assert.Equal("screenLoad", load.Arguments["name"]);
        Assert.Equal(new Dictionary<string, object?> { ["stage"] = 1 }, Map(load, "parameters"));
        // Still a single TrackedMarker after two updates.
        Assert.Equal(1, harness.Count<TrackedMarker>());
    }
}

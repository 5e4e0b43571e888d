/*
 * Runs the analytics system inside a real engine loop and follows events and purchases from the
 * world to the recorded calls of the services. A typical test installs a setting, marks the call
 * counts, raises events or creates purchases, runs a frame and then reads what was recorded after
 * the mark. Some tests use tracing providers instead, which write to a shared list and so show the
 * order across providers. Service start-up is partly posted to the main loop, so tests that check
 * the social service's activation must pump it.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Services.Purchasing;
using Kelvor.Game.Services.Analytics;
using Kelvor.Game.Services.Purchasing;
using Kelvor.Game.Shared;
using GameAnalytics = Kelvor.Game.Shared.Analytics;

namespace Kelvor.Game.Tests.Services.Analytics;

public sealed class AnalyticsSystemTests : IDisposable
{
    private const string Label = AnalyticsProvider.NestedMapLabel;

    private readonly AnalyticsHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Raises its event from inside an update rather than from outside the frame. Installed after
    /// the analytics system, it runs once that system has already looked for events in the same
    /// update.
    /// </summary>
    private sealed class RaiseOnce : UpdateSystem
    {
        private bool raised;

        public override void OnUpdate(float deltaTime)
        {
            // Without this guard the second frame would raise another event, and the event under
            // test would no longer be the only one pending.
            if (raised) return;
            raised = true;
            GameAnalytics.SendAnalytics(World, AnalyticsCategories.Levels, "BiomeChange", "Desert");
        }
    }

    /// <summary>
    /// Looked up by name, so the theory rows need only strings. The "flat" call yields {"Shop":7};
    /// the "nested" call has one more argument and yields {"Chest":{"OpenedCards":"Archer"}}.
    /// </summary>
    private static readonly Dictionary<string, Action<World>> Events = new()
    {
        ["flat"] = static world => GameAnalytics.SendAnalytics(world, AnalyticsCategories.Features, "Shop", 7),
        ["nested"] = static world => GameAnalytics.SendAnalytics(world, AnalyticsCategories.Features, nameof(AnalyticsSubCategories.Chest), "OpenedCards", "Archer"),
    };

    /// <summary>
    /// Events and social receive the values as they are, so 7 stays a number and the nested map
    /// survives. Attribution and tracking receive text, so 7 becomes "7" and the nested map shrinks
    /// to the label, losing "Archer". The empty rows state that progress receives no call for these
    /// events.
    /// </summary>
    public static TheoryData<string, string, string> FanOut => new()
    {
        { "flat", "events", """ReportEvent {"name":"Features","args":{"Shop":7}}""" },
        { "flat", "attribution", """SendEvent {"name":"Features","args":{"Shop":"7"}}""" },
        { "flat", "progress", "" },
        { "flat", "social", """LogAppEvent {"name":"Features","valueToSum":null,"parameters":{"Shop":7}}""" },
        { "flat", "tracking", """TrackEvent {"name":"Features","args":{"Shop":"7"}}""" },
        { "nested", "events", """ReportEvent {"name":"Features","args":{"Chest":{"OpenedCards":"Archer"}}}""" },
        { "nested", "attribution", $$$"""SendEvent {"name":"Features","args":{"Chest":"{{{Label}}}"}}""" },
        { "nested", "progress", "" },
        { "nested", "social", """LogAppEvent {"name":"Features","valueToSum":null,"parameters":{"Chest":{"OpenedCards":"Archer"}}}""" },
        { "nested", "tracking", $$$"""TrackEvent {"name":"Features","args":{"Chest":"{{{Label}}}"}}""" },
    };

    [Theory]
    [MemberData(nameof(FanOut))]
    public void An_event_reaches_each_service_in_the_form_that_service_takes(string eventCase, string service, string expected)
    {
        harness.Install(AnalyticsHarness.AllProviders());
        // Taken after Install, so the calls made while the providers start are left out of the
        // comparison.
        var mark = harness.Mark();

        harness.Outside(Events[eventCase]);
        harness.Frame();

        Assert.Equal(expected, harness.Since(mark, service));
    }

    [Fact]
    public void Two_events_of_one_update_reach_the_providers_each_with_its_own_arguments_and_are_consumed()
    {
        harness.Install(AnalyticsHarness.AllProviders());
        var mark = harness.Mark();
        var pending = harness.World.Filter.With<AnalyticsComponent>().Build();

        harness.Outside(world =>
        {
            GameAnalytics.SendAnalytics(world, AnalyticsCategories.Features, "Chest", "OpenedCards", "Archer");
            GameAnalytics.SendAnalytics(world, AnalyticsCategories.Features, "Chest", "OpenedCards", "Knight");
        });
        // The entities are collected before the frames run because the filter no longer finds them
        // once the events are consumed.
        var entities = new List<Entity>();
        foreach (var entity in pending) entities.Add(entity);
        Assert.Equal(2, entities.Count);
        // If both events shared one map, the second call's "Knight" would overwrite "Archer" and
        // both reports would read the same.
        Assert.NotSame(entities[0].Get<AnalyticsComponent>().args, entities[1].Get<AnalyticsComponent>().args);

        harness.Frame();
        // The second frame would repeat the reports if the first had left the events in the world.
        harness.Frame();

        // Line breaks in a raw string follow the source file, while Render joins with "\n", so
        // they are normalised before comparing.
        Assert.Equal("""
            ReportEvent {"name":"Features","args":{"Chest":{"OpenedCards":"Archer"}}}
            ReportEvent {"name":"Features","args":{"Chest":{"OpenedCards":"Knight"}}}
            """.ReplaceLineEndings("\n"), harness.Since(mark, "events"));
        Assert.True(pending.IsEmpty());
        Assert.All(entities, entity => Assert.True(entity.IsDisposed()));
    }

    [Fact]
    public void An_event_raised_after_the_system_ran_goes_out_in_the_next_update()
    {
        harness.Install(AnalyticsHarness.AllProviders(), new RaiseOnce());
        var mark = harness.Mark();

        // The event is raised late in this frame, so nothing has been sent yet; it waits in the
        // world for the next update.
        harness.Frame();
        Assert.Equal("", harness.Since(mark, "events"));

        harness.Frame();
        Assert.Equal("""ReportEvent {"name":"Levels","args":{"BiomeChange":"Desert"}}""", harness.Since(mark, "events"));
    }

    [Fact]
    public void The_providers_start_once_per_world_however_many_systems_awake_and_the_progress_service_gets_only_its_start_reports()
    {
        harness.Install(AnalyticsHarness.AllProviders());
        // A second system in the same world: it finds the providers already started, so each start
        // call below must still appear once and a single marker must exist.
        harness.Install(AnalyticsHarness.AllProviders());
        harness.PumpMainLoop();
        harness.Outside(Events["flat"]);
        harness.Outside(Events["nested"]);
        harness.Frame();
        harness.Install(AnalyticsHarness.AllProviders()); // a later scene's copy
        harness.PumpMainLoop();

        var services = harness.Services;
        Assert.Equal("""Activate {"keyGiven":true,"keyLength":11}""", AnalyticsHarness.Render(services.Events.CallsOf("Activate")));
        Assert.Equal("""Init {"keyGiven":true,"keyLength":11}""", AnalyticsHarness.Render(services.Attribution.CallsOf("Init")));
        // The key "d2d-app" gives length 7. Both events raised above are missing from this full
        // list, so progress records just its three start calls.
        Assert.Equal("""
            Initialize {"keyGiven":true,"keyLength":7}
            CustomEvent {"name":"engineStart","parameters":{}}
            CustomEvent {"name":"screenLoad","parameters":{"stage":0}}
            """.ReplaceLineEndings("\n"), AnalyticsHarness.Render(services.Progress.Calls));
        // Event calls are filtered out because the social service, unlike progress, also records
        // the events sent above.
        Assert.Equal("Init {}\nActivateApp {}", AnalyticsHarness.Render(services.Social.Calls.Where(c => c.Method != "LogAppEvent")));
        Assert.Equal("""Init {"keyGiven":true,"keyLength":11}""", AnalyticsHarness.Render(services.Tracking.CallsOf("Init")));
        Assert.Equal(1, harness.World.Filter.With<AnalyticsInitializedMarker>().Build().Count);
    }

    [Fact]
    public void Providers_start_in_list_order_then_the_initialise_only_ones_which_receive_nothing()
    {
        // One list shared by all three providers, so its entries show their relative order and not
        // just their counts.
        var trace = new List<string>();
        harness.Install(new AnalyticsSetting
        {
            providers = [new TraceProvider { name = "A", trace = trace }, new TraceProvider { name = "B", trace = trace }],
            initializeOnlyProviders = [new TraceProvider { name = "C", trace = trace }],
        });

        harness.Outside(world => GameAnalytics.SendAnalytics(world, AnalyticsCategories.Ads, "IDLE_CHEST", "ShowRewardedVideo"));
        harness.Purchase(new StoreProduct { id = "coins_1" }, received: true);
        harness.Frame();

        // Each start precedes any sending. The event goes to A and B before the purchase goes to
        // either, and C adds nothing after its start.
        Assert.Equal(
            ["A.Initialize", "B.Initialize", "C.Initialize", "A.Send Ads IDLE_CHEST", "B.Send Ads IDLE_CHEST",
                "A.SendPurchase coins_1", "B.SendPurchase coins_1"],
            trace);
    }

    [Fact]
    public void A_failing_provider_is_logged_and_skipped_so_the_others_get_each_call_once_and_the_event_is_consumed()
    {
        TestLog.ExpectError("Broken.Initialize: System.InvalidOperationException: Broken is down");
        // A provider whose start failed is still offered later events, which is why a second error
        // is expected for the same provider.
        TestLog.ExpectError("Broken.Send(Features): System.InvalidOperationException: Broken is down");
        var trace = new List<string>();
        harness.Install(new AnalyticsSetting
        {
            providers = [new TraceProvider { name = "Broken", fails = true }, new TraceProvider { name = "Fine", trace = trace }],
        });

        harness.Outside(world => GameAnalytics.SendAnalytics(world, AnalyticsCategories.Features, "Squad", "SquadWithdraw"));
        harness.Frame();
        // Another frame would add a second "Fine.Send" to the trace if the failure had kept the
        // event alive.
        harness.Frame();

        Assert.Equal(["Fine.Initialize", "Fine.Send Features Squad"], trace);
        Assert.True(harness.LogSink.Contains(LogLevel.Error, "Broken.Initialize"));
        Assert.True(harness.LogSink.Contains(LogLevel.Error, "Broken.Send(Features)"));
        Assert.True(harness.World.Filter.With<AnalyticsComponent>().Build().IsEmpty());
    }

    [Fact]
    public void Only_a_paid_purchase_is_reported_and_the_purchase_components_stay()
    {
        harness.Install(AnalyticsHarness.AllProviders());
        // Taken before either purchase is created, so a report for the unpaid one would show up in
        // the comparisons below.
        var mark = harness.Mark();
        var unpaid = harness.Purchase(new StoreProduct { id = "gems_1", localizedPrice = 0.99m, isoCurrencyCode = "EUR", transactionId = "T-1" },
            received: false);
        var paid = harness.Purchase(new StoreProduct
        {
            id = "gems_2", localizedPrice = 4.99m, isoCurrencyCode = "EUR", transactionId = "T-2", receipt = "signed-receipt-0",
        }, received: true);

        harness.Frame();

        Assert.Equal("", harness.Since(mark, "events"));
        // The receipt "signed-receipt-0" is recorded as its length, 16, and not as text.
        // Attribution and tracking record these receipt fields; progress and social record none,
        // and the event service gets no purchase call at all.
        Assert.Equal(
            """ReportPurchase {"productId":"gems_2","price":4.99,"currency":"EUR","transactionId":"T-2","receiptGiven":true,"receiptLength":16}""",
            harness.Since(mark, "attribution"));
        Assert.Equal("""RealPayment {"transactionId":"T-2","price":4.99,"productId":"gems_2","currencyCode":"EUR"}""",
            harness.Since(mark, "progress"));
        Assert.Equal("""LogPurchase {"amount":4.99,"currency":"EUR","parameters":{}}""", harness.Since(mark, "social"));
        Assert.Equal(
            """TrackPurchase {"productId":"gems_2","price":4.99,"currency":"EUR","transactionId":"T-2","receiptGiven":true,"receiptLength":16}""",
            harness.Since(mark, "tracking"));
        // Unlike analytics events, purchases are read without being consumed, so their components
        // remain for other systems.
        Assert.True(unpaid.Has<OnPurchaseCompleteComponent>());
        Assert.True(paid.Has<OnPurchaseCompleteComponent>());
        Assert.True(paid.Has<OnPurchaseReceivedMarker>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_providers_events_are_consumed_and_dropped(bool withSetting)
    {
        // Registered for both cases, although the last assertion requires the error only when the
        // setting is null.
        TestLog.ExpectError("AnalyticsSystem has no AnalyticsSetting: no analytics provider is started, and events are dropped.");
        harness.Install(withSetting ? new AnalyticsSetting() : null);

        harness.Outside(world => GameAnalytics.SendAnalytics(world, AnalyticsCategories.Tutorial, "Intro", "0 - Welcome"));
        harness.Frame();

        Assert.True(harness.World.Filter.With<AnalyticsComponent>().Build().IsEmpty());
        Assert.All(harness.Services.All, service => Assert.Empty(service.Calls));
        // An empty setting still counts as a completed start and leaves the marker; a null setting
        // leaves none. The event is consumed either way.
        Assert.Equal(withSetting, harness.World.Filter.With<AnalyticsInitializedMarker>().Build().Any());
        Assert.Equal(!withSetting, harness.LogSink.Contains(LogLevel.Error, "AnalyticsSystem has no AnalyticsSetting"));
    }
}

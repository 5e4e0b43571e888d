/*
 * Tests how LoadPlayerDataSystem loads the player's stored document: which device may take it,
 * when a refused or failed load is tried again, and what a new player gets. Each test first writes
 * the store's contents through the harness, then installs the loader, creates a request and runs
 * frames. Frame starts a load, Settle lets its store operations finish, and Step also moves the
 * fake clock that the 5 s and 40 s limits are measured by. Results are read from the world's
 * components, the stored document and the recorded log.
 */
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Core.StartUp;
using static Kelvor.Game.Tests.Core.PersistenceHarness;

namespace Kelvor.Game.Tests.Core;

public sealed class PlayerDocumentLoadTests : IDisposable
{
    /// <summary>
    /// The info line a load writes when it starts; Loads counts these to tell how many loads were
    /// begun, failed ones included.
    /// </summary>
    private const string LoadLine = "Loading the player's document";

    private readonly PersistenceHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>Asks for the document as the start-up does: whenever no request, load in process or loaded document exists.</summary>
    private sealed class DocumentGate : UpdateSystem
    {
        private Filter requests = null!;
        private Filter inProcess = null!;
        private Filter completed = null!;

        public override void OnAwake()
        {
            requests = World.Filter.With<LoadPlayerSaveRequest>().Build();
            inProcess = World.Filter.With<LoadPlayerSaveInProccessMarker>().Build();
            completed = World.Filter.With<LoadPlayerSaveCompletedMarker>().Build();
        }

        public override void OnUpdate(float deltaTime)
        {
            // After a failed load the in-process marker stays until a later load succeeds, so the
            // gate asks for nothing while a retry is waiting.
            if (requests.IsEmpty() && inProcess.IsEmpty() && completed.IsEmpty()) World.CreateEntity().Set<LoadPlayerSaveRequest>();
        }
    }

    /// <summary>
    /// The least a stored player needs here: a holder, and a level of 7 by which the tests
    /// recognise the document once it is loaded.
    /// </summary>
    private static Dictionary<string, object?> StoredPlayer(string holder, DateTime? lastPingTime)
    {
        var document = new Dictionary<string, object?>
        {
            ["uniqueIdentifier"] = holder,
            ["currentLevel"] = 7,
            ["cards"] = new[] { "Archer" },
        };
        // With no ping given the field is left out altogether, which gives a document whose holder
        // never showed a sign of life.
        if (lastPingTime is { } ping) document["lastPingTime"] = ping;
        return document;
    }

    private void InstallLoader() => harness.Install(new LoadPlayerDataSystem());

    /// <summary>
    /// The clock doesn't move here, so everything the load stamps with the current time equals
    /// Start.
    /// </summary>
    private void RequestAndSettle()
    {
        harness.Create(new LoadPlayerSaveRequest());
        harness.Frame();
        harness.Settle();
    }

    private int Loads => harness.Lines(LogLevel.Info, LoadLine).Count;

    /// <summary>
    /// The entity with the PlugComponent, which carries the in-process marker during a load. It is
    /// not the harness's engine context of the same name.
    /// </summary>
    private Entity Context => harness.World.Filter.With<PlugComponent>().Build().First();

    /// <summary>
    /// Another device's document is refused at a ping age of exactly 40,000 ms and taken at 40,001.
    /// This device takes its own even with a ping 1 s old, and a document without any ping is free
    /// to take.
    /// </summary>
    [Theory]
    [InlineData(ThisDevice, 1_000, true)]
    [InlineData(OtherDevice, 40_000, false)]
    [InlineData(OtherDevice, 40_001, true)]
    [InlineData(OtherDevice, null, true)]
    public void The_document_is_taken_by_its_holder_or_after_the_holder_was_silent_for_more_than_40_s(
        string holder, int? pingAgeMilliseconds, bool taken)
    {
        DateTime? lastPing = pingAgeMilliseconds is { } age ? Start - TimeSpan.FromMilliseconds(age) : null;
        harness.Write(harness.PlayerDocument, StoredPlayer(holder, lastPing));
        InstallLoader();

        RequestAndSettle();

        var stored = harness.Read(harness.PlayerDocument).ConvertTo<UserData>();
        if (taken)
        {
            var loaded = harness.World.Filter.With<UserInitialDataComponent>().Build().First().Get<UserInitialDataComponent>().userData;
            Assert.Equal(7, loaded.currentLevel);
            Assert.Equal(ThisDevice, loaded.uniqueIdentifier);
            Assert.Equal(1, harness.Count<UserInitialDataComponent>());
            Assert.Equal(1, harness.Count<LoadPlayerSaveCompletedMarker>());
            Assert.Equal(0, harness.Count<LoadPlayerSaveInProccessMarker>());
            Assert.Equal(0, harness.Count<RetryLoadPlayerSaveComponent>());
            // This device holds the document now, with a fresh ping; the loaded copy keeps the last sign of life before.
            Assert.Equal(ThisDevice, stored.uniqueIdentifier);
            Assert.Equal(Start, stored.lastPingTime);
            // A document without the field loads with the default DateTime, so a null ping is
            // compared as that.
            Assert.Equal(lastPing ?? default, loaded.lastPingTime);
        }
        else
        {
            Assert.Equal(0, harness.Count<UserInitialDataComponent>());
            Assert.Equal(0, harness.Count<LoadPlayerSaveCompletedMarker>());
            // A refused load isn't over: the marker stays, a retry stamped with the current time
            // is left behind, and the stored holder and ping are not touched.
            Assert.True(Context.Has<LoadPlayerSaveInProccessMarker>());
            Assert.Equal(Start, harness.World.Filter.With<RetryLoadPlayerSaveComponent>().Build().First().Get<RetryLoadPlayerSaveComponent>().dateTime);
            Assert.Equal(OtherDevice, stored.uniqueIdentifier);
            Assert.Equal(lastPing, stored.lastPingTime);
        }
    }

    [Fact]
    public void A_retry_is_served_in_the_first_update_more_than_5_s_after_it_was_made()
    {
        harness.Write(harness.PlayerDocument, StoredPlayer(ThisDevice, Start));
        InstallLoader();
        var retry = harness.Create(new RetryLoadPlayerSaveComponent { dateTime = Start });

        // At exactly 5 s the retry must still wait, since the limit has to be exceeded. One more
        // millisecond serves it, and the same step settles the load.
        harness.Step(5.0);
        Assert.False(retry.IsDisposed());
        Assert.Equal(0, Loads);

        harness.Step(0.001);
        Assert.True(retry.IsDisposed());
        Assert.Equal(1, Loads);
        Assert.Equal(1, harness.Count<UserInitialDataComponent>());
    }

    [Fact]
    public void Another_device_waits_retrying_every_5_s_while_the_holder_pings_and_takes_the_document_once_it_is_silent()
    {
        harness.Write(harness.PlayerDocument, StoredPlayer(OtherDevice, Start));
        InstallLoader();
        var loadTimes = new List<double>();
        var loaded = false;

        harness.Create(new LoadPlayerSaveRequest());
        // Second 0 runs without moving the clock, so the first load happens at Start. The bound of
        // 50 ends the loop if the document is never taken.
        for (var second = 0; second <= 50 && !loaded; second++)
        {
            var before = Loads;
            harness.Step(second == 0 ? 0 : 1);
            if (Loads > before) loadTimes.Add(second);
            loaded = harness.Count<UserInitialDataComponent>() == 1;
            // The loading screen says why it waits, for as long as it does.
            Assert.Equal(!loaded, harness.Context.Local<StartUpStatus>().Shown.Contains(LoadPlayerDataSystem.InUseElsewhereNotice));
        }

        // A retry made at second 0 is not yet due at 5, as 5 is not more than 5, so with steps of
        // 1 s it is served at 6, and so on every 6 s. At 36 the ping is still within 40 s; at 42
        // it is too old and the document is taken.
        Assert.Equal([0, 6, 12, 18, 24, 30, 36, 42], loadTimes);
        Assert.True(loaded);
        Assert.Equal(ThisDevice, harness.Read(harness.PlayerDocument).ConvertTo<UserData>().uniqueIdentifier);
    }

    [Fact]
    public void A_new_players_document_is_the_default_user_template_with_this_device_as_holder_and_a_ping_of_now()
    {
        harness.SeedShippedConfigs();
        InstallLoader();

        RequestAndSettle();

        var template = harness.Read(harness.Configs.Document("defaultUser")).ToDictionary();
        var created = harness.Read(harness.PlayerDocument).ToDictionary();
        Assert.Equal(ThisDevice, created["uniqueIdentifier"]);
        Assert.Equal(Start, created["lastPingTime"]);
        // The holder and the ping are the two fields the loader sets itself; without them the new
        // document must equal the template. Canonical sorts the keys, so their order doesn't
        // count.
        var rest = created.Where(pair => pair.Key is not ("uniqueIdentifier" or "lastPingTime")).ToDictionary();
        Assert.Equal(Canonical(template), Canonical(rest));

        Assert.Equal(1, harness.Count<UserInitialDataComponent>());
        var loaded = harness.World.Filter.With<UserInitialDataComponent>().Build().First().Get<UserInitialDataComponent>().userData;
        Assert.Equal(ThisDevice, loaded.uniqueIdentifier);
        Assert.Equal(Start, loaded.lastPingTime);
        // The amount comes from the shipped template, which shows that the loaded copy was filled
        // from it too and not only the stored document.
        Assert.Equal(150, loaded.wallet![0].amount);
        Assert.Equal(1, harness.Count<LoadPlayerSaveCompletedMarker>());
    }

    [Fact]
    public void A_failed_load_leads_to_exactly_one_new_load_and_one_loaded_document_however_long_the_gate_keeps_asking()
    {
        TestLog.ExpectError($"Player Save Failed : Injected store failure: Get {harness.PlayerDocument.Path}.");
        TestLog.ExpectError($"Loading the player's document: System.IO.IOException: Injected store failure: Get {harness.PlayerDocument.Path}.");
        harness.Write(harness.PlayerDocument, StoredPlayer(ThisDevice, Start));
        // The gate runs ahead of the loader, so a single frame both asks for the document and
        // starts the load.
        harness.Install(new DocumentGate(), new LoadPlayerDataSystem());

        // Injected right before the frame, so that the load's read of the player's document takes
        // the one fault, ahead of the barrier read in Settle.
        harness.Faults.FailNext(1);
        harness.Frame();
        harness.Settle();
        Assert.Single(harness.Lines(LogLevel.Error, "Player Save Failed : "));
        Assert.Equal(1, harness.Count<RetryLoadPlayerSaveComponent>());

        // Covers 8 s in half-second steps. The retry is served at 5.5 s, the first step past 5,
        // and the 2.5 s after it would show any further load the gate asked for. That makes two
        // loads in all: the failed one and its retry.
        for (var i = 0; i < 16; i++) harness.Step(0.5);

        Assert.Equal(2, Loads);
        Assert.Equal(1, harness.Count<UserInitialDataComponent>());
        Assert.Equal(1, harness.Count<LoadPlayerSaveCompletedMarker>());
        Assert.Equal(0, harness.Count<RetryLoadPlayerSaveComponent>());
    }

    /// <summary>
    /// Each case sets the store up for a failing load, injects the faults it needs just before the load, and after
    /// the failure (with the faults cleared) repairs what it broke.
    /// </summary>
#pragma warning disable format // the formatter breaks a block lambda's closing brace from the tuple's parenthesis
    private static readonly Dictionary<string, (Action<PersistenceHarness> Arrange, Action<PersistenceHarness> Fault, Action<PersistenceHarness> Repair)> Breakages = new()
    {
        ["template missing"] = (_ => { }, _ => { }, h => h.SeedShippedConfigs()),
        ["template unreadable"] = (
            h => h.SeedShippedConfigs(),
            h => h.Faults.FailMatching(StoreOperationKind.Get, ConfigsPath, "defaultUser", Unreadable()),
            _ => { }),
        ["template of the wrong kinds"] = (
            h => h.Write(h.Configs.Document("defaultUser"), new Dictionary<string, object?> { ["wallet"] = "lots" }),
            _ => { },
            h =>
            {
                // Deleted first, so nothing of the broken template is left when the shipped one is
                // seeded.
                h.Delete(h.Configs.Document("defaultUser"));
                h.SeedShippedConfigs();
            }),
        ["player document of the wrong kinds"] = (
            h =>
            {
                h.SeedShippedConfigs();
                // This device is the holder, so the load isn't refused for that; it fails because
                // the text "seven" can't be read as a level number.
                h.Write(h.PlayerDocument, new Dictionary<string, object?> { ["uniqueIdentifier"] = ThisDevice, ["currentLevel"] = "seven" });
            },
            _ => { },
            h => h.Write(h.PlayerDocument, StoredPlayer(ThisDevice, Start))),
        ["player document unreadable"] = (
            h => h.Write(h.PlayerDocument, StoredPlayer(ThisDevice, Start)),
            h => h.Faults.FailMatching(StoreOperationKind.Get, "users", error: Unreadable()),
            _ => { }),
    };
#pragma warning restore format

    /// <summary>
    /// Only the names are handed to the theory, and the test looks up the actions by name. A new
    /// entry in Breakages therefore becomes a test case without further changes.
    /// </summary>
    public static TheoryData<string> BreakageNames => new(Breakages.Keys);

    private static InvalidDataException Unreadable() => new("The stored document is not valid JSON.");

    [Theory]
    [MemberData(nameof(BreakageNames))]
    public void A_failed_load_logs_the_failure_writes_nothing_and_is_retried_after_5_s(string breakage)
    {
        var (arrange, fault, repair) = Breakages[breakage];
        arrange(harness);
        var before = harness.Read(harness.PlayerDocument);
        // Null stands for no document at all, so the comparison after the failure also catches a
        // load that creates one where none was.
        var storedBefore = before.Exists ? Canonical(before.ToDictionary()) : null;
        InstallLoader();

        // Injected only now, because the read of the player's document above would otherwise run
        // into the fault itself.
        fault(harness);
        RequestAndSettle();

        var failure = Assert.Single(harness.Lines(LogLevel.Error, "Player Save Failed : "));
        ExpectLoadFailure(failure);
        // A document that is stored but can't be read is told on the loading screen (a missing template is only waited for).
        Assert.Equal(breakage != "template missing", harness.Context.Local<StartUpStatus>().Current.Any(static p => p.StartsWith("The player's save can't be read", StringComparison.Ordinal)));
        Assert.Equal(1, harness.Count<RetryLoadPlayerSaveComponent>());
        // The failed load still counts as in process, which keeps a new request from being made
        // while the retry waits.
        Assert.True(Context.Has<LoadPlayerSaveInProccessMarker>());
        Assert.Equal(0, harness.Count<UserInitialDataComponent>());
        // Cleared before the next read, so that no fault left over can hit it or the retried load.
        harness.Faults.Clear();
        var after = harness.Read(harness.PlayerDocument);
        Assert.Equal(storedBefore, after.Exists ? Canonical(after.ToDictionary()) : null);

        repair(harness);
        // Just past the 5 s limit, so this one step serves the retry, and the load now finds what
        // was repaired.
        harness.Step(5.001);

        Assert.Equal(1, harness.Count<UserInitialDataComponent>());
        Assert.Equal(1, harness.Count<LoadPlayerSaveCompletedMarker>());
        Assert.False(Context.Has<LoadPlayerSaveInProccessMarker>());
        Assert.True(harness.Read(harness.PlayerDocument).Exists);
        Assert.DoesNotContain(harness.Context.Local<StartUpStatus>().Current, static p => p.StartsWith("The player's save can't be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_player_never_starts_in_debt_whatever_the_template_holds()
    {
        harness.SeedShippedConfigs();
        // The second ToDictionary makes a separate copy that the test can change and write back.
        var template = harness.Read(harness.Configs.Document("defaultUser")).ToDictionary().ToDictionary();
        template["wallet"] = new List<object?>
        {
            new Dictionary<string, object?> { ["codeName"] = "Coins", ["amount"] = -500 },
            new Dictionary<string, object?> { ["codeName"] = "Gems", ["amount"] = 20 },
        };
        // Negative numbers are raised to 0 and good ones kept: Coins -500 becomes 0, Gems stays
        // 20, and level -3 and bought cards -1 become 0. That makes three corrections, each logged
        // as one error.
        template["currentLevel"] = -3;
        template["boughtCards"] = -1;
        harness.Write(harness.Configs.Document("defaultUser"), template);
        InstallLoader();

        RequestAndSettle();

        var created = harness.Read(harness.PlayerDocument).ConvertTo<UserData>();
        var loaded = harness.World.Filter.With<UserInitialDataComponent>().Build().First().Get<UserInitialDataComponent>().userData;
        // Both the stored document and the copy in memory are checked, as correcting only one
        // would let them drift apart.
        foreach (var player in new[] { created, loaded })
        {
            Assert.Equal([("Coins", 0), ("Gems", 20)], player.wallet!.Select(static c => (c.codeName, c.amount)));
            Assert.Equal((0, 0), (player.currentLevel, player.boughtCards));
        }

        var errors = harness.Lines(LogLevel.Error, "is outside its sane range");
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, static e => e.StartsWith("Config value defaultUser.wallet[0].amount (Coins) = -500", StringComparison.Ordinal));
        // The lines are declared as they were logged, so all three count as expected errors.
        foreach (var error in errors) TestLog.ExpectError(error);
    }

    [Fact]
    public void A_leftover_retry_of_an_earlier_start_up_is_dropped_when_the_loader_starts()
    {
        harness.Write(harness.PlayerDocument, StoredPlayer(ThisDevice, Start));
        // Stamped a minute back and so long past its 5 s wait: if the loader kept it, it would be
        // served and Loads would reach 2.
        harness.Create(new RetryLoadPlayerSaveComponent { dateTime = Start - TimeSpan.FromMinutes(1) });
        InstallLoader();

        RequestAndSettle();
        // One more frame after the load has finished, which gives a surviving retry its chance to
        // start a second one.
        harness.Step(1);

        Assert.Equal(1, Loads);
        Assert.Equal(1, harness.Count<UserInitialDataComponent>());
    }

    /// <summary>
    /// Declares a failed load's two error lines: the loader's own, and the fire-and-forget helper's line for the same
    /// exception (its first line ends with the same message).
    /// </summary>
    private static void ExpectLoadFailure(string failure)
    {
        // Call this only after the load has failed and settled, since it looks for the second line
        // among the errors already logged.
        TestLog.ExpectError(failure);
        var message = failure["Player Save Failed : ".Length..];
        var task = Assert.Single(TestLog.Errors(), e => e.StartsWith("Loading the player's document: ", StringComparison.Ordinal));
        // A logged exception goes on over further lines with its stack trace, so only the first
        // line is compared and declared.
        var head = task.Split('\n')[0];
        Assert.EndsWith(": " + message, head);
        TestLog.ExpectError(head);
    }
}

/*
 * Runs LoadConfigsSystem against the harness store and checks how the battle, shop and quest
 * documents become singleton components. Each test seeds the store, may break a document, calls
 * RequestAndSettle and then looks at the singletons, the markers on the context entity, the retry
 * component and the log. Two kinds of trouble are kept apart: a missing document or a failed read
 * leaves the load in process and is tried again after 5 s, while a stored document that can't be
 * used is replaced by the packaged default at once. Time moves on through harness.Step, so the
 * retry delay is tested exactly.
 */
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.StartUp;
using static Kelvor.Game.Tests.Core.PersistenceHarness;

namespace Kelvor.Game.Tests.Core;

public sealed class ConfigLoadTests : IDisposable
{
    /// <summary>
    /// In load order. The missing-document test indexes into it, and SingletonCounts gives its
    /// counts in the same order.
    /// </summary>
    private static readonly string[] Documents = ["battleSettings", "shopSettings", "quests"];

    private readonly PersistenceHarness harness = new();

    public ConfigLoadTests()
    {
        harness.Install(new LoadConfigsSystem());
    }

    public void Dispose() => harness.Dispose();

    private StartUpStatus StartUpStatus => harness.Context.Local<StartUpStatus>();

    /// <summary>
    /// The entity that carries the load's completed and in-process markers, looked up again on each
    /// use.
    /// </summary>
    private Entity Context => harness.World.Filter.With<PlugComponent>().Build().First();

    /// <summary>
    /// One count per document, so [1, 1, 0] reads as battle and shop loaded, quests not. A 2 would
    /// mean that a repeated load added a singleton without removing the old one.
    /// </summary>
    private int[] SingletonCounts() =>
    [
        harness.Count<BattleSettingsComponent>(),
        harness.Count<ShopSettingsComponent>(),
        harness.Count<QuestsCloudDataComponent>(),
    ];

    /// <summary>
    /// Looked up on each use because a repeated load replaces the entity. A test that keeps the
    /// returned value holds the old one.
    /// </summary>
    private Entity Battle => harness.World.Filter.With<BattleSettingsComponent>().Build().First();

    /// <summary>
    /// Carries one load attempt to its outcome without reaching the 5 s retry, so the asserts that
    /// follow see the state after the first attempt only.
    /// </summary>
    private void RequestAndSettle()
    {
        harness.Create(new LoadConfigsRequest());
        harness.Frame();
        harness.Settle();
    }

    [Fact]
    public void The_three_documents_become_their_singletons_and_the_load_completes()
    {
        harness.SeedShippedConfigs();

        RequestAndSettle();

        Assert.Equal([1, 1, 1], SingletonCounts());
        Assert.Equal(1f, Battle.Get<BattleSettingsComponent>().battleSetting.battleSpeed);
        Assert.Equal(3, harness.World.Filter.With<ShopSettingsComponent>().Build().First().Get<ShopSettingsComponent>().shopSetting.maxRerollCount);
        Assert.Equal(6, harness.World.Filter.With<QuestsCloudDataComponent>().Build().First().Get<QuestsCloudDataComponent>().quests.progression!.Count);
        Assert.True(Context.Has<LoadConfigsCompletedMarker>());
        Assert.False(Context.Has<LoadConfigsInProccessMarker>());
        Assert.Equal(0, harness.Count<RetryLoadConfigsComponent>());
        // A load could fill all three singletons and still complain on the way, so the log must be
        // free of missing-document, read-error and out-of-range lines too.
        Assert.Empty(harness.Lines(LogLevel.Warning, "setting doesn't exist in cloud"));
        Assert.Empty(harness.Lines(LogLevel.Warning, "Getting configs error"));
        Assert.Empty(harness.Lines(LogLevel.Error, "Config value"));
    }

    /// <summary>
    /// The number is the index of the deleted document, the array the singletons expected after the
    /// first attempt. The load stops at the first gap: with index 1 the battle singleton exists,
    /// the shop is missing and the quests are not reached, giving [1, 0, 0].
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 0, 0 })]
    [InlineData(1, new[] { 1, 0, 0 })]
    [InlineData(2, new[] { 1, 1, 0 })]
    public void A_missing_document_stops_the_load_in_order_and_a_retry_after_5_s_reads_all_three_again(int missing, int[] singletons)
    {
        harness.SeedShippedConfigs();
        var name = Documents[missing];
        // Copied before the delete, so that the same content can be put back for the retry.
        var kept = harness.Read(harness.Configs.Document(name)).ToDictionary();
        harness.Delete(harness.Configs.Document(name));

        RequestAndSettle();

        Assert.Equal(singletons, SingletonCounts());
        Assert.Equal([$"{name} setting doesn't exist in cloud"], harness.Lines(LogLevel.Warning, "setting doesn't exist in cloud"));
        Assert.True(Context.Has<LoadConfigsInProccessMarker>());
        Assert.False(Context.Has<LoadConfigsCompletedMarker>());
        Assert.Equal(1, harness.Count<RetryLoadConfigsComponent>());
        // With the battle document itself missing there is no singleton to remember, and the last
        // check is skipped.
        var firstBattle = singletons[0] == 1 ? Battle : default;

        harness.Write(harness.Configs.Document(name), kept);
        // At exactly 5.0 s nothing has happened yet, although the document is back: the delay has
        // to be exceeded. The next step of 0.001 s brings the retry.
        harness.Step(5.0);
        Assert.Equal(singletons, SingletonCounts());
        Assert.Equal(1, harness.Count<RetryLoadConfigsComponent>());

        harness.Step(0.001);
        // Still one of each. With the quests missing at first, battle and shop are read twice, so
        // their earlier singletons must have given way to new ones.
        Assert.Equal([1, 1, 1], SingletonCounts());
        Assert.True(Context.Has<LoadConfigsCompletedMarker>());
        Assert.False(Context.Has<LoadConfigsInProccessMarker>());
        Assert.Equal(0, harness.Count<RetryLoadConfigsComponent>());
        // The battle document was read again: its singleton is a new one.
        if (singletons[0] == 1) Assert.True(firstBattle.IsDisposed());
    }

    [Fact]
    public void A_document_with_an_extra_field_loads_and_a_missing_field_reads_empty()
    {
        harness.SeedShippedConfigs();
        // Leaves out enemyReward and adds a field the record doesn't know. The missing number
        // reads as 0, which ConfigSanity accepts for a reward, so it isn't replaced by a default.
        harness.Write(harness.Configs.Document("battleSettings"), new Dictionary<string, object?>
        {
            ["battleSpeed"] = 1.5,
            ["enemiesInterpolation"] = new[] { new Dictionary<string, object?> { ["to"] = 10, ["enemiesMin"] = 2, ["enemiesMax"] = 4 } },
            ["introducedLater"] = new Dictionary<string, object?> { ["x"] = 1 },
        });

        RequestAndSettle();

        var battle = Battle.Get<BattleSettingsComponent>().battleSetting;
        Assert.Equal(1.5f, battle.battleSpeed);
        Assert.Equal(0, battle.enemyReward);
        Assert.Equal(4, Assert.Single(battle.enemiesInterpolation!).enemiesMax);
        Assert.Equal([1, 1, 1], SingletonCounts());
    }

    [Fact]
    public void A_config_value_outside_its_sane_range_is_logged_and_replaced_on_load()
    {
        // The two bad values are corrected differently. A speed of 0 lies outside the range, which
        // excludes 0, and falls back to the default 1, while 40 enemies are cut to the upper bound
        // of 20.
        TestLog.ExpectError("Config value battleSettings.battleSpeed = 0 is outside its sane range (0, 10]; using 1.");
        TestLog.ExpectError("Config value battleSettings.enemiesInterpolation[0].enemiesMax = 40 is outside its sane range [0, 20]; using 20.");
        harness.SeedShippedConfigs();
        harness.Write(harness.Configs.Document("battleSettings"), new Dictionary<string, object?>
        {
            ["battleSpeed"] = 0,
            ["enemyReward"] = 10,
            ["enemiesInterpolation"] = new[] { new Dictionary<string, object?> { ["to"] = 10, ["enemiesMin"] = 2, ["enemiesMax"] = 40 } },
        });

        RequestAndSettle();

        var battle = Battle.Get<BattleSettingsComponent>().battleSetting;
        Assert.Equal(1f, battle.battleSpeed);
        Assert.Equal(20, battle.enemiesInterpolation![0].enemiesMax);
        Assert.Single(harness.Lines(LogLevel.Error, "battleSettings.battleSpeed = 0 "));
        Assert.Single(harness.Lines(LogLevel.Error, "battleSettings.enemiesInterpolation[0].enemiesMax = 40 "));
        // A value out of range doesn't hold up the load: it is corrected and the load completes in
        // the same attempt.
        Assert.True(Context.Has<LoadConfigsCompletedMarker>());
    }

    /// <summary>Each case makes one attempt fail with an error; the second entry is the error text the warning carries.</summary>
    private static readonly Dictionary<string, (Action<PersistenceHarness> Break, string Error)> Failures = new()
    {
        ["store not answering"] = (
            h => h.Faults.FailMatching(StoreOperationKind.Get, ConfigsPath, "shopSettings", new IOException("disk not answering")),
            "disk not answering"),
        ["no collections"] = (h => h.Collections.Dispose(), "FirestoreCollectionsComponent doesn't exist"),
    };

    /// <summary>
    /// Hands only the names to the theory. The test looks up the delegate and the error text
    /// itself, so each case is a plain string in the test list.
    /// </summary>
    public static TheoryData<string> FailureNames => new(Failures.Keys);

    [Theory]
    [MemberData(nameof(FailureNames))]
    public void A_failed_read_warns_and_is_retried_after_5_s_while_the_load_stays_in_process(string failure)
    {
        // Both texts are registered whichever case runs, since each case produces just one of
        // them.
        TestLog.ExpectError("Loading the config documents: System.IO.IOException: disk not answering");
        TestLog.ExpectError("Loading the config documents: System.InvalidOperationException: FirestoreCollectionsComponent doesn't exist");
        harness.SeedShippedConfigs();
        var (breakRead, error) = Failures[failure];
        breakRead(harness);
        harness.World.Commit();

        RequestAndSettle();

        var warning = Assert.Single(harness.Lines(LogLevel.Warning, "Getting configs error "));
        Assert.Contains(error, warning);
        // The shop read fails or can't start, so neither the shop nor the quests after it may have
        // a singleton. The battle count differs between the two cases and is bounded at the end
        // instead.
        Assert.Equal(0, harness.Count<ShopSettingsComponent>());
        Assert.Equal(0, harness.Count<QuestsCloudDataComponent>());
        Assert.Equal(1, harness.Count<RetryLoadConfigsComponent>());
        Assert.True(Context.Has<LoadConfigsInProccessMarker>());

        // The cause is still there, so the second attempt fails as well. It adds a second warning
        // and leaves one retry component, which shows that retries go on without piling up.
        harness.Step(5.001);
        Assert.Equal(2, harness.Lines(LogLevel.Warning, "Getting configs error ").Count);
        Assert.Equal(1, harness.Count<RetryLoadConfigsComponent>());
        // The bound fits both cases: battle is read before the shop, but without the collections
        // there is nothing to read from. A count of 2 would mean that the retry kept the first
        // attempt's singleton.
        Assert.True(harness.Count<BattleSettingsComponent>() <= 1);
    }

    /// <summary>
    /// Stored configs that are there but can't be used, each with the text its error names: a field of the wrong kind,
    /// a body that isn't JSON, and the lists the battles, the shop and the quests can't do without.
    /// </summary>
    private static readonly Dictionary<string, (string Document, Action<PersistenceHarness> Break, string Named)> Unusable = new()
    {
        ["a field of the wrong kind"] = ("shopSettings",
            h => h.Write(h.Configs.Document("shopSettings"), new Dictionary<string, object?> { ["maxRerollCount"] = "three" }),
            "field 'maxRerollCount'"),
        ["not JSON"] = ("battleSettings",
            h => h.Faults.FailMatching(StoreOperationKind.Get, ConfigsPath, "battleSettings", new InvalidDataException("The stored body is not valid JSON.")),
            "not valid JSON"),
        ["an empty battle config"] = ("battleSettings",
            h => h.Write(h.Configs.Document("battleSettings"), new Dictionary<string, object?>()),
            "field 'enemiesInterpolation' is missing or empty"),
        ["a shop config without card intervals"] = ("shopSettings",
            h => h.Write(h.Configs.Document("shopSettings"), new Dictionary<string, object?> { ["maxRerollCount"] = 3, ["cardsIntervals"] = new List<object?>() }),
            "field 'cardsIntervals' is missing or empty"),
        ["quests that are not a list"] = ("quests",
            h => h.Write(h.Configs.Document("quests"), new Dictionary<string, object?> { ["progression"] = 5 }),
            "field 'progression'"),
    };

    /// <summary>
    /// Names only, as with the failures above. The test fetches the document, the way to break it
    /// and the text the error must contain.
    /// </summary>
    public static TheoryData<string> UnusableNames => new(Unusable.Keys);

    [Theory]
    [MemberData(nameof(UnusableNames))]
    public void A_stored_config_that_can_t_be_used_is_named_and_the_packaged_default_serves_without_retrying(string name)
    {
        harness.SeedShippedConfigs();
        var (document, breakIt, named) = Unusable[name];
        // Applied twice on purpose. The first run writes the broken body, and the faults are then
        // cleared so that the stored document can be read for the later comparison.
        breakIt(harness);
        harness.Faults.Clear();
        var stored = Canonical(harness.Read(harness.Configs.Document(document)).ToDictionary());
        // Sets the read fault again that Clear removed. For cases that write a body it only writes
        // the same one again.
        breakIt(harness);

        RequestAndSettle();

        var error = Assert.Single(harness.Lines(LogLevel.Error, "can't be used"));
        Assert.Contains($"{ConfigsPath}/{document}", error);
        Assert.Contains(named, error);
        // Registered with the logged line itself, after its document path and reason were checked,
        // so the full wording needn't be repeated here.
        TestLog.ExpectError(error);
        Assert.Equal([1, 1, 1], SingletonCounts());
        Assert.True(Context.Has<LoadConfigsCompletedMarker>());
        Assert.Equal(0, harness.Count<RetryLoadConfigsComponent>());
        // The loading screen names it too, without waiting on it.
        Assert.Empty(StartUpStatus.Current);
        // The notice is kept in Shown while Current is empty. A problem that stops the load stays
        // in Current instead, as the next test checks.
        var notice = Assert.Single(StartUpStatus.Shown);
        Assert.Contains($"The config document {document} can't be used", notice);
        Assert.Contains(named, notice);

        // The packaged values serve: the shop can price, the battles count enemies, the quests are listed.
        Assert.Equal(3, harness.World.Filter.With<ShopSettingsComponent>().Build().First().Get<ShopSettingsComponent>().shopSetting.maxRerollCount);
        Assert.NotEmpty(harness.World.Filter.With<ShopSettingsComponent>().Build().First().Get<ShopSettingsComponent>().shopSetting.cardsIntervals!);
        Assert.NotEmpty(Battle.Get<BattleSettingsComponent>().battleSetting.enemiesInterpolation!);
        Assert.Equal(6, harness.World.Filter.With<QuestsCloudDataComponent>().Build().First().Get<QuestsCloudDataComponent>().quests.progression!.Count);

        // And the stored document is left exactly as it was.
        harness.Faults.Clear();
        // Reading needs the fault gone, or the "not JSON" case would fail here. Equal text means
        // that serving the packaged default didn't write it into the store.
        Assert.Equal(stored, Canonical(harness.Read(harness.Configs.Document(document)).ToDictionary()));
    }

    [Fact]
    public void When_the_packaged_default_can_t_be_used_either_the_load_stops_and_the_loading_screen_says_why()
    {
        // A content folder of its own, named with a new Guid so that runs can't collide, lets the
        // test damage a packaged default without touching the real ones.
        var content = Path.Combine(Path.GetTempPath(), "kelvor-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "Config", "Release"));
            File.Copy(Path.Combine(ContentRoot, "BootSetting.json"), Path.Combine(content, "BootSetting.json"));
            // A valid JSON object, but without cardsIntervals, which the shop can't do without, so
            // it is refused for the same reason as the empty stored document.
            File.WriteAllText(Path.Combine(content, "Config", "Release", "shopSettings.json"), """{ "maxRerollCount": 3 }""");
            harness.SeedShippedConfigs();
            harness.Write(harness.Configs.Document("shopSettings"), new Dictionary<string, object?>());
            // From here the packaged defaults come from the temporary folder, so the stored shop
            // document and its fallback are both unusable.
            harness.Context.Resources.ContentRoot = content;

            RequestAndSettle();
            // Goes past the 5 s retry delay. A second attempt would log the problem again, and the
            // check for a single error line at the end would fail.
            harness.Step(5.001);

            var problem = Assert.Single(StartUpStatus.Current);
            Assert.Contains("shopSettings", problem);
            Assert.Contains("cardsIntervals", problem);
            Assert.Contains("packaged default", problem);
            TestLog.ExpectError(problem);
            Assert.Equal(0, harness.Count<ShopSettingsComponent>());
            Assert.Equal(0, harness.Count<RetryLoadConfigsComponent>());
            // In process with no retry component: the load has stopped for good and must not count
            // as completed.
            Assert.True(Context.Has<LoadConfigsInProccessMarker>());
            Assert.Equal([problem], harness.Lines(LogLevel.Error, "can't be used"));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}

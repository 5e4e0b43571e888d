/*
 * Runs ConfigSeeder over a temporary folder of seed files and checks what reaches the harness
 * store. A test writes its files with WriteSeed, may put documents or faults in the store, calls
 * Seed and compares the outcome through Stored and the log. Together the tests hold three rules: a
 * stored document wins over its seed file, a bad file costs only its own document, and a failing
 * store is logged rather than thrown.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Game.Core.Configs;
using static Kelvor.Game.Tests.Core.PersistenceHarness;
using static Kelvor.Game.Tests.Support.MainLoopCalls;

namespace Kelvor.Game.Tests.Core;

public sealed class ConfigSeederTests : IDisposable
{
    private readonly PersistenceHarness harness = new();
    /// <summary>
    /// The Guid gives each test its own folder, because xUnit creates a new instance of the class
    /// for each test.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kelvor-seed-" + Guid.NewGuid().ToString("N"));

    public ConfigSeederTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        harness.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private void WriteSeed(string name, string json) => File.WriteAllText(Path.Combine(folder, name + ".json"), json);

    /// <summary>
    /// Seeds away from the main loop and blocks until it is done. An exception that escaped
    /// SeedAsync would surface from Wait, so returning normally is itself part of what the tests
    /// check.
    /// </summary>
    private void Seed() => OffMainLoop(() => ConfigSeeder.SeedAsync(harness.Context.Log, harness.Configs, folder)).Wait();

    /// <summary>
    /// Null means that the document is absent. Otherwise the fields come as text sorted by name, so
    /// the expected strings don't depend on the order in the seed file.
    /// </summary>
    private string? Stored(string name)
    {
        var snapshot = harness.Read(harness.Configs.Document(name));
        return snapshot.Exists ? Canonical(snapshot.ToDictionary()) : null;
    }

    [Fact]
    public void Absent_documents_are_seeded_as_written_and_stored_ones_are_never_overwritten()
    {
        WriteSeed("battleSettings", """{ "battleSpeed": 1.5, "enemyReward": 10, "enemiesInterpolation": [ { "to": 5, "enemiesMin": 2, "enemiesMax": 3 } ] }""");
        // A stored document's seed file isn't read at all, so not even a broken one is complained about.
        WriteSeed("shopSettings", "[1, 2]");
        WriteSeed("quests", """{ "progression": [] }""");
        WriteSeed("defaultUser", """{ "version": 1, "selectedHero": "Knight", "chestData": { "idleCoins": 0.0 } }""");
        // An operator's edit, and a document the game can't read: both stay exactly as stored.
        harness.Write(harness.Configs.Document("shopSettings"), new Dictionary<string, object?> { ["maxRerollCount"] = 9 });
        harness.Write(harness.Configs.Document("quests"), new Dictionary<string, object?> { ["progression"] = "broken" });

        Seed();
        // The second run finds all four documents stored and must change nothing. The count of two
        // seeding lines below would grow if it wrote again.
        Seed();

        Assert.Equal("""{"battleSpeed":1.5,"enemiesInterpolation":[{"enemiesMax":3,"enemiesMin":2,"to":5,},],"enemyReward":10,}""", Stored("battleSettings"));
        Assert.Equal("""{"maxRerollCount":9,}""", Stored("shopSettings"));
        Assert.Equal("""{"progression":"broken",}""", Stored("quests"));
        // The canonical text shows 0.0 as 0, so it can't tell number types apart. That is why they
        // are checked separately on battleSettings.
        Assert.Equal("""{"chestData":{"idleCoins":0,},"selectedHero":"Knight","version":1,}""", Stored("defaultUser"));
        Assert.Equal(2, harness.Lines(LogLevel.Info, "Seeded the config document").Count);
        Assert.Empty(harness.Lines(LogLevel.Error, "config"));
        // Whole numbers are stored as integers and numbers with a point as floating point.
        var battle = harness.Read(harness.Configs.Document("battleSettings")).ToDictionary();
        Assert.IsType<double>(battle["battleSpeed"]);
        Assert.IsType<long>(battle["enemyReward"]);
    }

    /// <summary>
    /// Null stands for no file at all. The last row is a valid JSON object with text where a number
    /// belongs, so a seed has to convert to its record before it is stored.
    /// </summary>
    [Theory]
    [InlineData(null, "Can't read the config seed file")]
    [InlineData("{ \"battleSpeed\": ", "is not valid JSON")]
    [InlineData("", "is not valid JSON")]
    [InlineData("[1, 2]", "is not a JSON object")]
    [InlineData("{ \"battleSpeed\": \"fast\" }", "can't be used: Can't read field 'battleSpeed'")]
    public void A_missing_or_broken_seed_file_is_logged_and_skipped_and_the_others_are_seeded(string? battleSeed, string error)
    {
        if (battleSeed is not null) WriteSeed("battleSettings", battleSeed);
        WriteSeed("shopSettings", """{ "maxRerollCount": 3 }""");
        WriteSeed("quests", """{ "progression": [] }""");
        WriteSeed("defaultUser", """{ "version": 1 }""");

        Seed();

        // The refused document stays absent instead of being stored broken or in part.
        Assert.Null(Stored("battleSettings"));
        Assert.NotNull(Stored("shopSettings"));
        Assert.NotNull(Stored("quests"));
        Assert.NotNull(Stored("defaultUser"));
        var logged = Assert.Single(harness.Lines(LogLevel.Error, error));
        Assert.Contains("battleSettings.json", logged);
        TestLog.ExpectError(logged);
    }

    [Fact]
    public void A_store_that_fails_leaves_seeding_logged_and_unfinished_but_never_throws()
    {
        WriteSeed("battleSettings", """{ "battleSpeed": 1.0 }""");
        // With no operation, path or name given, the fault reaches the seeding of all four
        // documents.
        harness.Faults.FailMatching(error: new IOException("disk gone"));

        Seed();

        // The store is asked first, so each document's seeding fails on it (a seed file is read only when needed).
        var logged = harness.Lines(LogLevel.Error, "Can't seed the config document").ToList();
        // Only battleSettings has a seed file here, yet all four errors name the disk fault and
        // none a missing file, which proves that the store is asked first.
        Assert.Equal(4, logged.Count);
        foreach (var line in logged)
        {
            Assert.Contains("disk gone", line);
            TestLog.ExpectError(line);
        }

        // The fault would hit this read as well, so it has to go before the store can be checked.
        harness.Faults.Clear();
        Assert.Null(Stored("battleSettings"));
    }
}

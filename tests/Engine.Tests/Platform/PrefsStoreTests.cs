/*
 * Tests saving, loading and recovery of the preferences store against real files. Most tests write
 * through one store, or put a file down by hand, and then build a second store on the same folder,
 * because loading happens in the constructor. The temporary folder and the log capture are shared
 * by a test's steps, and the log is the evidence that a problem was reported or that nothing was.
 * The last test goes through the static facade, which passes calls to whichever store is current.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Tests.Diagnostics;

namespace Kelvor.Engine.Tests.Platform;

public sealed class PrefsStoreTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts with an empty
    /// folder and its own capture.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly LogCapture log;

    public PrefsStoreTests()
    {
        log = new LogCapture(Log);
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string PrefsFile => folder.Combine(PrefsStore.FileName);

    /// <summary>
    /// Finds the set-aside copies by prefix, since the rest of the name carries a time stamp.
    /// </summary>
    private string[] KeptAside() => Directory.GetFiles(folder.Path, PrefsStore.FileName + ".corrupt-*");

    [Fact]
    public void Values_survive_a_save_and_a_second_store_on_the_same_folder()
    {
        var first = new PrefsStore(folder.Path, Clock, Log);
        first.SetInt("PLAYER_PREFS_VERSION", 1);
        first.SetInt("negative", -42);
        first.SetInt("max", int.MaxValue);
        first.SetString("name", "Zoë \"the\" brave\n<tag>");
        first.SetString("empty", "");
        first.SetInt("switched", 5);
        first.SetString("switched", "now text"); // one key, one value
        // Set and then deleted before the save, so the key must not reach the file.
        first.SetInt("deleted", 9);
        first.DeleteKey("deleted");

        Assert.True(first.Save());
        var second = new PrefsStore(folder.Path, Clock, Log);

        Assert.Equal(1, second.GetInt("PLAYER_PREFS_VERSION"));
        Assert.Equal(-42, second.GetInt("negative"));
        Assert.Equal(int.MaxValue, second.GetInt("max"));
        Assert.Equal("Zoë \"the\" brave\n<tag>", second.GetString("name"));
        Assert.True(second.HasKey("empty"));
        Assert.Equal("", second.GetString("empty", "fallback"));
        Assert.Equal("now text", second.GetString("switched"));
        // The fallback comes back because the later SetString took the key over; had the old 5
        // stayed among the ints, this would return 5.
        Assert.Equal(-1, second.GetInt("switched", -1));
        Assert.False(second.HasKey("deleted"));
        Assert.Equal(7, second.GetInt("absent", 7));
        // Nothing but the finished file may remain, so a leftover temporary file from the save
        // would fail here. It also pins the file name on disk, which players' existing data
        // depends on.
        Assert.Equal(["prefs.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.Empty(log.Sink.Entries);
    }

    [Fact]
    public void The_file_types_its_values()
    {
        var store = new PrefsStore(folder.Path, Clock, Log);
        store.SetInt("coins", 10);
        store.SetString("coins-label", "10");
        store.Save();

        // Reads the raw JSON instead of using a second store, so a change of layout that the store
        // itself could still read back is caught. The number 10 and the text "10" must stay apart,
        // in "ints" and "strings".
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(PrefsFile));
        Assert.Equal(10, document.RootElement.GetProperty("ints").GetProperty("coins").GetInt32());
        Assert.Equal("10", document.RootElement.GetProperty("strings").GetProperty("coins-label").GetString());
    }

    [Fact]
    public void Delete_all_empties_the_store_and_the_saved_file()
    {
        var store = new PrefsStore(folder.Path, Clock, Log);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Save();

        store.DeleteAll();
        // DeleteAll is followed by a save because the check is on what a new store reads from
        // disk.
        store.Save();

        var reloaded = new PrefsStore(folder.Path, Clock, Log);
        Assert.False(reloaded.HasKey("a"));
        Assert.False(reloaded.HasKey("b"));
    }

    /// <summary>
    /// The cases cover text that is not JSON, JSON whose root is not an object, and sections that
    /// are not objects. In the case with a good "ints" and a bad "strings", the valid "a" must be
    /// dropped too: one unusable section rejects the whole file.
    /// </summary>
    [Theory]
    [InlineData("garbage {")]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("""{"ints":[1,2]}""")]
    [InlineData("""{"strings":7}""")]
    [InlineData("""{"ints":{"a":1},"strings":"x"}""")]
    [InlineData("""{"ints":{"a":1}""")]
    public void A_malformed_file_is_logged_kept_aside_and_not_fatal(string content)
    {
        File.WriteAllText(PrefsFile, content);

        var store = new PrefsStore(folder.Path, Clock, Log);

        Assert.False(store.HasKey("a"));
        Assert.True(log.Sink.Contains(LogLevel.Error, PrefsFile));
        var aside = Assert.Single(KeptAside());
        // Exactly one error must match, and it must name both the bad file and the copy found on
        // disk, so a player's data can be traced from the log.
        TestLog.ExpectError(Assert.Single(TestLog.Errors(), e => e.StartsWith($"Preferences file {PrefsFile} is unusable: ", StringComparison.Ordinal) && e.EndsWith($" Kept it as {aside} and started with empty preferences.", StringComparison.Ordinal)));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PrefsFile));

        // The store works on: it saves, and the next start loads the new file cleanly.
        store.SetInt("a", 2);
        Assert.True(store.Save());
        // Clearing drops the error from the first load, so the empty check below speaks only for
        // the reload.
        log.Sink.Clear();
        Assert.Equal(2, new PrefsStore(folder.Path, Clock, Log).GetInt("a"));
        Assert.Empty(log.Sink.Entries);
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// Unlike a section of the wrong shape, a single bad value costs only itself: the file stays in
    /// place and its neighbours load.
    /// </summary>
    [Fact]
    public void A_value_of_the_wrong_type_is_skipped_with_a_warning_and_the_rest_kept()
    {
        File.WriteAllText(PrefsFile, """
            {
              "ints": { "good": 7, "text": "x", "fraction": 1.5, "huge": 1e12, "nested": {} },
              "strings": { "name": "Ada", "number": 3, "flag": true, "good": "also an int" },
              "floats": { "volume": 0.5 }
            }
            """);

        var store = new PrefsStore(folder.Path, Clock, Log);

        // "good" is in both sections, and the int wins over the text.
        Assert.Equal(7, store.GetInt("good"));
        Assert.Equal("Ada", store.GetString("name"));
        foreach (var skipped in new[] { "text", "fraction", "huge", "nested", "number", "flag" })
        {
            Assert.False(store.HasKey(skipped), skipped);
            Assert.True(log.Sink.Contains(LogLevel.Warning, $"\"{skipped}\""), skipped);
        }
        Assert.True(log.Sink.Contains(LogLevel.Warning, "\"floats\""));
        // Six skipped keys and the unknown "floats" section make seven; the eighth is for the
        // second "good", whose key was already taken.
        Assert.Equal(8, log.Sink.Count(LogLevel.Warning));
        Assert.Equal(0, log.Sink.Count(LogLevel.Error));
        Assert.Empty(KeptAside());
    }

    [Fact]
    public void A_second_bad_file_in_the_same_instant_does_not_replace_the_first_one_kept_aside()
    {
        // A fixed time makes both bad files ask for the same stamped name, which forces the
        // collision.
        Clock.Current = new FakeClock(new DateTime(2026, 12, 27, 11, 40, 2, 123, DateTimeKind.Utc));
        File.WriteAllText(PrefsFile, "first bad");
        _ = new PrefsStore(folder.Path, Clock, Log);
        File.WriteAllText(PrefsFile, "second bad");
        _ = new PrefsStore(folder.Path, Clock, Log);

        // In ordinal order a name sorts before a longer one that starts with it, so the plain
        // stamped name comes first.
        var kept = KeptAside().Order(StringComparer.Ordinal).ToArray();

        Assert.Equal(2, kept.Length);
        foreach (var aside in kept)
        {
            TestLog.ExpectError(Assert.Single(TestLog.Errors(), e => e.StartsWith($"Preferences file {PrefsFile} is unusable: ", StringComparison.Ordinal) && e.EndsWith($" Kept it as {aside} and started with empty preferences.", StringComparison.Ordinal)));
        }

        // The stamp is UTC and runs down to milliseconds: 2 seconds and 123 ms end it as 02123Z.
        Assert.EndsWith(".corrupt-20261227T114002123Z", kept[0]);
        Assert.Equal("first bad", File.ReadAllText(kept[0]));
        Assert.Equal("second bad", File.ReadAllText(kept[1]));
    }

    [Fact]
    public void A_failed_save_is_reported_and_keeps_the_values_in_memory()
    {
        var store = new PrefsStore(folder.Path, Clock, Log);
        // The directory is made after the store is built, so loading sees an empty folder and only
        // the save runs into it.
        Directory.CreateDirectory(PrefsFile); // something that cannot be replaced by a file
        store.SetInt("coins", 3);

        Assert.False(store.Save());

        Assert.Equal(3, store.GetInt("coins"));
        Assert.True(log.Sink.Contains(LogLevel.Error, "Could not save preferences"));
        TestLog.ExpectError($"Could not save preferences to {PrefsFile}: Is a directory : '{PrefsFile}'. The values stay in memory.");
        // A failed save must also clear away its temporary file.
        Assert.False(File.Exists(PrefsFile + ".tmp"));
    }

    [Fact]
    public void The_facade_reads_and_saves_the_current_store()
    {
        Prefs.Current = new PrefsStore(folder.Path, Clock, Log);
        Prefs.SetInt("level", 4);
        Prefs.SetString("hero", "Ranger");
        Assert.True(Prefs.Save());

        // Swapping in an empty in-memory store shows that the facade keeps no values itself; the
        // third store then shows that they came from disk.
        Prefs.Current = PrefsStore.InMemory(Log);
        Assert.False(Prefs.HasKey("level"));

        Prefs.Current = new PrefsStore(folder.Path, Clock, Log);
        Assert.Equal(4, Prefs.GetInt("level"));
        Assert.Equal("Ranger", Prefs.GetString("hero"));
    }
}

/*
 * Exercises the embedded store against its file on disk: what survives a close, what Open refuses
 * and how a damaged document behaves. RawDatabase goes around the store to prepare or inspect the
 * file, and only while no store has it open. The refusal tests share a pattern: Open throws, the
 * matching log line is declared through OpenError, and what was on disk is compared with what was
 * there before.
 */
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Tests.Platform;
using static Kelvor.Engine.Tests.Cloud.Tree;

namespace Kelvor.Engine.Tests.Cloud;

public sealed class StoreFileTests : EngineTest, IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string StoreFile => folder.Combine("store.db");

    [Fact]
    public async Task Documents_survive_a_reopen_and_dispose_applies_what_was_still_queued()
    {
        // The latency slows the store down so that merges are still waiting when the using block
        // ends. Their tasks are discarded, which leaves Dispose as the only step that waits for
        // them.
        using (var first = DocumentStore.Open(StoreFile, Log, new StoreOptions { Latency = TimeSpan.FromMilliseconds(20) }))
        {
            var player = first.Collection("users").Document("player");
            // Each merge writes a field of its own, n0 to n4, so a lost one shows as a missing key
            // in the comparison below.
            for (var i = 0; i < 5; i++) _ = player.MergeAsync(M(("n" + i, i)));
        }

        using var second = DocumentStore.Open(StoreFile, Log);
        var snapshot = await second.Collection("users").Document("player").GetSnapshotAsync();
        TreeAssert.Equal(M(("n0", 0), ("n1", 1), ("n2", 2), ("n3", 3), ("n4", 4)), snapshot.ToDictionary());
    }

    [Theory]
    [InlineData("short")]
    [InlineData("random")]
    [InlineData("header then garbage")]
    public void A_file_that_is_not_a_store_is_refused_and_left_byte_for_byte(string kind)
    {
        // The cases get further into the format one by one: 5 bytes, too few for a SQLite header;
        // 4096 bytes without the signature; and the 16-byte signature followed by 4080 random
        // bytes, again 4096 in all.
        var garbage = kind switch
        {
            "short" => "hello"u8.ToArray(),
            "random" => RandomBytes(4096),
            _ => [.. "SQLite format 3\0"u8.ToArray(), .. RandomBytes(4080)],
        };
        File.WriteAllBytes(StoreFile, garbage);

        Assert.Throws<StoreUnavailableException>(() => DocumentStore.Open(StoreFile, Log));
        // The failed open let go of the lock: a second try meets the same problem, not a lock.
        var again = Assert.Throws<StoreUnavailableException>(() => DocumentStore.Open(StoreFile, Log));
        // The expected log line is built from the exception's message, so it can be declared only
        // after Open has thrown.
        TestLog.ExpectError(OpenError(again));

        Assert.Contains(StoreFile, again.Message, StringComparison.Ordinal);
        Assert.Equal(garbage, File.ReadAllBytes(StoreFile));
        // SQLite keeps its write-ahead log beside the database under this suffix; a refused open
        // must not leave one behind.
        Assert.False(File.Exists(StoreFile + "-wal"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_refused_and_left_alone()
    {
        // A directory now holds the store's path. The file inside it would be lost if Open cleared
        // the way for a new store.
        Directory.CreateDirectory(StoreFile);
        File.WriteAllText(Path.Combine(StoreFile, "inside.txt"), "x");

        var error = Assert.Throws<StoreUnavailableException>(() => DocumentStore.Open(StoreFile, Log));

        TestLog.ExpectError(OpenError(error));
        Assert.Equal("x", File.ReadAllText(Path.Combine(StoreFile, "inside.txt")));
    }

    [Fact]
    public void Another_program_s_database_is_refused_and_left_byte_for_byte()
    {
        // This is a valid SQLite database, so the refusal has to come from what it contains and
        // not from its format.
        RawDatabase.Execute(StoreFile, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)");
        var before = File.ReadAllBytes(StoreFile);

        var error = Assert.Throws<StoreUnavailableException>(() => DocumentStore.Open(StoreFile, Log));

        Assert.Contains("not a document store", error.Message, StringComparison.Ordinal);
        TestLog.ExpectError(OpenError(error));
        Assert.Equal(before, File.ReadAllBytes(StoreFile));
    }

    [Fact]
    public void A_store_from_a_newer_build_is_refused_and_left_byte_for_byte()
    {
        // A real store is created and closed first, then only its schema version is raised, so the
        // version is the sole reason left to refuse it.
        DocumentStore.Open(StoreFile, Log).Dispose();
        RawDatabase.Execute(StoreFile, "UPDATE meta SET value = 99 WHERE key = 'schema_version'");
        var before = File.ReadAllBytes(StoreFile);

        var error = Assert.Throws<StoreUnavailableException>(() => DocumentStore.Open(StoreFile, Log));

        Assert.Contains("newer", error.Message, StringComparison.Ordinal);
        TestLog.ExpectError(OpenError(error));
        Assert.Equal(before, File.ReadAllBytes(StoreFile));
    }

    [Fact]
    public async Task A_second_store_on_the_folder_is_refused_until_the_first_is_disposed()
    {
        // Not in a using statement, because the first store has to be disposed midway: that is
        // what lets the second one open.
        var first = DocumentStore.Open(StoreFile, Log);
        var player = first.Collection("users").Document("player");
        await player.SetAsync(M(("owner", "first")));

        var error = Assert.Throws<StoreLockedException>(() => DocumentStore.Open(StoreFile, Log));

        Assert.Equal($"Another Kelvor is already running with this data folder ({folder.Path}).", error.Message);
        TestLog.ExpectError(OpenError(error));
        // The refused open must not disturb the store that holds the lock, so the first one writes
        // again before it closes.
        await player.MergeAsync(M(("stillWorks", true)));
        first.Dispose();

        using var second = DocumentStore.Open(StoreFile, Log);
        TreeAssert.Equal(
            M(("owner", "first"), ("stillWorks", true)),
            (await second.Collection("users").Document("player").GetSnapshotAsync()).ToDictionary());
    }

    [Fact]
    public async Task Ids_and_collections_reach_the_table_verbatim()
    {
        // The quotes, semicolon and comment marks would change the statement if ids were pasted
        // into the SQL text; as plain data they come back unchanged.
        const string hostile = "\"'; DROP TABLE documents; --";
        using (var store = DocumentStore.Open(StoreFile, Log))
        {
            await store.Collection(hostile).Document(hostile).SetAsync(M(("k", 1)));
            await store.Collection("users").Document("a.b").SetAsync(M(("k", 2)));
        }

        var rows = RawDatabase.Documents(StoreFile);

        Assert.Contains(rows, row => row.Collection == hostile && row.Id == hostile);
        Assert.Contains(rows, row => row.Collection == "users" && row.Id == "a.b");
        // Exactly two rows means the table is still there and neither id was split or stored
        // twice.
        Assert.Equal(2, rows.Count);
    }

    [Fact]
    public async Task A_damaged_document_fails_its_reads_and_merges_and_is_kept()
    {
        // The damaged body below is 23 bytes long and ends in an open array, so the parser reports
        // position 23, just past its last byte.
        TestLog.ExpectError("The stored document users/player is not valid JSON: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed. LineNumber: 0 | BytePositionInLine: 23. It is kept as it is; operations on it fail until it is repaired.");
        using (var store = DocumentStore.Open(StoreFile, Log))
        {
            await store.Collection("users").Document("player").SetAsync(M(("level", 3)));
        }
        const string damaged = "{\"level\": 3, \"cards\": [";
        // The statement has no WHERE clause, which is fine here because the table holds a single
        // document.
        RawDatabase.Execute(StoreFile, "UPDATE documents SET body = $body", ("$body", damaged));

        using (var store = DocumentStore.Open(StoreFile, Log))
        {
            var player = store.Collection("users").Document("player");
            await Assert.ThrowsAsync<InvalidDataException>(() => player.GetSnapshotAsync());
            await Assert.ThrowsAsync<InvalidDataException>(() => player.MergeAsync(M(("level", 4))));
            await Assert.ThrowsAsync<InvalidDataException>(() => player.UpdateAsync("level", 4));
        }

        // Single also proves that the failed operations added no row, and the body is compared as
        // raw text since it can't be parsed.
        Assert.Equal(damaged, RawDatabase.Documents(StoreFile).Single().Body);
    }

    /// <summary>The error line a refused open logs.</summary>
    private static string OpenError(Exception refusal) => $"The document store can't be opened: {refusal.Message}";

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed yields the same bytes on each run, so a failure can be repeated.
        new System.Random(7).NextBytes(bytes);
        return bytes;
    }
}

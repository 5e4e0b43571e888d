/*
 * Pins down what set, merge, update, delete and read do to a single document, with the same tests
 * run on the embedded store and on PostgreSQL through the two nested classes. Besides the results
 * of each operation, it fixes the rules between them: operations take effect in the order they are
 * issued, a write captures its argument at issue, and a refused write leaves the document as it
 * was. Expected content is built with the map and list helpers M and L and compared as a whole
 * tree, so a leftover or missing field fails the test.
 */
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Tests.Cloud.Fixtures;
using static Kelvor.Engine.Tests.Cloud.Tree;

namespace Kelvor.Engine.Tests.Cloud;

public abstract class DocumentOperationTests(StoreBackend backend) : StoreContractTest(backend)
{
    public sealed class Embedded() : DocumentOperationTests(new StoreBackend.Embedded());

    [SkipWhen(typeof(PostgresServer), nameof(PostgresServer.SkipReason))]
    public sealed class Postgres() : DocumentOperationTests(new StoreBackend.Postgres());

    /// <summary>
    /// The path is looked up anew at each use, so a hold set through Player in one statement has to
    /// be in force for the Player of the next.
    /// </summary>
    private DocumentReference Player => Store.Collection("users").Document("player");

    [Fact]
    public async Task The_raw_map_holds_the_stored_kinds()
    {
        // Each entry has a .NET type that the store maps to a smaller set of kinds: integers and
        // enumerations become long, float and decimal become double, arrays become lists, and
        // records and typed dictionaries become maps.
        await Player.SetAsync(M(
            ("int", 3),
            ("float", 0.1f),
            ("wholeDouble", 3.0),
            ("decimal", 2.5m),
            ("enum", FixtureRank.Silver),
            ("text", "t"),
            ("flag", false),
            ("nothing", null),
            ("array", new[] { 1, 2 }),
            ("record", new FixtureSlot { code = "c", x = 1, z = 2 }),
            ("map", new Dictionary<string, int> { ["k"] = 4 })));

        var raw = (await Player.GetSnapshotAsync()).ToDictionary();

        // The float must read back as the double 0.1; a plain widening cast of 0.1f would give
        // 0.10000000149011612. The enumeration arrives as its number, 1, not as its name.
        TreeAssert.Equal(M(
            ("int", 3L),
            ("float", 0.1),
            ("wholeDouble", 3.0),
            ("decimal", 2.5),
            ("enum", 1L),
            ("text", "t"),
            ("flag", false),
            ("nothing", null),
            ("array", L(1L, 2L)),
            ("record", M(("code", "c"), ("x", 1L), ("z", 2L))),
            ("map", M(("k", 4L)))), raw);
    }

    [Fact]
    public async Task A_set_replaces_the_whole_document_and_each_read_is_a_fresh_copy()
    {
        await Player.SetAsync(M(("a", 1), ("b", M(("c", 2)))));
        await Player.SetAsync(new FixtureSlot { code = "only" });

        var snapshot = await Player.GetSnapshotAsync();
        // The cast gives a dictionary that can be changed. Writing into it must not show up in the
        // next ToDictionary call on the same snapshot.
        var first = (Dictionary<string, object?>)snapshot.ToDictionary();
        first["code"] = "changed by the reader";

        // Fields a and b of the first set are gone. The record's x and z are stored as 0 although
        // they were never assigned, since a record writes its default values too.
        TreeAssert.Equal(M(("code", "only"), ("x", 0), ("z", 0)), snapshot.ToDictionary());
    }

    [Fact]
    public async Task An_update_of_a_missing_document_fails_and_creates_nothing()
    {
        // Nothing has written the document yet. Unlike a merge, an update needs an existing
        // document and must not create one as a side effect, which the read below confirms.
        var error = await Assert.ThrowsAsync<DocumentNotFoundException>(
            () => Player.UpdateAsync("lastPingTime", DateTime.UtcNow));

        Assert.Equal("users/player", error.DocumentPath);
        Assert.False((await Player.GetSnapshotAsync()).Exists);
    }

    [Fact]
    public async Task An_update_replaces_one_top_level_field_named_as_it_is()
    {
        var ping = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        await Player.SetAsync(M(("lastPingTime", DateTime.MinValue), ("chest", M(("a", 1), ("b", 2))), ("keep", "me")));

        await Player.UpdateAsync("lastPingTime", ping);
        // The new map takes the place of the old one, so chest loses its key a; a merge would have
        // kept it.
        await Player.UpdateAsync("chest", M(("b", 3)));
        // The dot has no meaning in a field name. This adds a top-level field called "chest.a" and
        // leaves the map under chest alone.
        await Player.UpdateAsync("chest.a", 9);

        TreeAssert.Equal(
            M(("lastPingTime", ping), ("chest", M(("b", 3))), ("keep", "me"), ("chest.a", 9)),
            (await Player.GetSnapshotAsync()).ToDictionary());
    }

    [Fact]
    public async Task A_delete_removes_the_document_and_deleting_nothing_succeeds()
    {
        await Player.SetAsync(M(("a", 1)));

        await Player.DeleteAsync();
        // The second delete finds no document and must complete without an error, so callers
        // needn't check first.
        await Player.DeleteAsync();

        Assert.False((await Player.GetSnapshotAsync()).Exists);
    }

    [Fact]
    public async Task Operations_apply_in_issue_order_without_awaiting()
    {
        var merges = new Task[100];
        for (var i = 0; i < merges.Length; i++)
        {
            // The tasks are collected, not awaited, so order depends on the store alone. The last
            // merge has i = 99, which is odd, so any other final pair means that writes overtook
            // one another.
            merges[i] = Player.MergeAsync(M(("value", i % 2 == 0 ? "even" : "odd"), ("n", i)));
        }
        await Task.WhenAll(merges);
        TreeAssert.Equal(M(("value", "odd"), ("n", 99)), (await Player.GetSnapshotAsync()).ToDictionary());

        var other = Store.Collection("users").Document("other");
        var set = other.SetAsync(M(("written", true)));
        // Each read is issued between two writes and must see the state at its own place in the
        // queue: the document exists after the set and is gone after the delete, even though
        // nothing has been awaited yet.
        var afterSet = other.GetSnapshotAsync();
        var delete = other.DeleteAsync();
        var afterDelete = other.GetSnapshotAsync();

        Assert.True((await afterSet).Exists);
        Assert.False((await afterDelete).Exists);
        await Task.WhenAll(set, delete);
    }

    [Fact]
    public async Task A_write_takes_the_record_as_it_was_when_issued()
    {
        // The delay keeps both writes pending while the objects are changed below; without it they
        // might finish first and the test would prove nothing.
        Store.Latency = TimeSpan.FromMilliseconds(100);
        var chest = new FixtureChest { coins = 1, queue = ["wood"] };

        var set = Player.SetAsync(M(("chest", chest)));
        var merge = Player.MergeAsync(M(("slots", new List<FixtureSlot> { new() { code = "a" } })));
        // The caller may reuse its objects as soon as the call returns. A store that read chest
        // late would save 99 coins and two queue entries instead of 1 and "wood".
        chest.coins = 99;
        chest.queue.Add("gold");
        await Task.WhenAll(set, merge);

        var read = (await Player.GetSnapshotAsync()).ToDictionary();
        TreeAssert.Equal(M(("coins", 1.0), ("queue", L("wood"))), read["chest"]);
    }

    /// <summary>
    /// Texts that some layer could take for syntax, such as a field path, SQL, a path segment or
    /// JSON. Each one serves as collection name, id, key and value at once.
    /// </summary>
    public static TheoryData<string> HostileTexts => new()
    {
        "a.b",
        "$x",
        "$ts",
        "$$y",
        "\"'; DROP TABLE documents; --",
        "') OR 1=1 --",
        "../../outside",
        "users/other",
        "{\"$ts\": 1}",
        "ünïcødé ✓",
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public async Task Hostile_collections_ids_and_keys_are_stored_verbatim(string text)
    {
        // A document outside the tested collection, read again at the end to show that the odd
        // names touched nothing else.
        var bystander = Store.Collection("users").Document("bystander");
        await bystander.SetAsync(M(("safe", true)));
        var document = Store.Collection("c/" + text).Document(text);

        await document.SetAsync(M((text, M(("$ts", 5), (text, text)))));
        // The nested map must be found again under the odd key and gain "added" while keeping its
        // other entries. For the text "$ts" the update below hits that same key and replaces the
        // map, and the expected tree repeats the key in the same order.
        await document.MergeAsync(M((text, M(("added", 1))), ("plain", text)));
        await document.UpdateAsync("$ts", text);

        var snapshot = await Store.Collection("c/" + text).Document(text).GetSnapshotAsync();
        Assert.Equal(text, snapshot.Id);
        TreeAssert.Equal(
            M((text, M(("$ts", 5), (text, text), ("added", 1))), ("plain", text), ("$ts", text)),
            snapshot.ToDictionary());
        TreeAssert.Equal(M(("safe", true)), (await bystander.GetSnapshotAsync()).ToDictionary());
        // The slash belongs to the collection name: "c/" plus the text is a different collection
        // from "c", even when the id is the same.
        Assert.False((await Store.Collection("c").Document(text).GetSnapshotAsync()).Exists);
    }

    [Fact]
    public async Task A_value_that_cannot_be_stored_fails_the_write_and_changes_nothing()
    {
        await Player.SetAsync(M(("kept", 1)));
        var loop = new FixtureNode();
        // The node refers to itself, so a writer that followed references without a check would
        // never reach an end.
        loop.next = loop;

        // Five ways to be refused: a number that isn't one, a map with keys that aren't text, a
        // cycle, an unsupported type, and a list where the document itself must be a map.
        // ThrowsAsync wants exactly ArgumentException, so a derived type would fail the test.
        await Assert.ThrowsAsync<ArgumentException>(() => Player.MergeAsync(M(("speed", double.NaN))));
        await Assert.ThrowsAsync<ArgumentException>(() => Player.MergeAsync(M(("map", new Dictionary<int, string> { [1] = "a" }))));
        await Assert.ThrowsAsync<ArgumentException>(() => Player.MergeAsync(M(("loop", loop))));
        await Assert.ThrowsAsync<ArgumentException>(() => Player.UpdateAsync("span", TimeSpan.FromSeconds(1)));
        await Assert.ThrowsAsync<ArgumentException>(() => Player.SetAsync(new List<int> { 1 }));

        TreeAssert.Equal(M(("kept", 1)), (await Player.GetSnapshotAsync()).ToDictionary());
    }

    [Fact]
    public async Task Held_writes_land_only_while_the_document_names_the_holder()
    {
        var other = Store.Collection("users").Document("other");
        await Player.SetAsync(M(("holder", "device-a"), ("coins", 1)));
        // From here on a write to this document is checked against its stored "holder" field and
        // lands while that field says "device-a".
        Player.HoldWrites("holder", "device-a");
        await Player.MergeAsync(M(("coins", 2)));
        await Player.UpdateAsync("coins", 3);

        // Another device takes the document over (its own writes are not held to this one).
        Player.ReleaseWriteHold();
        await Player.UpdateAsync("holder", "device-b");
        // Taking a hold that no longer matches raises nothing by itself; the refusal comes with
        // the next write.
        Player.HoldWrites("holder", "device-a");

        // The set carries "device-a" in its new content and is still refused, because the check
        // looks at the stored document, not at the incoming one.
        var refused = new Func<Task>[]
        {
            () => Player.MergeAsync(M(("coins", 4))),
            () => Player.UpdateAsync("coins", 4),
            () => Player.SetAsync(M(("holder", "device-a"), ("coins", 4))),
            () => Player.DeleteAsync(),
        };
        foreach (var write in refused)
        {
            var error = await Assert.ThrowsAsync<DocumentTakenOverException>(write);
            Assert.Equal("users/player", error.DocumentPath);
        }

        TreeAssert.Equal(M(("holder", "device-b"), ("coins", 3)), (await Player.GetSnapshotAsync()).ToDictionary());
        // The hold covers one document: its neighbour in the same collection takes writes as
        // before.
        await other.SetAsync(M(("free", true)));
        Assert.True((await other.GetSnapshotAsync()).Exists);
    }

    /// <summary>
    /// Slashes inside a path are allowed, just not at its ends. The error comes straight from
    /// Collection, before any document is named or any operation is issued.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/users")]
    [InlineData("users/")]
    public void A_collection_path_must_be_non_empty_without_outer_slashes(string path)
    {
        Assert.Throws<ArgumentException>(() => Store.Collection(path));
    }
}

/*
 * Fixes the rules by which a merge combines a map with a stored document, as a table of cases run
 * on both backends. Each row gives the stored document, the map to merge and the whole expected
 * result. Maps combine key by key at any depth shown, while lists, scalars and explicit nulls
 * replace what was there. Merge_gives_the_expected_document plays one row through a store of its
 * own: set, merge, read, compare.
 */
using Kelvor.Engine.Tests.Cloud.Fixtures;
using static Kelvor.Engine.Tests.Cloud.Tree;

namespace Kelvor.Engine.Tests.Cloud;

public abstract class MergeSemanticsTests(StoreBackend backend) : StoreContractTest(backend)
{
    public sealed class Embedded() : MergeSemanticsTests(new StoreBackend.Embedded());

    [SkipWhen(typeof(PostgresServer), nameof(PostgresServer.SkipReason))]
    public sealed class Postgres() : MergeSemanticsTests(new StoreBackend.Postgres());

    /// <summary>
    /// One fixed UTC instant, used both in the merged map and in the expected document of the
    /// timestamp case, so the two sides can't differ by the clock.
    /// </summary>
    private static readonly DateTime Seen = new(2026, 3, 1, 8, 30, 0, 123, DateTimeKind.Utc);

    /// <summary>Stored document (null: none), merge map, expected document.</summary>
    public static TheoryData<string, Dictionary<string, object?>?, Dictionary<string, object?>, Dictionary<string, object?>> Cases => new()
    {
        {
            "a nested map merges key by key",
            M(("chestData", M(("idleCoins", 1.5), ("squadTimeLeft", 10.0), ("squadChests", L("a"))))),
            M(("chestData", M(("squadChests", L("b", "c"))))),
            M(("chestData", M(("idleCoins", 1.5), ("squadTimeLeft", 10.0), ("squadChests", L("b", "c")))))
        },
        {
            "nested maps merge recursively",
            M(("a", M(("b", M(("c", 1), ("d", 2))), ("e", true)))),
            M(("a", M(("b", M(("d", 3)))))),
            M(("a", M(("b", M(("c", 1), ("d", 3))), ("e", true))))
        },
        {
            "a list replaces the stored list whole",
            M(("cards", L("archer", "knight", "mage")), ("other", 1)),
            M(("cards", L("mage"))),
            M(("cards", L("mage")), ("other", 1))
        },
        {
            "texts, numbers and booleans replace",
            M(("level", 3), ("name", "old"), ("done", false), ("speed", 1.5)),
            M(("level", 4), ("name", "new"), ("done", true), ("speed", 2.25)),
            M(("level", 4), ("name", "new"), ("done", true), ("speed", 2.25))
        },
        {
            "an explicit null is stored, not deleted, and its siblings stay",
            M(("dailyMilestone", M(("score", 3), ("taskList", L(M(("id", "t1")))), ("gatheredRewards", L(true, false))))),
            M(("dailyMilestone", M(("score", 0), ("taskList", null)))),
            M(("dailyMilestone", M(("score", 0), ("taskList", null), ("gatheredRewards", L(true, false)))))
        },
        {
            "a top-level null is stored",
            M(("selectedHero", "knight")),
            M(("selectedHero", null)),
            M(("selectedHero", null))
        },
        {
            "a new top-level field is added and the others are untouched",
            M(("a", 1), ("b", M(("c", "x")))),
            M(("d", L(1, 2))),
            M(("a", 1), ("b", M(("c", "x"))), ("d", L(1, 2)))
        },
        {
            "a map replaces a scalar",
            M(("a", 5)),
            M(("a", M(("b", 1)))),
            M(("a", M(("b", 1))))
        },
        {
            "a scalar replaces a map",
            M(("a", M(("b", 1)))),
            M(("a", 5)),
            M(("a", 5))
        },
        {
            "a record value becomes a map and merges key by key",
            M(("slot", M(("code", "old"), ("x", 1), ("z", 2), ("extra", true)))),
            M(("slot", new FixtureSlot { code = "new", x = 3, z = 4 })),
            M(("slot", M(("code", "new"), ("x", 3), ("z", 4), ("extra", true))))
        },
        {
            "a list of records becomes a list of maps, replaced whole",
            M(("slots", L(M(("code", "a"), ("x", 0), ("z", 0)), M(("code", "b"), ("x", 1), ("z", 1))))),
            M(("slots", new List<FixtureSlot> { new() { code = "c", x = 2, z = 3 } })),
            M(("slots", L(M(("code", "c"), ("x", 2), ("z", 3)))))
        },
        {
            "a typed text-keyed map merges only its keys",
            M(("tutorials", M(("intro", true), ("shop", false)))),
            M(("tutorials", new Dictionary<string, bool> { ["shop"] = true })),
            M(("tutorials", M(("intro", true), ("shop", true))))
        },
        {
            "timestamps and enumerations are stored as such",
            M(),
            M(("seen", Seen), ("rank", FixtureRank.Gold)),
            M(("seen", Seen), ("rank", 2))
        },
        {
            "a merge into a missing document creates it",
            null,
            M(("wallet", L(M(("codeName", "Coins"), ("amount", 5))))),
            M(("wallet", L(M(("codeName", "Coins"), ("amount", 5)))))
        },
    };

    /// <summary>
    /// Example: a stored {a: {b: {c: 1, d: 2}, e: true}} merged with {a: {b: {d: 3}}} must give d =
    /// 3 and keep c and e, since both a and b are maps on either side. Where one side is a map and
    /// the other a scalar there is nothing to combine, and the merged value wins. To add a rule,
    /// add a row to Cases; the method needs no change.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Merge_gives_the_expected_document(
        string name, Dictionary<string, object?>? stored, Dictionary<string, object?> merge, Dictionary<string, object?> expected)
    {
        _ = name; // only names the case in the test list
        // Opened for this case and disposed with it, so the shared path users/player carries
        // nothing from one row to the next.
        using var store = Backend.Open(Log);
        var document = store.Collection("users").Document("player");
        // Null and an empty map are different starts: null leaves the document missing, so the
        // merge has to create it, while M() stores an existing document without fields.
        if (stored is not null) await document.SetAsync(stored);

        await document.MergeAsync(merge);

        var snapshot = await document.GetSnapshotAsync();
        // Tells a document that was never created apart from one with the wrong content, before
        // ToDictionary would throw for a missing one.
        Assert.True(snapshot.Exists);
        // The full tree is compared, so a sibling lost in the merge fails just as a wrong value
        // does. A null must be present as a key with a null value.
        TreeAssert.Equal(expected, snapshot.ToDictionary());
    }
}

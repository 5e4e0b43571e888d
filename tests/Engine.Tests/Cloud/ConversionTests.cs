/*
 * Checks how a stored document turns into a typed record: which fields land in which members, how
 * number kinds convert, what nulls and gaps become, and how a wrong kind is reported. The tests
 * sit in an abstract class, and its two nested sealed classes each hand a backend to the base, so
 * the same tests run against the embedded store and PostgreSQL. Most tests go through
 * StoreAndRead, which writes one record and returns its snapshot, then call ConvertTo or
 * ToDictionary on that snapshot. Conversion happens at that call, so a badly typed field is stored
 * without complaint and fails only when converted.
 */
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Tests.Cloud.Fixtures;
using static Kelvor.Engine.Tests.Cloud.Tree;

namespace Kelvor.Engine.Tests.Cloud;

public abstract class ConversionTests(StoreBackend backend) : StoreContractTest(backend)
{
    public sealed class Embedded() : ConversionTests(new StoreBackend.Embedded());

    /// <summary>
    /// The skip sits on this class alone, so without a usable server the embedded run of the same
    /// tests still goes ahead.
    /// </summary>
    [SkipWhen(typeof(PostgresServer), nameof(PostgresServer.SkipReason))]
    public sealed class Postgres() : ConversionTests(new StoreBackend.Postgres());

    /// <summary>
    /// Takes object so that a loose map from M and a whole FixtureSave go through the same write.
    /// The write is awaited before the read, and both use the one fixed path, so a second call in a
    /// test would replace the first record.
    /// </summary>
    private async Task<DocumentSnapshot> StoreAndRead(object record)
    {
        var document = Store.Collection("records").Document("one");
        await document.SetAsync(record);
        return await document.GetSnapshotAsync();
    }

    [Fact]
    public async Task Fields_are_read_by_their_exact_names_and_kinds_are_converted()
    {
        var seen = new DateTime(2026, 5, 4, 3, 2, 1, 456, DateTimeKind.Utc);
        // The keys "Level", "unknown" and "extra" match no member and must be passed over without
        // an error. "level" and "Level" differ just in case, so a match that ignored case could
        // put 99 where 7 is expected.
        var snapshot = await StoreAndRead(M(
            ("level", 7.0),                // whole double into an int
            ("Level", 99),                 // another name: ignored
            ("big", 9_000_000_000L),
            ("speed", 3),                  // integer into a float
            ("ratio", 2),                  // integer into a double
            ("name", "Zoë"),
            ("active", true),
            ("seen", seen),
            ("rank", 2),
            ("bonus", 5),
            ("tags", L("a", "b")),
            ("weights", L(1, 2.5)),
            ("slot", M(("code", "archer"), ("x", 3), ("z", 4), ("unknown", "ignored"))),
            ("slots", L(M(("code", "mage"), ("x", 1)), M(("z", 2)))),
            ("chest", M(("coins", 12.5), ("queue", L("wood", "gold")))),
            ("flags", M(("intro", true), ("shop", false))),
            ("Score", 11),
            ("extra", M(("deep", L(1, 2))))));

        var save = snapshot.ConvertTo<FixtureSave>();

        Assert.Equal(7, save.level);
        Assert.Equal(9_000_000_000L, save.big);
        Assert.Equal(3f, save.speed);
        Assert.Equal(2.0, save.ratio);
        Assert.Equal("Zoë", save.name);
        Assert.True(save.active);
        Assert.Equal(seen, save.seen);
        // DateTime equality compares ticks and ignores Kind, so the line above would pass for a
        // local or unspecified time too.
        Assert.Equal(DateTimeKind.Utc, save.seen.Kind);
        Assert.Equal(FixtureRank.Gold, save.rank);
        Assert.Equal(5, save.bonus);
        Assert.Equal(["a", "b"], save.tags!);
        // The stored list mixes an integer and a double; each element is converted to float by
        // itself, giving 1f and 2.5f.
        Assert.Equal([1f, 2.5f], save.weights!);
        Assert.Equal(new FixtureSlot { code = "archer", x = 3, z = 4 }, save.slot);
        // FixtureSlot is a struct, so it compares field by field. The second stored map has just
        // z, which leaves code null and x at 0.
        Assert.Equal([new FixtureSlot { code = "mage", x = 1 }, new FixtureSlot { z = 2 }], save.slots!);
        Assert.Equal(12.5f, save.chest!.coins);
        Assert.Equal(["wood", "gold"], save.chest.queue!);
        Assert.Equal(new Dictionary<string, bool> { ["intro"] = true, ["shop"] = false }, save.flags);
        // Score is a property while the other members are fields, so this covers the second way a
        // member can be set.
        Assert.Equal(11, save.Score);
    }

    [Fact]
    public async Task Missing_fields_and_stored_nulls_take_the_member_defaults()
    {
        // Three fields hold an explicit null and the rest are absent; both must end the same way.
        // A null for the non-nullable level gives 0 instead of a conversion error.
        var snapshot = await StoreAndRead(M(("name", null), ("level", null), ("chest", null)));

        var save = snapshot.ConvertTo<FixtureSave>();

        Assert.Equal(0, save.level);
        Assert.Equal(0f, save.speed);
        Assert.Null(save.name);
        Assert.False(save.active);
        Assert.Equal(DateTime.MinValue, save.seen);
        Assert.Equal(FixtureRank.None, save.rank);
        Assert.Null(save.bonus);
        Assert.Null(save.tags);
        Assert.Null(save.weights);
        Assert.Equal(default, save.slot);
        Assert.Null(save.slots);
        Assert.Null(save.chest);
        Assert.Null(save.flags);
        Assert.Equal(0, save.Score);
    }

    [Fact]
    public async Task A_record_written_whole_reads_back_equal()
    {
        // The values sit where a lossy format would show: the lowest long, a fraction without an
        // exact binary form, quotes, a backslash and a newline. The tick count ends in 1234, and a
        // microsecond is 10 ticks, so microsecond precision would drop the last 4 ticks.
        var written = new FixtureSave
        {
            level = -3,
            big = long.MinValue,
            speed = 0.1f,
            ratio = 1.0 / 3.0,
            name = "\"quoted\" \\ and \n newline",
            active = true,
            seen = new DateTime(638_000_000_000_001_234, DateTimeKind.Utc),
            rank = FixtureRank.Silver,
            tags = [],
            weights = [0.3f, float.MaxValue],
            slot = new FixtureSlot { code = "", x = 1, z = 2 },
            slots = [new FixtureSlot { code = "b", x = 3 }],
            chest = new FixtureChest { coins = 1e-7f, queue = null },
            flags = new Dictionary<string, bool> { [""] = true },
            Score = int.MaxValue,
        };

        var read = (await StoreAndRead(written)).ConvertTo<FixtureSave>();

        // Members are compared one by one because FixtureSave holds lists and an object that
        // compare by reference; equality of the whole struct would fail even for a perfect copy.
        Assert.Equal(written.level, read.level);
        Assert.Equal(written.big, read.big);
        Assert.Equal(written.speed, read.speed);
        Assert.Equal(written.ratio, read.ratio);
        Assert.Equal(written.name, read.name);
        Assert.Equal(written.seen, read.seen);
        Assert.Equal(written.rank, read.rank);
        // An unset bonus and a null queue must come back null, while the empty tags list must come
        // back empty and not null.
        Assert.Null(read.bonus);
        Assert.Empty(read.tags!);
        Assert.Equal(written.weights, read.weights);
        Assert.Equal(written.slot, read.slot);
        Assert.Equal(written.slots, read.slots);
        Assert.Equal(written.chest!.coins, read.chest!.coins);
        Assert.Null(read.chest.queue);
        Assert.Equal(written.flags, read.flags);
        Assert.Equal(written.Score, read.Score);
    }

    [Fact]
    public async Task Timestamps_keep_their_instant_to_the_tick_and_come_back_in_utc()
    {
        var ping = new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc);
        var unspecified = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Unspecified);
        var local = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
        // Covers both ends of the DateTime range and parts finer than a millisecond. "beforeEpoch"
        // lies 10,000 - 5 = 9,995 ticks before 1970, where rounding towards zero would move the
        // instant.
        var snapshot = await StoreAndRead(M(
            ("ping", ping),
            ("later", ping.AddMilliseconds(40_001)),
            ("exactly", ping.AddSeconds(40)),
            ("subMillisecond", ping.AddTicks(1234)),
            ("beforeEpoch", new DateTime(1969, 12, 31, 23, 59, 59, 999, DateTimeKind.Utc).AddTicks(5)),
            ("earliest", DateTime.MinValue),
            ("latest", DateTime.MaxValue),
            ("unspecified", unspecified),
            ("local", local)));

        var raw = snapshot.ToDictionary();
        // The exact type check makes a timestamp that comes back as text or as a number fail here,
        // before any comparison.
        DateTime Read(string key) => Assert.IsType<DateTime>(raw[key]);

        Assert.Equal(TimeSpan.FromMilliseconds(40_001), Read("later") - Read("ping"));
        Assert.Equal(TimeSpan.FromSeconds(40), Read("exactly") - Read("ping"));
        Assert.Equal(ping.AddTicks(1234), Read("subMillisecond"));
        Assert.Equal(new DateTime(1969, 12, 31, 23, 59, 59, 999, DateTimeKind.Utc).AddTicks(5), Read("beforeEpoch"));
        Assert.Equal(DateTime.MinValue, Read("earliest"));
        Assert.Equal(DateTime.MaxValue, Read("latest"));
        // A time without a kind is taken as UTC with its clock unchanged: 03:04:05 stays 03:04:05.
        // A local time is shifted instead, so on a machine two hours ahead of UTC 12:00 reads back
        // as 10:00.
        Assert.Equal(DateTime.SpecifyKind(unspecified, DateTimeKind.Utc), Read("unspecified"));
        Assert.Equal(local.ToUniversalTime(), Read("local"));
        // The comparisons above can't see the kind, so it is checked here for each value,
        // including the two range ends, which were passed in as unspecified.
        foreach (var value in raw.Values) Assert.Equal(DateTimeKind.Utc, ((DateTime)value!).Kind);
    }

    /// <summary>Field, stored value, the path the error must name.</summary>
    public static TheoryData<string, object?, string> WrongKinds => new()
    {
        { "level", "ten", "level" },
        { "level", 2.5, "level" },
        { "level", 1e12, "level" },
        { "name", 5, "name" },
        { "active", 1, "active" },
        { "seen", 5, "seen" },
        { "rank", "Gold", "rank" },
        { "speed", true, "speed" },
        { "tags", "a", "tags" },
        { "tags", L("a", 3), "tags[1]" },
        { "slot", L(), "slot" },
        { "slot", M(("x", true)), "slot.x" },
        { "slots", L(M(("x", 1)), M(("z", "far"))), "slots[1].z" },
        { "chest", M(("queue", L(true))), "chest.queue[0]" },
        { "flags", M(("intro", "yes")), "flags.intro" },
        { "Score", 2.5, "Score" },
    };

    /// <summary>
    /// Each row stores a single field and leaves the other members to their defaults, so the error
    /// can come from that field alone. Whole doubles fit an int, but 2.5 has a fraction and 1e12
    /// exceeds 2,147,483,647. Paths join map keys with dots and give list positions from zero: in
    /// "slots[1].z" the first slot converts and the second fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongKinds))]
    public async Task A_value_of_the_wrong_kind_fails_naming_its_path(string field, object? value, string path)
    {
        var snapshot = await StoreAndRead(M((field, value)));

        var error = Assert.Throws<DocumentConversionException>(() => snapshot.ConvertTo<FixtureSave>());

        Assert.Equal(path, error.FieldPath);
        Assert.Contains($"'{path}'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_missing_document_converts_to_nothing()
    {
        // Reading an absent document is not an error: the snapshot still knows its id and says it
        // doesn't exist. Asking it for content is what throws, for a typed record and a raw map
        // alike.
        var snapshot = await Store.Collection("records").Document("absent").GetSnapshotAsync();

        Assert.False(snapshot.Exists);
        Assert.Equal("absent", snapshot.Id);
        Assert.Throws<DocumentNotFoundException>(() => snapshot.ConvertTo<FixtureSave>());
        Assert.Throws<DocumentNotFoundException>(() => snapshot.ToDictionary());
    }
}

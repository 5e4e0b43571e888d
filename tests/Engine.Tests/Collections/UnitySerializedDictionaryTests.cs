/*
 * Checks a dictionary that is stored as two parallel lists, keyData and valueData, and lives as a
 * map in between. The first tests fill one side by hand and call OnAfterDeserialize or
 * OnBeforeSerialize, so each direction is seen without any JSON. The later ones go through
 * Resources.Load and System.Text.Json, where the same lists appear as JSON arrays and must end up
 * as a usable map.
 */
using System.Text.Json;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Tests.Assets;
using Kelvor.Engine.Tests.Assets.Fixtures;

namespace Kelvor.Engine.Tests.Collections;

public sealed class UnitySerializedDictionaryTests : EngineTest
{
    /// <summary>
    /// Pairs are made by index and stop at the shorter list. In the first row key 1 comes twice: it
    /// keeps its first place in the enumeration but ends with the later value, "c".
    /// </summary>
    public static TheoryData<int[], string[], (int, string)[]> StoredLists => new()
    {
        // keyData; valueData; the map, in enumeration order
        { [1, 2, 1], ["a", "b", "c"], [(1, "c"), (2, "b")] },
        { [1, 2], ["a"], [(1, "a")] },
        { [1], ["a", "b"], [(1, "a")] },
        { [3, 1, 2], ["c", "a", "b"], [(3, "c"), (1, "a"), (2, "b")] },
        { [], [], [] },
    };

    [Theory]
    [MemberData(nameof(StoredLists))]
    public void The_map_is_rebuilt_from_the_lists_up_to_the_shorter_one_with_the_later_value_for_a_repeated_key(
        int[] keys, string[] values, (int, string)[] expected)
    {
        // No row stores key 7, so the comparison passes only if rebuilding throws out what the map
        // held before.
        var map = new UnitySerializedDictionary<int, string> { [7] = "stale" };
        map.keyData.AddRange(keys);
        map.valueData.AddRange(values);

        map.OnAfterDeserialize();

        Assert.Equal(expected, map.Select(pair => (pair.Key, pair.Value)));
    }

    [Fact]
    public void The_lists_are_refilled_from_the_map_in_enumeration_order()
    {
        var map = new UnitySerializedDictionary<string, int>();
        Assert.Empty(map.keyData);
        Assert.Empty(map.valueData);
        // A leftover in keyData alone: were the lists appended to instead of cleared, "old" would
        // stay in front and the keys would no longer line up with the values.
        map.keyData.Add("old");
        // "b" goes in before "a" so that a sorted result would fail.
        map["b"] = 2;
        map["a"] = 1;

        map.OnBeforeSerialize();

        Assert.Equal(["b", "a"], map.keyData);
        Assert.Equal([2, 1], map.valueData);
    }

    [Fact]
    public void As_an_asset_member_it_reads_enum_keys_by_name_or_number_and_polymorphic_values()
    {
        using var content = new ContentFolder(Resources);
        // The number 0 is read as Physical. Frost appears twice, so "Hail" replaces "Icicle" while
        // Frost stays first in the key order.
        content.Write("Rosters/Main", """
            {
              "$type": "FixtureRoster",
              "names": {
                "keyData": ["Frost", 0, "Frost"],
                "valueData": [ { "value": ["Icicle"] }, { "value": ["Pike", "Club"] }, { "value": ["Hail"] } ]
              },
              "effects": { "keyData": ["burn"], "valueData": [ { "$type": "DamageEffect", "element": "Fire" } ] }
            }
            """);

        var roster = Resources.Load<FixtureRoster>("Rosters/Main")!;

        Assert.Equal([FixtureElement.Frost, FixtureElement.Physical], roster.names.Keys);
        Assert.Equal(["Hail"], roster.names[FixtureElement.Frost].value);
        Assert.Equal(["Pike", "Club"], roster.names[FixtureElement.Physical].value);
        Assert.Equal(FixtureElement.Fire, Assert.IsType<DamageEffect>(roster.effects["burn"]).element);
        // The JSON has no "units" member, and the member must still come out empty rather than
        // null.
        Assert.Empty(roster.units);
    }

    [Fact]
    public void A_null_key_in_the_stored_lists_is_a_load_error()
    {
        TestLog.ExpectError("Rosters/Main.json (line 1, at effects): keyData[0] is null; a map key cannot be null.");
        using var content = new ContentFolder(Resources);
        // Both lists have one item, so the pair is within the shared length and its null key can't
        // be skipped as surplus.
        content.Write("Rosters/Main", """{ "$type": "FixtureRoster", "effects": { "keyData": [null], "valueData": [null] } }""");

        var error = Assert.Throws<AssetLoadException>(() => Resources.Load<FixtureRoster>("Rosters/Main"));

        Assert.Contains("Rosters/Main.json", error.Message);
        Assert.Contains("keyData[0] is null", error.Message);
    }

    [Fact]
    public void It_is_written_as_its_two_lists_and_reads_back()
    {
        var map = new UnitySerializedDictionary<FixtureElement, int> { [FixtureElement.Fire] = 2, [FixtureElement.Physical] = 5 };

        var json = JsonSerializer.Serialize(map, AssetJson.Options);
        var back = JsonSerializer.Deserialize<UnitySerializedDictionary<FixtureElement, int>>(json, AssetJson.Options)!;

        // Whitespace is stripped so that indentation doesn't matter; no key or value here contains
        // any. Enum keys are written by name, although they can also be read by number.
        Assert.Equal("""{"keyData":["Fire","Physical"],"valueData":[2,5]}""", json.Replace(" ", "").Replace("\n", "").Replace("\r", ""));
        Assert.Equal([(FixtureElement.Fire, 2), (FixtureElement.Physical, 5)], back.Select(pair => (pair.Key, pair.Value)));
    }
}

/*
 * Covers loading assets by path through Resources: parsing, caching, references between assets,
 * validation, path rules and the errors for each. Tests write JSON into a temporary content root,
 * load it and compare both the result and what was logged. A failed Load throws an
 * AssetLoadException and logs it, whereas LoadAll logs a bad file and goes on with the rest.
 * Expected errors are declared to TestLog, while the LogCapture lets a test search the entries.
 * Some tests create a second engine on the same folder to show that caches and logs are not
 * shared.
 */
using Kelvor.Engine.Assets;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Tests.Assets.Fixtures;
using Kelvor.Engine.Tests.Diagnostics;

namespace Kelvor.Engine.Tests.Assets;

public sealed class ResourcesTests : EngineTest, IDisposable
{
    private readonly ContentFolder content;
    private readonly LogCapture log;

    public ResourcesTests()
    {
        content = new ContentFolder(Resources);
        log = new LogCapture(Log);
    }

    /// <summary>
    /// Releases in the reverse order of creation: the log capture ends before the content folder
    /// clears the cache and restores the root.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        content.Dispose();
    }

    [Fact]
    public void A_file_is_read_by_exact_member_names_with_comments_trailing_commas_and_enums_as_name_or_number()
    {
        // The element appears once by name and once as the number 1, which reads as Fire. Trailing
        // commas stand in both the array and the object.
        content.Write("Units/Archer", """
            {
              // authored by hand
              "$type": "FixtureUnit",
              "title": "Archer",
              "element": "Frost",
              "levels": [1, 2, 3,],
              "effects": [ { "$type": "DamageEffect", "element": 1, "amount": 4 } ],
            }
            """);

        var archer = Resources.Load<FixtureUnit>("Units/Archer")!;

        // The name is the last segment of the path, and the path carries no extension; neither is
        // written in the file.
        Assert.Equal("Archer", archer.name);
        Assert.Equal("Units/Archer", archer.path);
        Assert.Equal("Archer", archer.title);
        Assert.Equal(100, archer.health); // not in the file: the initialiser's value
        Assert.Equal(FixtureElement.Frost, archer.element);
        Assert.Equal([1, 2, 3], archer.levels);
        Assert.Equal(FixtureElement.Fire, Assert.IsType<DamageEffect>(Assert.Single(archer.effects)).element);
        Assert.Equal(1, archer.EffectCount); // OnAfterLoad ran after the members were filled
    }

    [Fact]
    public void The_same_path_gives_the_same_instance_however_it_is_spelled()
    {
        content.Write("Units/Archer", """{ "$type": "FixtureUnit" }""");

        var first = Resources.Load<FixtureUnit>("Units/Archer");

        Assert.NotNull(first);
        // The doubled slash and the "." segment are dropped before the cache is consulted. Asking
        // by the base class or through LoadAll reaches the same cached object too.
        Assert.Same(first, Resources.Load<FixtureUnit>("Units//./Archer"));
        Assert.Same(first, Resources.Load<Asset>("Units/Archer"));
        Assert.Same(first, Assert.Single(Resources.LoadAll<FixtureUnit>("Units")));
    }

    [Fact]
    public void A_missing_file_gives_null_and_a_warning()
    {
        // A missing file asked for directly gives null, unlike a missing file that another asset
        // refers to, which is an error.
        Assert.Null(Resources.Load<FixtureUnit>("Units/Nobody"));
        Assert.True(log.Sink.Contains(LogLevel.Warning, "Units/Nobody.json"));
    }

    [Fact]
    public void An_asset_of_another_kind_is_an_error_naming_both_kinds()
    {
        TestLog.ExpectError("Rosters/Main.json: the asset is a FixtureRoster, not a FixtureUnit.");
        content.Write("Rosters/Main", """{ "$type": "FixtureRoster" }""");

        var error = Assert.Throws<AssetLoadException>(() => Resources.Load<FixtureUnit>("Rosters/Main"));

        Assert.Contains("Rosters/Main.json", error.Message);
        Assert.Contains("FixtureRoster, not a FixtureUnit", error.Message);
        // Loading it as its own class works after the mismatch. The mismatch must then be reported
        // again, even though the asset has already been loaded successfully.
        Resources.Load<FixtureRoster>("Rosters/Main"); // the file itself is fine
        Assert.Throws<AssetLoadException>(() => Resources.Load<FixtureUnit>("Rosters/Main"));
    }

    [Fact]
    public void LoadAll_gives_the_folders_assets_of_the_kind_in_ordinal_name_order_and_skips_bad_files()
    {
        TestLog.ExpectError("Units/Broken.json (line 1): Unknown member 'helth' in FixtureUnit. Skipped.");
        // Ordinal order differs from culture and case-insensitive order for these names.
        string[] names = ["banana", "Zebra", "_under", "apple", "10", "Banana", "9"];
        foreach (var unit in names) content.Write("Units/" + unit, $$"""{ "$type": "FixtureUnit", "title": "{{unit}}" }""");
        content.Write("Units/Roster", """{ "$type": "FixtureRoster" }""");
        content.Write("Units/Broken", """{ "$type": "FixtureUnit", "helth": 1 }""");
        // Lies in a subfolder, so it must not show up when only "Units" is listed.
        content.Write("Units/Nested/Deep", """{ "$type": "FixtureUnit" }""");
        File.WriteAllText(Path.Combine(content.Root, "Units", "notes.txt"), "not an asset");

        var loaded = Resources.LoadAll<FixtureUnit>("Units");

        // Ordinal order compares character codes: digits, capitals, underscore, then small
        // letters. "10" precedes "9" because '1' is less than '9'. The roster, the broken file,
        // the nested unit and the text file are absent.
        Assert.Equal(["10", "9", "Banana", "Zebra", "_under", "apple", "banana"], loaded.Select(unit => unit.name));
        Assert.True(log.Sink.Contains(LogLevel.Error, "Units/Broken.json"));
        Assert.Single(Resources.LoadAll<FixtureRoster>("Units"));
        // A folder that does not exist gives an empty result and a warning instead of an
        // exception.
        Assert.Empty(Resources.LoadAll<FixtureUnit>("Nothing/Here"));
        Assert.True(log.Sink.Contains(LogLevel.Warning, "Nothing/Here"));
    }

    [Fact]
    public void References_share_instances_and_a_cycle_comes_back_to_the_same_objects()
    {
        content.Write("Units/Knight", """{ "$type": "FixtureUnit", "ally": "Units/Squire" }""");
        content.Write("Units/Squire", """{ "$type": "FixtureUnit", "ally": "Units/Knight" }""");
        // Keys and values are paired by position: key 1 gets the squire and key 2 gets null, which
        // is a valid reference.
        content.Write("Rosters/Main", """{ "$type": "FixtureRoster", "units": { "keyData": [1, 2], "valueData": ["Units/Squire", null] } }""");

        var knight = Resources.Load<FixtureUnit>("Units/Knight")!;
        var squire = Resources.Load<FixtureUnit>("Units/Squire");

        // Loading the knight loads the squire, whose ally is the knight still being read. The
        // reference has to yield that same unfinished object, or loading would recurse without end
        // or produce a second knight.
        Assert.Same(squire, knight.ally);
        Assert.Same(knight, squire!.ally);
        var roster = Resources.Load<FixtureRoster>("Rosters/Main")!;
        Assert.Same(squire, roster.units[1]);
        Assert.Null(roster.units[2]);
    }

    [Fact]
    public void A_missing_reference_is_an_error_naming_both_files_and_nothing_half_read_is_kept()
    {
        TestLog.ExpectError("Units/Knight.json (line 3, at ally): Referenced asset 'Units/Squire' could not be loaded: Units/Squire.json (line 1, at ally): Referenced asset 'Units/Ghost' does not exist: there is no Units/Ghost.json in the content folder.");
        content.Write("Units/Knight", """
            {
              "$type": "FixtureUnit",
              "ally": "Units/Squire"
            }
            """);
        content.Write("Units/Squire", """{ "$type": "FixtureUnit", "ally": "Units/Ghost" }""");

        var error = Assert.Throws<AssetLoadException>(() => Resources.Load<FixtureUnit>("Units/Knight"));

        Assert.StartsWith("Units/Knight.json (line 3, at ally)", error.Message);
        Assert.Contains("Units/Squire.json", error.Message);
        Assert.Contains("Units/Ghost.json", error.Message);
        Assert.True(log.Sink.Contains(LogLevel.Error, "Units/Ghost.json"));

        // Once the file exists everything loads afresh: neither the knight nor the squire was cached half-read.
        content.Write("Units/Ghost", """{ "$type": "FixtureUnit", "title": "Ghost" }""");
        var knight = Resources.Load<FixtureUnit>("Units/Knight")!;
        Assert.Equal("Ghost", knight.ally!.ally!.title);
    }

    /// <summary>
    /// Several rows put the faulty member after a \n so that the reported line must be 2, which
    /// tells a real position from a constant 1. "name" and "EffectCount" exist on the asset but may
    /// not be set from a file, and HealEffect is a real class that is not an Asset.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        // file content; expected text of the error after the file name
        { """{ "$type": "FixtureUnit", "helth": 5 }""", "(line 1): Unknown member 'helth' in FixtureUnit." },
        { "{ \"$type\": \"FixtureUnit\",\n  \"condition\": { \"$type\": \"HealthBelow\", \"percnt\": 5 } }", "(line 2, at condition): Unknown member 'percnt' in HealthBelow." },
        { "{ \"$type\": \"FixtureRoster\",\n  \"names\": { \"keyData\": [0], \"valueData\": [{ \"valeu\": [] }] } }", "(line 2, at names.valueData[0].valeu)" },
        { "{ \"$type\": \"FixtureRoster\",\n  \"names\": { \"keys\": [] } }", "(line 2, at names): Unknown member 'keys' in a map" },
        { """{ "$type": "FixtureUnit", "name": "Renamed" }""", "Unknown member 'name' in FixtureUnit." },
        { """{ "$type": "FixtureUnit", "EffectCount": 3 }""", "Unknown member 'EffectCount' in FixtureUnit." },
        { "{ \"$type\": \"FixtureUnit\",\n  \"health\": \"lots\" }", "(line 2, at health): The JSON value could not be converted to System.Int32." },
        { "{ \"$type\": \"FixtureUnit\",\n  \"levels\": [1, \"two\"] }", "(line 2, at levels[1])" },
        { "{ \"$type\": \"FixtureUnit\",\n  \"health\": 1,, }", "(line 2): ',' is an invalid start of a property name." },
        { """{ "$type": "FixtureUnit" } trailing""", "(line 1): 't' is invalid after a single JSON value." },
        { """{ "title": "no type" }""", "The asset has no \"$type\" naming its class." },
        { """[ "$type", "FixtureUnit" ]""", "An asset file must hold one JSON object." },
        { """{ "$type": "NoSuchAsset" }""", "Unknown \"$type\" 'NoSuchAsset'" },
        { """{ "$type": "HealEffect" }""", "Unknown \"$type\" 'HealEffect': no class of that name derives from Asset." },
        { """{ "$type": "FixtureUnit", "ally": 7 }""", "(line 1, at ally): A reference to a FixtureUnit must be an asset path or null" },
        { """{ "$type": "FixtureUnit", "ally": "../Outside" }""", "Invalid asset reference '../Outside'" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_an_error_naming_the_file_and_the_problem(string json, string expected)
    {
        content.Write("Units/Bad", json);

        // Asks for the base class, so a row fails because of its content and not because the asset
        // is of another kind.
        var error = Assert.Throws<AssetLoadException>(() => Resources.Load<Asset>("Units/Bad"));
        TestLog.ExpectError(error.Message);

        Assert.StartsWith("Units/Bad.json", error.Message);
        Assert.Contains(expected, error.Message);
        // The logged text must contain the thrown message in full.
        Assert.True(log.Sink.Contains(LogLevel.Error, error.Message));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        // UTF8Encoding(true) makes WriteAllText put the byte order mark first. The file is written
        // directly because content.Write uses the default encoding, which has no mark.
        File.WriteAllText(Path.Combine(content.Root, "Marked.json"), """{ "$type": "FixtureUnit", "health": 7 }""", new System.Text.UTF8Encoding(true));

        Assert.Equal(7, Resources.Load<FixtureUnit>("Marked")!.health);
    }

    [Fact]
    public void Validate_rejects_the_asset_with_every_problem_and_it_is_not_cached()
    {
        // Two failures are met twice: first through Load, then through LoadAll, which ends the
        // same messages with "Skipped." The referring asset repeats the full list of problems of
        // the asset it needs.
        TestLog.ExpectError("Units/Hollow.json is invalid: health must be positive; title is empty.");
        TestLog.ExpectError("Units/Lead.json (line 1, at ally): Referenced asset 'Units/Hollow' could not be loaded: Units/Hollow.json is invalid: health must be positive; title is empty.");
        TestLog.ExpectError("Units/Hollow.json is invalid: health must be positive; title is empty. Skipped.");
        TestLog.ExpectError("Units/Lead.json (line 1, at ally): Referenced asset 'Units/Hollow' could not be loaded: Units/Hollow.json is invalid: health must be positive; title is empty. Skipped.");
        content.Write("Units/Hollow", """{ "$type": "FixtureUnit", "health": 0, "title": "" }""");
        content.Write("Units/Lead", """{ "$type": "FixtureUnit", "ally": "Units/Hollow" }""");

        var error = Assert.Throws<AssetLoadException>(() => Resources.Load<FixtureUnit>("Units/Hollow"));

        Assert.Equal("Units/Hollow.json is invalid: health must be positive; title is empty.", error.Message);
        Assert.True(log.Sink.Contains(LogLevel.Error, error.Message));
        Assert.Contains("Units/Hollow.json is invalid", Assert.Throws<AssetLoadException>(() => Resources.Load<FixtureUnit>("Units/Lead")).Message);
        // Neither unit is usable: one is invalid itself and the other refers to it.
        Assert.Empty(Resources.LoadAll<FixtureUnit>("Units"));

        // Only the referenced file is corrected. Lead loading now shows that neither failure was
        // remembered; the title is left to its initialiser, which passes validation.
        content.Write("Units/Hollow", """{ "$type": "FixtureUnit", "health": 1 }""");
        Assert.Equal(1, Resources.Load<FixtureUnit>("Units/Lead")!.ally!.health);
    }

    /// <summary>
    /// The rows cover empty and rooted paths, ".." at the start, in the middle and alone, a
    /// backslash, a drive letter, a wildcard, percent-encoding, a home prefix, a control character
    /// and a letter outside ASCII.
    /// </summary>
    public static TheoryData<string> InvalidPaths => new()
    {
        "",
        "/",
        "/etc/passwd",
        "../Outside",
        "Units/../../Outside",
        "..",
        "Units\\Archer",
        "C:/Outside",
        "Units/Arch?er",
        "Units/%2e%2e/Outside",
        "~/Outside",
        "Units/Arch\u0000er",
        "Units/Ärcher",
    };

    [Theory]
    [MemberData(nameof(InvalidPaths))]
    public void An_invalid_path_is_an_error_and_never_a_read_outside_the_root(string path)
    {
        // Puts a loadable asset just above the root, where "../Outside" would lead. Without the
        // path check the load would succeed there, and the test would fail for want of an
        // exception.
        File.WriteAllText(Path.Combine(content.Root, "..", "Outside.json"), """{ "$type": "FixtureUnit" }""");

        var error = Assert.Throws<AssetLoadException>(() => Resources.Load<FixtureUnit>(path));
        TestLog.ExpectError(error.Message);

        Assert.StartsWith("Invalid asset path", error.Message);
        Assert.True(log.Sink.Contains(LogLevel.Error, "Invalid asset path"));
        // For LoadAll an invalid folder path is an exception, not a skipped entry. The empty path
        // and "/" are left out of this check.
        if (path.Length > 0 && path != "/") Assert.Throws<AssetLoadException>(() => Resources.LoadAll<FixtureUnit>(path));
    }

    [Fact]
    public void A_file_whose_name_is_not_a_valid_path_is_skipped_by_LoadAll_with_an_error()
    {
        // '+' can be part of a file name but not of an asset path, so the file is found in the
        // folder and then refused by name.
        TestLog.ExpectError("Units/Bad+Name.json: the file name cannot be used as an asset path (the character '+' is not allowed). Skipped.");
        content.Write("Units/Good", """{ "$type": "FixtureUnit" }""");
        content.Write("Units/Bad+Name", """{ "$type": "FixtureUnit" }""");

        Assert.Equal(["Good"], Resources.LoadAll<FixtureUnit>("Units").Select(unit => unit.name));
        Assert.True(log.Sink.Contains(LogLevel.Error, "Units/Bad+Name.json"));
    }

    [Fact]
    public void AllAssetPaths_lists_every_json_file_under_the_root_in_ordinal_order()
    {
        // "{}" has no "$type" and could not be loaded as an asset, so listing the paths must work
        // without reading the files as assets.
        content.Write("Units/b", "{}");
        content.Write("Units/B", "{}");
        content.Write("Top", "{}");
        content.Write("Units/Deep/Inner", "{}");
        File.WriteAllText(Path.Combine(content.Root, "readme.txt"), "");

        // Folders get no special place in the order, as whole paths are compared: 'B' comes before
        // 'D', and 'D' before 'b', so the nested file lands between the two units.
        Assert.Equal(["Top", "Units/B", "Units/Deep/Inner", "Units/b"], Resources.AllAssetPaths());
    }

    [Fact]
    public void A_curve_key_beyond_a_float_is_dropped_and_logged_by_the_engine_loading_it()
    {
        TestLog.ExpectError("A curve key at time 1 with value Infinity is not a finite number; it is ignored.");
        // 1e39 is a valid JSON number but exceeds the largest float, about 3.4e38, so it turns
        // into Infinity.
        content.Write("Curves/Arc", """
            { "$type": "FixtureCurve", "curve": { "Keys": [
              { "time": 0, "value": 0 }, { "time": 1, "value": 1e39 }, { "time": 2, "value": 4 } ] } }
            """);
        // The second engine shares the folder but loads nothing. Its log must stay empty, which
        // shows that the message goes to the engine doing the loading.
        var other = new Kelvor.Engine.Hosting.EngineContext();
        using var otherLog = new LogCapture(other.Log);
        other.Resources.ContentRoot = content.Root;

        var arc = Resources.Load<FixtureCurve>("Curves/Arc")!;

        // Only the key at time 1 is dropped; its neighbours stay. RejectedKeys is empty again once
        // the problem has been logged.
        Assert.Equal([0f, 2f], arc.curve.Keys.Select(k => k.time));
        Assert.Empty(arc.curve.RejectedKeys);
        Assert.True(log.Sink.Contains(LogLevel.Error, "is not a finite number"));
        Assert.Empty(otherLog.Sink.Entries);
    }

    [Fact]
    public void Two_engines_load_their_own_instances_of_an_asset_and_its_references()
    {
        content.Write("Units/Archer", """{ "$type": "FixtureUnit", "title": "Archer" }""");
        content.Write("Curves/Arc", """{ "$type": "FixtureCurve", "unit": "Units/Archer" }""");
        var other = new Kelvor.Engine.Hosting.EngineContext();
        // Both engines read the same files, so any difference between the objects comes from their
        // separate caches.
        other.Resources.ContentRoot = content.Root;

        var mine = Resources.Load<FixtureCurve>("Curves/Arc")!;
        var theirs = other.Resources.Load<FixtureCurve>("Curves/Arc")!;

        Assert.NotSame(mine, theirs);
        // A reference resolves through the cache of the engine that loads the curve, so it matches
        // what that engine returns for the unit's path.
        Assert.Same(Resources.Load<FixtureUnit>("Units/Archer"), mine.unit);
        Assert.Same(other.Resources.Load<FixtureUnit>("Units/Archer"), theirs.unit);
        Assert.NotSame(mine.unit, theirs.unit);
    }

    [Fact]
    public void Clear_forgets_loaded_assets()
    {
        content.Write("Units/Archer", """{ "$type": "FixtureUnit" }""");
        var before = Resources.Load<FixtureUnit>("Units/Archer");

        // Clear empties the cache but leaves the content root alone, so the same path loads again
        // as a new object while the old one is still held here.
        Resources.Clear();

        Assert.NotSame(before, Resources.Load<FixtureUnit>("Units/Archer"));
    }
}

/*
 * Loads the shipped JSON content through a BoardWorld and compares it with the files on disk or
 * with fixed expectations. Theories run once per configuration, whose name is also the first
 * segment of its asset paths, while the facts walk the whole content tree or compare the two
 * rosters. Asset folders come from AssetFolders; the documents under "Config" are no assets, so
 * they are parsed as plain JSON and searched by CollectCodeNames. Unique code names matter beyond
 * their own test, because other tests build dictionaries keyed by them.
 */
using System.Text.Json;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Rendering;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.Board;

/// <summary>The shipped assets: every folder loads, and the unit roster is complete, distinct and balanced.</summary>
public sealed class RosterContentTests : IDisposable
{
    // Folders under the content root that hold no assets: the seed documents of the store and the font files.
    private static readonly string[] NotAssetFolders = ["Config", "Fonts"];

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own board
    /// and reads only what that board logged.
    /// </summary>
    private readonly BoardWorld board = new();

    public void Dispose() => board.Dispose();

    /// <summary>
    /// Each value is put in front of paths such as "/CardConfig" and "/Bodies/", so it has to match
    /// the folder name under the content root exactly.
    /// </summary>
    public static TheoryData<string> Configurations => [BoardWorld.Release, BoardWorld.Debug];

    [Fact]
    public void Every_asset_folder_loads_and_validates()
    {
        var folders = AssetFolders().ToList();
        // These three names guard the walk itself: if it found only the root, the loop below would
        // still pass.
        Assert.Contains("Release/Units", folders);
        Assert.Contains("Debug/Bodies", folders);
        Assert.Contains("Release/Modificators", folders);

        foreach (var folder in folders)
        {
            // This counts only the files directly in the folder, because GetFiles does not descend
            // by default; subfolders get their own turn in the loop. A folder without JSON files
            // compares 0 with 0 and passes.
            var files = Directory.GetFiles(Path.Combine(BoardWorld.ContentRoot, folder), "*.json").Length;
            Assert.True(files == board.Context.Resources.LoadAll<Asset>(folder).Count, $"{folder}: {files} files, but not every one loads as an asset.");
        }

        // This has to follow the loop, since loading is what produces the entries. Comparing the
        // messages instead of a count makes a failure print the offending texts.
        Assert.Equal([], board.LogSink.Entries.Where(static e => e.Level != LogLevel.Info).Select(static e => e.Message));
    }

    [Theory]
    [MemberData(nameof(Configurations))]
    public void The_roster_covers_every_class_and_rarity_with_unique_code_names(string configuration)
    {
        var roster = board.Roster(configuration);

        // A repeated code name makes the distinct count smaller than the roster. It would also
        // make the ToDictionary calls in other tests throw.
        Assert.Equal(roster.Count, roster.Select(static p => p.codeName).Distinct().Count());
        Assert.All(Enum.GetValues<CardClass>(), cardClass => Assert.Contains(roster, p => p.cardClass == cardClass));
        Assert.All(Enum.GetValues<CardRarity>(), rarity => Assert.True(roster.Count(p => p.rarity == rarity) >= 2, $"fewer than two {rarity} kinds"));

        // The kinds the new player's setup, the developer console, the bosses and the heroes ask for by name.
        (string codeName, CardClass cardClass, CardRarity? rarity)[] named =
        [
            ("Archer", CardClass.Range, CardRarity.Common), ("Swordsman", CardClass.Melee, CardRarity.Common),
            ("Shieldbearer", CardClass.Tank, CardRarity.Rare), ("Healer", CardClass.Healer, CardRarity.Rare),
            ("Rogue", CardClass.Assassin, CardRarity.Epic), ("Berserker", CardClass.Warrior, CardRarity.Epic),
        ];
        foreach (var (codeName, cardClass, rarity) in named)
        {
            // Single fails on two matches as well as on none, so each named kind exists exactly
            // once.
            var preset = Assert.Single(roster, p => p.codeName == codeName);
            // The expected rarity is declared nullable, so the actual one is cast to give both
            // tuples the same type.
            Assert.Equal((cardClass, rarity), (preset.cardClass, (CardRarity?)preset.rarity));
        }

        foreach (var codeName in new[] { "Peasant", "Biker", "Prisoner", "PurpleWitch", "HotDog", "Boxer", "OgreBrute", "WarlockElite" })
            Assert.Contains(roster, p => p.codeName == codeName && !p.hero);
        // Sorting makes the check independent of load order. The list is exact, so adding a hero
        // kind means extending it here.
        Assert.Equal(["Knight", "Ranger"], roster.Where(static p => p.hero).Select(static p => p.codeName).Order());
        Assert.All(roster, static p => Assert.False(string.IsNullOrWhiteSpace(p.displayName), $"{p.codeName} has no display name"));
        Assert.Equal(roster.Count, roster.Select(static p => p.displayName).Distinct().Count());
        // Healers heal: their hit is negative; nobody else's is.
        Assert.All(roster, static p => Assert.Equal(p.cardClass == CardClass.Healer, p.damage < 0));
    }

    [Theory]
    [MemberData(nameof(Configurations))]
    public void Every_kind_has_a_body_of_its_own_that_builds(string configuration)
    {
        var roster = board.Roster(configuration);

        // Two kinds that share one body make the distinct count smaller than the roster.
        Assert.Equal(roster.Count, roster.Select(static p => p.body).Distinct().Count());
        foreach (var preset in roster)
        {
            // The prefix keeps a kind inside its own configuration: a Release kind that points at
            // a Debug body fails here.
            Assert.StartsWith(configuration + "/Bodies/", preset.body!.path);
            var view = preset.View(board.Context);
            Assert.NotNull(preset.ShopItemView(board.Context));
            Assert.NotNull(preset.DragableView(board.Context));
            // The class shows in what the hands hold.
            var held = view.Transform.Find(UnitBodyBuilder.ModelName + "/" + UnitBodyBuilder.WeaponName)!.ChildCount
                + view.Transform.Find(UnitBodyBuilder.ModelName + "/" + UnitBodyBuilder.ShieldName)!.ChildCount;
            // Only the sum counts, so an empty weapon node with one item under the shield node
            // gives 0 + 1 and passes. Both nodes still have to exist, because the results of Find
            // are used unchecked.
            Assert.True(held > 0, $"{preset.codeName} holds nothing");
            Assert.NotEqual(0, view.Transform.Find(UnitBodyBuilder.ModelName + "/" + UnitBodyBuilder.HeadName)!.ChildCount);
            // Inactive children are searched too, so a shadow caster on a switched-off part is
            // enough.
            Assert.Contains(view.GetComponentsInChildren<MeshRenderer>(includeInactive: true), static r => r.castShadow);
            Assert.All(preset.modificators, m => Assert.StartsWith(configuration + "/Modificators/", m.path));
        }
    }

    [Fact]
    public void The_debug_roster_holds_every_release_kind_unchanged()
    {
        // The comparison runs one way, from Release to Debug, so Debug may hold extra kinds.
        var debug = board.Roster(BoardWorld.Debug).ToDictionary(static p => p.codeName);

        foreach (var release in board.Roster(BoardWorld.Release))
        {
            // A failed lookup ends the test here, which is why twin can be used without a null
            // check below.
            Assert.True(debug.TryGetValue(release.codeName, out var twin), $"{release.codeName} is missing from Debug");
            Assert.Equal(Stats(release), Stats(twin));
            // Modificators are compared by type and order only; differing values inside them pass.
            Assert.Equal(release.modificators.Select(static m => m.GetType()), twin.modificators.Select(static m => m.GetType()));
        }
    }

    [Theory]
    [MemberData(nameof(Configurations))]
    public void Kinds_are_balanced_by_power_and_each_rarity_outweighs_the_one_below(string configuration)
    {
        var roster = board.Roster(configuration);

        // A healer's power is negative (it heals); its size is what counts.
        var commons = roster.Where(static p => p.rarity == CardRarity.Common).Select(static p => MathF.Abs(p.GetPower(0))).ToList();
        // With a weakest common of 3, the strongest may reach 6 and no more.
        Assert.True(commons.Max() <= 2f * commons.Min(), $"common powers {string.Join(", ", commons)} are more than a factor 2 apart");

        // Average throws on an empty sequence, so a rarity without kinds fails here before any
        // comparison.
        var averages = Enum.GetValues<CardRarity>()
            .Select(rarity => roster.Where(p => p.rarity == rarity).Average(static p => MathF.Abs(p.GetPower(0))))
            .ToList();
        // Enum.GetValues sorts by value, so neighbours in the list are neighbouring rarities. The
        // comparison is strict: equal averages fail. The casts in the message take the list index
        // as the enum value.
        for (var i = 1; i < averages.Count; i++)
            Assert.True(averages[i] > averages[i - 1], $"{(CardRarity)i} averages {averages[i]}, not above {(CardRarity)(i - 1)} at {averages[i - 1]}");
    }

    [Theory]
    [MemberData(nameof(Configurations))]
    public void Card_settings_give_every_rarity_a_look_and_merge_levels(string configuration)
    {
        var cardConfig = board.Context.Resources.Load<CardConfig>(configuration + "/CardConfig")!;

        foreach (var rarity in Enum.GetValues<CardRarity>())
        {
            var look = cardConfig.colors[rarity];
            Assert.NotNull(look.background);
            Assert.NotNull(look.backsideIcon);
            Assert.NotNull(look.backsideBackground);
            Assert.NotNull(look.nameplateBackground);
            // The number counts levels starting from 0, so 2 means levels 0 and 1, the least that
            // leaves room for one merge.
            Assert.True(cardConfig.maxMergeLevel[rarity] >= 2, $"{rarity} cards can't merge");
        }

        // Rarer cards go further.
        var levels = Enum.GetValues<CardRarity>().Select(rarity => cardConfig.maxMergeLevel[rarity]).ToList();
        // Comparing with a sorted copy allows ties: 2, 2, 3 passes and 3, 2 fails.
        Assert.Equal(levels.Order(), levels);
        // The 4 is fixed, so a rarity added with a color of its own needs this number raised.
        Assert.Equal(4, Enum.GetValues<CardRarity>().Select(rarity => cardConfig.colors[rarity].color).Distinct().Count());
        // Same checks identity, so each body's palette must lead to the very object loaded above,
        // not to an equal copy or another configuration's settings.
        Assert.All(board.Roster(configuration), p => Assert.Same(cardConfig, p.body!.palette!.cardConfig));
    }

    [Theory]
    [MemberData(nameof(Configurations))]
    public void The_heroes_and_the_config_documents_name_existing_kinds(string configuration)
    {
        var roster = board.Roster(configuration).ToDictionary(static p => p.codeName);

        var heroes = board.Context.Resources.Load<HeroSetting>(configuration + "/HeroSetting")!;
        // A key needs both a kind of that name and its hero flag. A hero kind without an entry in
        // the settings goes unnoticed here.
        Assert.All(heroes.heroes.Keys, key => Assert.True(roster.TryGetValue(key, out var hero) && hero.hero, $"hero {key} has no hero kind"));

        var named = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(BoardWorld.ContentRoot, "Config", configuration), "*.json"))
        {
            // The document is disposed at the end of each round; the collected names are separate
            // strings and outlive it.
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            CollectCodeNames(document.RootElement, null, named);
        }

        // Without this check, a renamed property would leave the list empty and let the next
        // assertion pass on nothing.
        Assert.NotEmpty(named);
        Assert.All(named, codeName => Assert.True(roster.ContainsKey(codeName), $"the config documents name {codeName}, which is no kind"));
    }

    /// <summary>
    /// Gives the root as an empty string, then each asset directory relative to the root, in
    /// ordinal order and with forward slashes on each platform.
    /// </summary>
    private static IEnumerable<string> AssetFolders()
    {
        yield return "";
        foreach (var directory in Directory.GetDirectories(BoardWorld.ContentRoot, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var folder = Path.GetRelativePath(BoardWorld.ContentRoot, directory).Replace(Path.DirectorySeparatorChar, '/');
            // Only the first segment is tested, so "Config/Release" is left out along with
            // "Config".
            if (!NotAssetFolders.Contains(folder.Split('/')[0])) yield return folder;
        }
    }

    /// <summary>
    /// The values a kind must share between Release and Debug. The tuple compares them exactly,
    /// floats included; a preset field not listed here may differ unnoticed.
    /// </summary>
    private static (CardClass, CardRarity, bool, string, int, int, float, float, float) Stats(UnitPresetSetting p) =>
        (p.cardClass, p.rarity, p.hero, p.displayName, p.health, p.damage, p.attackSpeed, p.unitSpeed, p.attackRange);

    /// <summary>Card code names in a config document: "presetCodeName" values, the "cards" list, and units or cards given as rewards.</summary>
    private static void CollectCodeNames(JsonElement element, string? property, List<string> names)
    {
        // Numbers, booleans, nulls and strings that reach this point match no case and are
        // ignored.
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    // A codeName counts only when the enclosing property is "units" or "cards".
                    // For {"units":[{"codeName":"Archer"}]} the array hands "units" on to its
                    // items, so Archer is taken; under another property the string goes to the
                    // recursive call and is dropped.
                    if (member.Value.ValueKind == JsonValueKind.String
                        && (member.Name == "presetCodeName" || (member.Name == "codeName" && property is "units" or "cards")))
                        names.Add(member.Value.GetString()!);
                    else CollectCodeNames(member.Value, member.Name, names);
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    // Items inherit the property name of their array, at whatever nesting depth,
                    // which is how the objects in a "units" list still know where they are.
                    if (item.ValueKind == JsonValueKind.String && property == "cards") names.Add(item.GetString()!);
                    else CollectCodeNames(item, property, names);
                }

                break;
        }
    }
}

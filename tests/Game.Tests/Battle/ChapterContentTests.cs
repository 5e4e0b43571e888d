/*
 * Checks the chapter data twice over: the shipped JSON of the Release and Debug routes, and small
 * broken or sound chapters written to a temp folder. The constructor points the content root at
 * the shipped content, and a fixture test moves it to the temp folder once its files are written.
 * WriteBiome has to run before WriteChapter, because it creates the Locations folder that the
 * chapter file goes into. The wave test also runs the real spawn system on a world that holds the
 * chapter, the battle config and a level. xUnit builds a new instance for each test case, so no
 * context or folder is shared.
 */
using System.Text.Json;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Scenes.Locations;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.Board;

namespace Kelvor.Game.Tests.Battle;

public sealed class ChapterContentTests : IDisposable
{
    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise, so without this the fields of
    /// the battle config would silently keep their defaults.
    /// </summary>
    private static readonly JsonSerializerOptions WithFields = new() { IncludeFields = true };

    /// <summary>
    /// The Guid keeps test runs in parallel apart. Nothing is created here; the folder first
    /// appears when a fixture writer runs.
    /// </summary>
    private readonly string temp = Path.Combine(Path.GetTempPath(), "kelvor-chapter-" + Guid.NewGuid().ToString("N"));
    private readonly EngineContext context = new();

    public ChapterContentTests()
    {
        TestLog.Watch(context.Log);
        Resources.ContentRoot = BoardWorld.ContentRoot;
    }

    private Resources Resources => context.Resources;

    private SceneManager SceneManager => context.SceneManager;

    public void Dispose()
    {
        // The shipped-content tests write no files, and Directory.Delete throws on a missing
        // folder, hence the check.
        if (Directory.Exists(temp)) Directory.Delete(temp, recursive: true);
    }

    [Theory]
    [InlineData("Release")]
    [InlineData("Debug")]
    public void The_shipped_chapter_has_three_biomes_with_registered_arenas_bands_a_boss_pool_and_milestones(string route)
    {
        var chapters = Resources.LoadAll<LocationsSettings>(route + "/Locations");
        // Single with a predicate fails on no match and on two, so the current chapter's name must
        // be unique within the route.
        var chapter = Assert.Single(chapters, c => c.name == LocationsComponent.CurrentChapter);
        Assert.True(chapter.biomes.Count >= 3);
        Assert.NotEmpty(chapter.bossPool);
        Assert.NotEmpty(chapter.difficulties);
        Assert.NotEmpty(chapter.milestoneRewards);

        // The scene check in the loop asks this context's scene manager, so the scenes have to be
        // registered first.
        LocationScenes.RegisterAll(context);
        // Equal fogs collapse in the set: three biomes of which two share a colour leave a count
        // of 2 against 3, and the comparison after the loop fails.
        var looks = new HashSet<Kelvor.Engine.Color>();
        foreach (var biome in chapter.biomes.Values)
        {
            Assert.All(biome.scenes, scene => Assert.True(SceneManager.IsRegistered(scene), $"{biome.name}: {scene} is not a scene"));
            Assert.Single(biome.materials);
            looks.Add(biome.colors.fog);
        }

        Assert.Equal(chapter.biomes.Count, looks.Count); // every biome has a fog of its own
        // A division by zero or a runaway exponent in the power formula would surface here as NaN
        // or infinity.
        for (var level = 0; level < 200; level++) Assert.True(float.IsFinite(chapter.GetCurrentLevelPower(level)));
        Assert.All(chapter.difficulties, band => Assert.NotEmpty(band.units));
    }

    /// <summary>
    /// The shipped chapter with the shipped battle config: on every one of the first hundred levels, boss levels
    /// included, the composed wave lands close under its power target and has a kind that deals damage, whatever the
    /// draws. So the difficulty follows the chapter's curve, a boss level is no fortress, and no wave only heals.
    /// </summary>
    [Theory]
    [InlineData("Release")]
    [InlineData("Debug")]
    public void Every_wave_of_the_first_hundred_levels_is_composed_close_under_its_power_target(string route)
    {
        var chapter = Resources.Load<LocationsSettings>(route + "/Locations/Chapter_1")!;
        // The battle config is read straight from its file under the shipped root, not through
        // Resources as the chapter is.
        var config = JsonSerializer.Deserialize<BattleSetting>(
            File.ReadAllText(Path.Combine(BoardWorld.ContentRoot, "Config", route, "battleSettings.json")), WithFields)!;
        var world = context.World;
        world.CreateEntity().Set(new LocationsComponent { locations = new() { [LocationsComponent.CurrentChapter] = chapter } });
        world.CreateEntity().Set(new BattleSettingsComponent { battleSetting = config });
        // One entity carries the level for the whole test; each pass overwrites its component, so
        // there is only one current level in the world.
        var level = world.CreateEntity();
        for (var seed = 1; seed <= 3; seed++)
        {
            // Seeding once per run of a hundred levels keeps a failure repeatable while the draws
            // still move on from level to level. The three seeds give 300 waves per route.
            context.Random.InitState(seed);
            for (var l = 0; l < 100; l++)
            {
                level.Set(new CurrentLevelComponent { currentLevel = l });
                world.Commit();
                // A new installer and system are made for each level, so no system state carries
                // over. The commit before it makes the new level visible to the system, and the
                // one after it makes the spawn request visible to the filter.
                new Installer("shop", new SpawnEnemiesSystem()) { World = world }.Enable();
                world.Commit();
                var request = world.Filter.With<SpawnUnitsRequest>().Build().First();
                // Entries without a card are dropped here, so the power sum and the damage check
                // only see real units.
                var wave = request.Get<SpawnUnitsRequest>().spawnData.Cast<CardData?>().OfType<CardData>().ToList();
                // The request is removed before the next level, where First could otherwise return
                // this wave again.
                request.Dispose();

                var target = chapter.GetCurrentLevelPower(l);
                var power = wave.Sum(static c => c.preset.GetPower(c.mergeLevel));
                // The wave may fall short of the target by at most 30 percent and may not pass it:
                // a target of 200 accepts 140 to 200.
                Assert.True(power <= target && power >= 0.7f * target, $"level {l}, seed {seed}: a wave of {power} for a target of {target}");
                Assert.Contains(wave, static c => c.preset.damage > 0);
            }
        }
    }

    /// <summary>
    /// Each row swaps one property of an otherwise sound band and names the part of the message
    /// that must explain the refusal. The last row lists only Mender, whose damage is -5, so the
    /// band has units but none that hurts.
    /// </summary>
    [Theory]
    [InlineData("\"length\": 1", "is 1 level(s) long; a band needs at least 2 levels")]
    [InlineData("\"units\": []", "units is empty")]
    [InlineData("\"units\": [\"Units/Mender\"]", "units has no kind that deals damage")]
    public void A_chapter_with_a_broken_band_is_rejected_with_the_reason(string fault, string reason)
    {
        WriteBiome("Field", "[\"Meadow_1\"]");
        WriteChapter(fault);
        Resources.ContentRoot = temp;

        var error = Assert.Throws<AssetLoadException>(() => Resources.Load<LocationsSettings>("Locations/Chapter_1"));
        // The full message is only known once the load has thrown, so the expected log text is
        // taken from the exception.
        TestLog.ExpectError(error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_biome_without_a_scene_is_rejected_and_so_is_its_chapter()
    {
        TestLog.ExpectError("Locations/Chapter_1.json (line 3, at biomes.valueData[0]): Referenced asset 'Locations/Biomes/Field' could not be loaded: Locations/Biomes/Field.json is invalid: scenes is empty: a biome needs at least one arena scene..");
        // The same text again with "Skipped." at its end: Load throws on the broken chapter, while
        // LoadAll leaves it out and returns an empty list.
        TestLog.ExpectError("Locations/Chapter_1.json (line 3, at biomes.valueData[0]): Referenced asset 'Locations/Biomes/Field' could not be loaded: Locations/Biomes/Field.json is invalid: scenes is empty: a biome needs at least one arena scene.. Skipped.");
        WriteBiome("Field", "[]");
        WriteChapter("\"length\": 10");
        Resources.ContentRoot = temp;

        var error = Assert.Throws<AssetLoadException>(() => Resources.Load<LocationsSettings>("Locations/Chapter_1"));
        Assert.Contains("a biome needs at least one arena scene", error.Message);
        Assert.Empty(Resources.LoadAll<LocationsSettings>("Locations"));
    }

    /// <summary>
    /// The control for the two rejection tests: the same fixture without a fault loads, so their
    /// failures come from the fault and not from the fixture.
    /// </summary>
    [Fact]
    public void A_sound_fixture_chapter_loads()
    {
        WriteBiome("Field", "[\"Meadow_1\"]");
        WriteChapter("\"length\": 10");
        Resources.ContentRoot = temp;
        Assert.NotNull(Resources.Load<LocationsSettings>("Locations/Chapter_1"));
    }

    /// <summary>
    /// The scenes argument is raw JSON pasted into the file, so it must be a whole array, such as
    /// [] or ["Meadow_1"]. In the template single braces are literal text and double braces insert
    /// a value.
    /// </summary>
    private void WriteBiome(string name, string scenes)
    {
        Directory.CreateDirectory(Path.Combine(temp, "Locations", "Biomes"));
        File.WriteAllText(Path.Combine(temp, "Locations", "Biomes", name + ".json"), $$"""
            {
              "$type": "BiomeSetting",
              "scenes": {{scenes}},
              "colors": { "shopSlotParticles": { "keyData": ["Common", "Rare", "Epic", "Legendary"], "valueData": ["#FFFFFF", "#FFFFFF", "#FFFFFF", "#FFFFFF"] } }
            }
            """);
    }

    /// <summary>
    /// Writes a one-band chapter with all the assets it refers to. The band argument is one JSON
    /// property without a trailing comma, and it must begin with "length" or "units", as other text
    /// does not reach the file.
    /// </summary>
    private void WriteChapter(string band)
    {
        // These three pieces make each property appear once. For "length": 1 the default units
        // stay and the length is replaced; for "units": [] the default units are left out, the
        // length stays 10 and the given text arrives through extra.
        var units = band.StartsWith("\"units\"", StringComparison.Ordinal) ? "" : "\"units\": [\"Units/Dummy\"],";
        var length = band.StartsWith("\"length\"", StringComparison.Ordinal) ? band + "," : "\"length\": 10,";
        var extra = band.StartsWith("\"units\"", StringComparison.Ordinal) ? band + "," : "";
        Directory.CreateDirectory(Path.Combine(temp, "Units"));
        File.WriteAllText(Path.Combine(temp, "Units", "Dummy.json"), """{ "$type": "UnitPresetSetting", "codeName": "Dummy", "damage": 5 }""");
        // Both unit files are written in every case, so a band that lists Mender resolves its
        // reference and fails on the damage rule, not on a missing asset.
        File.WriteAllText(Path.Combine(temp, "Units", "Mender.json"), """{ "$type": "UnitPresetSetting", "codeName": "Mender", "damage": -5 }""");
        Directory.CreateDirectory(Path.Combine(temp, "Rewards"));
        File.WriteAllText(Path.Combine(temp, "Rewards", "Coins.json"), """{ "$type": "UnityReward", "type": "Currency", "currency": "Coins", "amount": 10 }""");
        File.WriteAllText(Path.Combine(temp, "Rewards", "Gems.json"), """{ "$type": "UnityReward", "type": "Currency", "currency": "Gems", "amount": 1 }""");
        File.WriteAllText(Path.Combine(temp, "Locations", "Chapter_1.json"), $$"""
            {
              "$type": "LocationsSettings",
              "biomes": { "keyData": [1], "valueData": ["Locations/Biomes/Field"] },
              "lastBiomeLength": 10,
              "baseDifficulty": 100,
              "difficulties": [ { {{length}} {{units}} {{extra}} "maxDifficulty": 200, "bossInterval": 5, "wavePower": 1.05, "bossPower": 1.5 } ],
              "milestoneRewards": [ { "minorReward": "Rewards/Coins", "majorReward": "Rewards/Gems" } ]
            }
            """);
    }
}

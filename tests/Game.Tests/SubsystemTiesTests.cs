/*
 * Checks by reflection which subsystem folders of the game assembly read each other, so a new
 * cycle between two folders shows up as a failed test. One SubsystemTies graph of the game is
 * built and then only queried: its two-way pairs are compared with the Allowed table, and the
 * readers of the one-way folders are checked. The remaining tests run the same scanner over small
 * fixture namespaces with known ties, so a kind of reference it stops seeing fails there instead
 * of quietly passing the game's rules.
 */
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests;

/// <summary>
/// The game's subsystem folders read each other in one direction. <c>Shared</c> reads no other folder; the scene
/// builders (<c>Scenes</c>) and the developer tools (<c>DevTools</c>) read everything and are read by nothing but the
/// start-up (<c>Core.StartUp</c>), which registers the scenes and launches the bot. Every other two-way tie is listed
/// below with its reason; a new one fails, and so does a listed one that is gone.
/// </summary>
public sealed class SubsystemTiesTests
{
    private const string StartUpNamespace = "Kelvor.Game.Core.StartUp";

    private const string CoreBothWays =
        "Core's start-up and save (Core/StartUp, Core/Save, with GameStateSystem) " +
        "build, load and save every subsystem's entities, while every subsystem reads Core's records, configs and helpers";

    /// <summary>The two-way ties still allowed, as (first, second) in name order, each with its reason.</summary>
    private static readonly Dictionary<(string, string), string> Allowed = new()
    {
        [("Battle", "Board")] = "the placer (SpawnUnitSystem) and the merge (MergeUnitsSystem) buy the shop's offers " +
                                "onto the board and the enemy placer reads the chapter's bands, while the battle flow " +
                                "reads the board's units",
        [("Battle", "Combat")] = "the boss reward (BossRewardSystem) reads the chapter's difficulty bands, whose unit " +
                                 "lists name Board's presets, so they can't sit below Combat; the skill offer answers " +
                                 "the per-run level's rise",
        [("Battle", "Core")] = CoreBothWays,
        [("Battle", "Presentation")] = "the tutorial (Presentation/Tutorial) waits for battle-state changes, points its " +
                                       "hand at the shop's slots and waits for the arenas, and the living-unit counters hold the " +
                                       "counts a match was decided on, while the battle flow " +
                                       "drives the animators and opens windows",
        [("Board", "Combat")] = "a unit's body (UnitBodyBuilder, CharactersFactory) attaches the combat components its " +
                                "preset asks for, while combat reads the units",
        [("Board", "Core")] = CoreBothWays,
        [("Board", "Meta")] = "placing and merging pay through the wallet, report daily-task progress and level " +
                              "heroes (CharacterLevelSystem), while the meta game's cards and rewards are unit presets",
        [("Board", "Presentation")] = "the animator driver and the living-unit counters read CharacterComponent, " +
                                      "whose preset (UnitPresetSetting and its body) can't sit below Presentation",
        [("Combat", "Meta")] = "the talents act on the units in battle (the effectors read PlayerTalentsComponent), while " +
                               "the card info reads the units' abilities for the values it shows",
        [("Core", "DevTools")] = "the start-up launches the bot and keeps the run report",
        [("Core", "Meta")] = CoreBothWays,
        [("Core", "Scenes")] = "the start-up registers the scene builders",
        [("Core", "Services")] = "the start-up makes the purchase catalogue and the player load fills the stage " +
                                 "analytics' record, while the stores and analytics read Core's records",
    };

    /// <summary>
    /// CardRarity only serves to reach the game's assembly. The constructor scans every type's
    /// members and IL, so the graph is static: xUnit makes a new instance of this class per test
    /// and would otherwise repeat the scan.
    /// </summary>
    private static readonly SubsystemTies Game = new(typeof(CardRarity).Assembly);

    [Fact]
    public void No_two_way_tie_between_subsystem_folders_but_the_listed_ones()
    {
        // Pairs come in ordinal name order, so the keys of Allowed must too: a key ("Board",
        // "Battle") would leave the real pair ("Battle", "Board") unlisted.
        var pairs = Game.TwoWayPairs();

        var unlisted = pairs.Where(pair => !Allowed.ContainsKey(pair))
            .Select(pair => $"{Game.Example(pair.first, pair.second)} and {Game.Example(pair.second, pair.first)}")
            .ToList();
        Assert.True(unlisted.Count == 0, "Two-way ties:\n" + string.Join("\n", unlisted));

        // The list is also checked backwards: an entry whose tie was undone has to go, or it would
        // let the same tie return unnoticed.
        var gone = Allowed.Keys.Where(pair => !pairs.Contains(pair)).Select(pair => $"{pair.Item1} ↔ {pair.Item2}").ToList();
        Assert.True(gone.Count == 0, "Listed two-way ties that are one-way now (drop them from the list): " + string.Join(", ", gone));
    }

    [Fact]
    public void Shared_reads_no_other_subsystem_folder() =>
        Assert.Empty(Game.ReadBy("Shared"));

    [Fact]
    public void Scenes_and_dev_tools_are_read_by_nothing_but_the_start_up()
    {
        // The match is exact, so a reader in a namespace below Core.StartUp fails. Reads within
        // Scenes are never recorded, so the builders may use each other.
        Assert.All(Game.ReadersOf("Scenes"), reader => Assert.Equal(StartUpNamespace, reader.Namespace));
        // Scene builders may read DevTools too, matched by prefix so that their sub-namespaces
        // count. Namespace can't be null here, as types without one are never recorded.
        Assert.All(Game.ReadersOf("DevTools"), reader =>
            Assert.True(reader.Namespace == StartUpNamespace || reader.Namespace!.StartsWith("Kelvor.Game.Scenes", StringComparison.Ordinal),
                $"{reader.FullName} reads DevTools"));
    }

    /// <summary>
    /// The root's closing dot matters: with it a type in TieFixtures.ByBase belongs to folder
    /// "ByBase"; without it the rest would start with a dot and give an empty folder name.
    /// </summary>
    private static readonly SubsystemTies Fixtures =
        new(typeof(SubsystemTiesTests).Assembly, "Kelvor.Game.Tests.Support.TieFixtures.");

    [Theory]
    [InlineData("ByBase")]
    [InlineData("ByField")]
    [InlineData("BySignature")]
    [InlineData("ByBody")]
    [InlineData("ByGenericCall")]
    public void A_folder_reads_another_through_each_way_a_type_can_name_it(string reader) =>
        Assert.True(Fixtures.Reads(reader, "Target"), $"{reader} should read Target");

    [Fact]
    public void Only_folders_that_read_each_other_make_a_two_way_pair()
    {
        Assert.Equal([("ByBody", "Target")], Fixtures.TwoWayPairs());
        Assert.False(Fixtures.Reads("Target", "ByField"));
        // Generic.Name mentions only its own type parameter, which the scan skips; the Thing that
        // ByGenericCall passes counts for the caller, not for Neutral.
        Assert.Empty(Fixtures.ReadBy("Neutral"));
    }
}

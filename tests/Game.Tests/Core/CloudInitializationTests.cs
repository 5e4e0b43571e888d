/*
 * Checks how CloudInitializationSystem turns a loaded player document into the entities and hero
 * settings the game starts from. LoadDocument puts the document into the world as a component,
 * RunInitializer installs the system, which does its work during the install, and the tests then
 * read the results with All or ComponentsMade. Unit names in the document are looked up in the
 * UnitsComponent made by the constructor, and unknown ones are skipped with a warning. The Heroes
 * and Representative builders return fresh objects at each call, so a test may change them freely.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.LuckyShop;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Quests;
using Kelvor.Game.Services.Analytics;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using TalentType = Kelvor.Game.Meta.CardsAndHeroes.PlayerTalentsComponent.TalentType;

namespace Kelvor.Game.Tests.Core;

public sealed class CloudInitializationTests : IDisposable
{
    private readonly PersistenceHarness harness = new();
    /// <summary>
    /// These three are the only presets known here, so any other unit name in a document counts as
    /// unknown. The tests compare with these same objects to prove that names were resolved to
    /// them.
    /// </summary>
    private readonly UnitPresetSetting archer = new() { codeName = "Archer" };
    private readonly UnitPresetSetting mage = new() { codeName = "Mage" };
    private readonly UnitPresetSetting knight = new() { codeName = "Knight", hero = true };

    public CloudInitializationTests()
    {
        // Has to be in the world before the initializer runs, since that is where names are looked
        // up.
        harness.Create(new UnitsComponent
        {
            units = new Dictionary<string, UnitPresetSetting> { ["Archer"] = archer, ["Mage"] = mage, ["Knight"] = knight },
        });
    }

    public void Dispose() => harness.Dispose();

    /// <summary>Knight and Ranger are saved in the document below; Rogue is not, so it keeps what the asset holds.</summary>
    private static HeroSetting Heroes() => new()
    {
        selectedHeroId = "Knight",
        heroes =
        {
            ["Knight"] = new Hero { level = 0, maxLevel = 9, unlocked = true, selected = true },
            ["Ranger"] = new Hero { level = 0, maxLevel = 9 },
            ["Rogue"] = new Hero { level = 2, maxLevel = 9, experience = 7, unlocked = true, selected = true },
        },
        expPerLevel = [10, 20, 30, 40, 50, 60, 70, 80, 90, 100],
        pricePerLevel = [100],
    };

    /// <summary>Every field the build reads, with one bad entry in each list that names unit presets.</summary>
    private static UserData Representative() => new()
    {
        analytics = new AnalyticsData { totalStartedStagesCount = 9, totalCompletedStagesCount = 6, totalStageRowCount = 3 },
        quests =
        [
            new CloudProgressionQuestData { id = "reach-5", completed = true, target = new QuestTargetData { value = 5 } },
            new CloudProgressionQuestData { id = "reach-10", completed = false, target = new QuestTargetData { value = 7 } },
        ],
        talents =
        [
            new CloudTalentData { talentType = (int)TalentType.Glory, level = 3 },
            new CloudTalentData { talentType = (int)TalentType.Merchant, level = 1 },
        ],
        rolledLuckyShop = ["Mage", "Ghost", "Archer"],
        cards = ["Archer", "Archer", "Wraith", "Mage"],
        heroes =
        [
            new CloudHeroData { key = "Knight", level = 3, experience = 15, unlocked = true },
            new CloudHeroData { key = "Ranger", level = 1, experience = 4, unlocked = true },
            new CloudHeroData { key = "Paladin", level = 5, experience = 1, unlocked = true },
        ],
        selectedHero = "Ranger",
        inventory = [new CloudCardData { presetCodeName = "Mage", mergeLevel = 2 }],
        field =
        [
            new CloudCardDataArray { cardData = new CloudCardData { presetCodeName = "Archer", mergeLevel = 1 }, x = 0, z = 4 },
            new CloudCardDataArray { cardData = new CloudCardData { presetCodeName = "Mage", mergeLevel = 0 }, x = 3, z = 0 },
            new CloudCardDataArray { cardData = new CloudCardData { presetCodeName = "Mage", mergeLevel = 0 }, x = 2, z = 2 },
            new CloudCardDataArray { cardData = new CloudCardData { presetCodeName = "Archer", mergeLevel = 3 }, x = 2, z = 2 },
            new CloudCardDataArray { cardData = new CloudCardData { presetCodeName = "Ghoul", mergeLevel = 0 }, x = 1, z = 1 },
            new CloudCardDataArray { cardData = new CloudCardData { presetCodeName = "Archer", mergeLevel = 0 }, x = 4, z = 0 },
        ],
        chestData = new ChestData
        {
            currentSquadChest = "Squad_1",
            squadTimeLeft = 120.5f,
            currentHeroChest = "",
            heroTimeLeft = 0f,
            squadChests = ["Squad_2"],
            heroChests = ["Hero_1", "Hero_2"],
        },
        currentLevel = 12,
        milestoneIndex = 2,
        boughtCards = 5,
    };

    private void LoadDocument(UserData userData) => harness.Create(new UserInitialDataComponent { userData = userData });

    /// <summary>
    /// The hero setting is changed in place, so a test that wants to inspect it must keep its own
    /// reference. Each call installs a new system on the same world, which is how a second run is
    /// made.
    /// </summary>
    private void RunInitializer(HeroSetting heroes) => harness.Install(new CloudInitializationSystem { heroSetting = heroes });

    /// <summary>
    /// Returns the values in the order the world yields them, and several tests compare that order
    /// with the order of the document's lists.
    /// </summary>
    private List<T> All<T>()
        where T : struct
    {
        var result = new List<T>();
        foreach (var entity in harness.World.Filter.With<T>().Build()) result.Add(entity.Get<T>());
        return result;
    }

    /// <summary>The kinds of component in the world beyond the collections, the unit presets and the document.</summary>
    private List<Type> ComponentsMade()
    {
        // These kinds are there before the initializer runs, so whatever remains was made by it. A
        // new kind of component set up by the harness or the constructor has to be added here.
        var given = new[] { typeof(FirestoreCollectionsComponent), typeof(UnitsComponent), typeof(UserInitialDataComponent) };
        return harness.World.GetAllEntities().SelectMany(harness.World.GetComponentTypes).Distinct().Except(given).ToList();
    }

    [Fact]
    public void A_representative_document_builds_every_entity_and_skips_each_bad_entry_with_a_warning_naming_it()
    {
        var heroes = Heroes();
        LoadDocument(Representative());

        RunInitializer(heroes);

        Assert.Equal(new AnalyticsData { totalStartedStagesCount = 9, totalCompletedStagesCount = 6, totalStageRowCount = 3 },
            Assert.Single(All<AnalyticsDataComponent>()).value);
        // The saved target value becomes the progress of the request: 5 for the finished quest, 7
        // for the open one.
        Assert.Equal(
            [("reach-5", 5, true), ("reach-10", 7, false)],
            All<AddQuestRequest>().Select(q => (q.id, q.progress, q.completed)));
        // The document stores talent types as integers, which must come back as the same enum
        // values.
        Assert.Equal(
            [(TalentType.Glory, 3), (TalentType.Merchant, 1)],
            All<PlayerTalentDataComponent>().Select(t => (t.talentType, t.level)));
        // The unknown Ghost leaves no gap: the two known cards move together in their saved order.
        Assert.Equal([mage, archer], Assert.Single(All<RolledLuckyShopCardsComponent>()).cards);
        // One entity per saved card, so the repeated Archer gives two, and only Wraith is missing.
        Assert.Equal([archer, archer, mage], All<PlayerCardDataComponent>().Select(c => c.preset));

        Assert.Equal("Ranger", heroes.selectedHeroId);
        var knightHero = heroes.heroes["Knight"];
        // Knight was selected in the setting, but the document selects Ranger, so the flag is
        // taken away along with the update of level and experience.
        Assert.Equal((3, 15, true, false), (knightHero.level, knightHero.experience, knightHero.unlocked, knightHero.selected));
        var ranger = heroes.heroes["Ranger"];
        Assert.Equal((1, 4, true, true), (ranger.level, ranger.experience, ranger.unlocked, ranger.selected));
        var rogue = heroes.heroes["Rogue"];
        // An unlisted hero keeps its progress, but only the document's selection stays selected: the save names the
        // selected hero by these flags.
        Assert.Equal((2, 7, true, false), (rogue.level, rogue.experience, rogue.unlocked, rogue.selected));
        // A saved hero that the setting does not have is left out rather than added, and without a
        // warning.
        Assert.False(heroes.heroes.ContainsKey("Paladin"));

        var inventory = Assert.Single(All<InventoryInitializeRequest>()).inventory;
        // Inventory entries are handed on as saved, by code name, not resolved to presets as the
        // cards are.
        Assert.Equal([new CloudCardData { presetCodeName = "Mage", mergeLevel = 2 }], inventory);

        var formation = Assert.Single(All<SpawnUnitsRequest>());
        Assert.True(formation.teamA);
        // Rows come first: the grid has 5 rows and 4 columns, so valid saved positions are z from
        // 0 to 4 and x from 0 to 3.
        Assert.Equal((5, 4), (formation.spawnData.GetLength(0), formation.spawnData.GetLength(1)));
        var placed = new List<(int row, int column, UnitPresetSetting preset, int level)>();
        for (var row = 0; row < 5; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                // Empty cells are null and are passed over; the loops list the placed units row by
                // row.
                if (formation.spawnData[row, column] is { } card) placed.Add((row, column, card.preset, card.mergeLevel));
            }
        }
        // Saved z is the row and x the column: the Archer at x 0, z 4 lands at row 4, column 0.
        // Two units were saved at x 2, z 2, and the later one, the Archer of level 3, replaces the
        // Mage.
        Assert.Equal([(0, 3, mage, 0), (2, 2, archer, 3), (4, 0, archer, 1)], placed);

        var chests = Assert.Single(All<ChestCloudComponent>());
        // An empty chest name stays an empty string and does not turn into null.
        Assert.Equal(("Squad_1", 120.5f, "", 0f), (chests.currentSquadChest, chests.squadTimeLeft, chests.currentHeroChest, chests.heroTimeLeft));
        Assert.Equal(["Squad_2"], chests.squadChests!);
        Assert.Equal(["Hero_1", "Hero_2"], chests.heroChests!);
        var level = Assert.Single(All<CurrentLevelComponent>());
        Assert.Equal((12, 2), (level.currentLevel, level.milestoneIndex));
        Assert.Equal(5, Assert.Single(All<PlayerBoughtCardsComponent>()).count);

        var warnings = harness.LogSink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // One warning for each of the bad entries checked below. The count also proves that
        // neither the unknown hero nor the unit replaced on a shared cell raises one.
        Assert.Equal(4, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'Ghost'") && w.Contains("rolledLuckyShop"));
        Assert.Contains(warnings, w => w.Contains("'Wraith'") && w.Contains("cards"));
        Assert.Contains(warnings, w => w.Contains("'Ghoul'") && w.Contains("field"));
        // Archer is a known unit, but x 4 is past the last column, 3, so the warning gives the
        // position as well.
        Assert.Contains(warnings, w => w.Contains("'Archer'") && w.Contains("column 4, row 0"));
        Assert.Equal(0, harness.LogSink.Count(LogLevel.Error));
        Assert.Equal(0, harness.Count<RestartGameRequest>());
    }

    [Fact]
    public void With_nobody_signed_in_only_a_restart_is_requested()
    {
        LoadDocument(Representative());
        // The document is complete and present, so the missing user alone must stop the build.
        harness.Context.AnonymousAuth.SignOut();

        RunInitializer(Heroes());

        Assert.Equal([typeof(RestartGameRequest)], ComponentsMade());
        // Needed besides the check above, because ComponentsMade lists each kind once and would
        // hide a second request.
        Assert.Equal(1, harness.Count<RestartGameRequest>());
    }

    [Fact]
    public void Without_a_loaded_document_nothing_is_built()
    {
        var heroes = Heroes();
        RunInitializer(heroes);

        // Not even a restart is requested here, unlike when nobody is signed in.
        Assert.Empty(ComponentsMade());
        Assert.Equal("Knight", heroes.selectedHeroId);
    }

    [Fact]
    public void A_second_run_clears_the_talents_cards_quests_held_and_bought_cards_of_the_first()
    {
        LoadDocument(Representative());
        // Made by hand, because the initializer only creates requests to add quests. It stands for
        // a quest already held from an earlier run.
        var heldQuest = harness.Create(new PlayerProgressionQuestProgressComponent { id = "reach-5" });

        RunInitializer(Heroes());
        RunInitializer(Heroes());

        // Without the clearing, the second run would leave 4 talents, 6 cards and 2 counts of
        // bought cards.
        Assert.Equal(2, harness.Count<PlayerTalentDataComponent>());
        Assert.Equal(3, harness.Count<PlayerCardDataComponent>());
        Assert.Equal(1, harness.Count<PlayerBoughtCardsComponent>());
        // The quest is removed although the document lists the same id, since that quest is
        // requested anew.
        Assert.True(heldQuest.IsDisposed());
    }

    [Fact]
    public void The_unknown_units_of_the_board_and_the_cards_are_kept_for_the_saves_once_per_run()
    {
        LoadDocument(Representative());

        RunInitializer(Heroes());
        // Run twice to show that the kept entries are replaced, not added to: there is still one
        // component with one entry in each list.
        RunInitializer(Heroes());

        // The one outside the formation is damaged, not unknown: it stays skipped.
        var kept = Assert.Single(All<UnknownSavedUnitsComponent>());
        // The whole entry is kept, with position and merge level, so a save can write it back as
        // it was.
        Assert.Equal(
            [new CloudCardDataArray { cardData = new CloudCardData { presetCodeName = "Ghoul", mergeLevel = 0 }, x = 1, z = 1 }],
            kept.field);
        // Only the unknown name is kept. Ghost, from the rolled shop, does not appear in any of
        // these lists.
        Assert.Equal(["Wraith"], kept.cards);
        // The only inventory entry is a Mage, which is known, so the list is there but empty.
        Assert.Empty(kept.inventory);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_saved_board_still_asks_for_an_empty_formation_and_a_missing_one_asks_for_none(bool boardSaved)
    {
        var userData = Representative();
        // An empty list means a board saved without units, null means that no board was saved; the
        // initializer treats the two differently.
        userData.field = boardSaved ? [] : null;
        LoadDocument(userData);

        RunInitializer(Heroes());

        var formations = All<SpawnUnitsRequest>();
        if (!boardSaved)
        {
            Assert.Empty(formations);
            return;
        }
        var grid = Assert.Single(formations).spawnData;
        // An empty board still gives a grid of full size, with null in each cell.
        Assert.Equal((5, 4), (grid.GetLength(0), grid.GetLength(1)));
        Assert.All(grid.Cast<CardData?>(), Assert.Null);
    }

    [Fact]
    public void A_document_with_only_empty_fields_builds_the_singletons_and_nothing_else()
    {
        // Apart from this empty list, the document holds only the defaults of UserData.
        LoadDocument(new UserData { rolledLuckyShop = [] });

        RunInitializer(Heroes());

        Assert.Single(All<AnalyticsDataComponent>());
        Assert.Single(All<CurrentLevelComponent>());
        Assert.Single(All<PlayerBoughtCardsComponent>());
        // An empty roll makes no component at all, rather than one with an empty list.
        Assert.Empty(All<RolledLuckyShopCardsComponent>());
        Assert.Empty(All<PlayerCardDataComponent>());

        // The chest state is there without saved chests, empty, so chests can be granted.
        var chests = Assert.Single(All<ChestCloudComponent>());
        // A missing name stays null here, while a saved empty string is kept as such, so code that
        // reads the chest state has to cope with both.
        Assert.Null(chests.currentSquadChest);
        Assert.Null(chests.squadChests);
        Assert.Empty(All<InventoryInitializeRequest>());
        // Missing lists are a normal state of the document and must not be reported as damage.
        Assert.Equal(0, harness.LogSink.Count(LogLevel.Warning));
    }
}

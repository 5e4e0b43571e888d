/*
 * Runs the three save systems on a seeded player document and checks what reaches the store. The
 * constructor writes the document and installs the systems; a test then creates live entities and
 * requests, harness.Frame() lets the systems issue their merges, and harness.Settle() lets those
 * merges finish before the document is read back. The table in Writes() covers the content of the
 * writes, one request kind or situation per row. The single tests below it make merges fail on
 * purpose, so that the warnings reveal how many writes were issued and in which order, or check
 * entities that must wait or disappear.
 */
using System.Numerics;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Game.Battle.LuckyShop;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Chests;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Meta.Quests;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using static Kelvor.Game.Tests.Core.PersistenceHarness;
using TalentType = Kelvor.Game.Meta.CardsAndHeroes.PlayerTalentsComponent.TalentType;

namespace Kelvor.Game.Tests.Core;

/// <summary>
/// The save systems against a stored player document: every request ends as merge writes of exactly its fields,
/// built from the live entities, with the rest of the document as stored.
/// </summary>
public sealed class SaveWritesTests : IDisposable
{
    /// <summary>
    /// The presets are static because the static Writes() table refers to them; the tests share
    /// these instances, so a test must not change them.
    /// </summary>
    private static readonly UnitPresetSetting Archer = new() { codeName = "Archer" };
    private static readonly UnitPresetSetting Mage = new() { codeName = "Mage" };
    private static readonly UnitPresetSetting Knight = new() { codeName = "Knight", hero = true };

    private readonly PersistenceHarness harness = new();
    /// <summary>
    /// The live hero state differs from the stored one in level, experience and selection (Ranger
    /// here, Knight in the document), so a hero save that did nothing would be noticed.
    /// </summary>
    private readonly HeroSetting heroes = new()
    {
        heroes =
        {
            ["Knight"] = new Hero { level = 2, maxLevel = 9, experience = 5, unlocked = true },
            ["Ranger"] = new Hero { level = 0, maxLevel = 9, experience = 3, selected = true },
        },
        expPerLevel = [10, 20, 30, 40, 50, 60, 70, 80, 90, 100],
        pricePerLevel = [100],
    };

    public SaveWritesTests()
    {
        // The document has to exist before a test reads it as its starting point, and its fields
        // must already hold values that the writes can be told apart from.
        harness.Write(harness.PlayerDocument, StoredPlayer());
        harness.Install(new SaveToCloudSystem { heroSetting = heroes }, new IdleChestSaveSystem(), new DailyTaskSaveSystem());
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Fills every field that a row of Writes() expects to change, since the theory demands the
    /// same set of keys before and after. Fields such as wallet, version, analytics, progress and
    /// tutorials appear in no row and so guard against a write that touches too much.
    /// </summary>
    private static UserData StoredPlayer() => new()
    {
        wallet = [new CloudCurrency { codeName = "Coins", amount = 50 }],
        cards = ["Archer"],
        heroes = [new CloudHeroData { key = "Knight", level = 1, experience = 2, unlocked = true }],
        selectedHero = "Knight",
        talents = [new CloudTalentData { talentType = 0, level = 1 }],
        lastPingTime = Start,
        uniqueIdentifier = ThisDevice,
        version = 3,
        analytics = new AnalyticsData { totalStartedStagesCount = 1, totalCompletedStagesCount = 1, totalStageRowCount = 1 },
        progress = new Progress { chapter = 1 },
        tutorials = new Dictionary<string, bool> { ["Intro"] = true },
        inventory = [new CloudCardData { presetCodeName = "Mage", mergeLevel = 0 }],
        field = [new CloudCardDataArray { cardData = new CloudCardData { presetCodeName = "Archer" }, x = 1, z = 1 }],
        currentLevel = 4,
        milestoneIndex = 1,
        rolledLuckyShop = ["Mage", "Mage", "Archer"],
        boughtCards = 2,
        chestData = StoredChests(),
        quests = [new CloudProgressionQuestData { id = "q1", target = new QuestTargetData { value = 1 } }],
        dailyMilestone = new CloudDailyMilestone
        {
            score = 40,
            taskList = [new CloudDailyTask { id = "t1", progress = 1 }],
            gatheredRewards = [true, false],
        },
    };

    /// <summary>
    /// Each value differs from those the chest rows put on live entities, so a row shows which part
    /// of chestData was replaced and which part was carried over from the store.
    /// </summary>
    private static ChestData StoredChests() => new()
    {
        idleCoins = 10f,
        idleGems = 1f,
        idleTimeSpent = 60f,
        squadTimeLeft = 30f,
        currentSquadChest = "Squad_1",
        currentHeroChest = "Hero_1",
        heroTimeLeft = 90f,
        squadChests = ["Squad_2"],
        heroChests = ["Hero_2"],
    };

    /// <summary>
    /// What a hero save must produce from the heroes field above: the dictionary key becomes key,
    /// and selection isn't part of the entry but goes to selectedHero. Ranger never had unlocked
    /// set, so it is saved as false.
    /// </summary>
    private static CloudHeroData[] LiveHeroes() =>
    [
        new CloudHeroData { key = "Knight", level = 2, experience = 5, unlocked = true },
        new CloudHeroData { key = "Ranger", level = 0, experience = 3, unlocked = false },
    ];

    /// <summary>A placed player unit on the central node (x, z) of its cell.</summary>
    private Entity Unit(UnitPresetSetting preset, int level, int x, int z)
    {
        // The level given here comes back as mergeLevel in the saved card.
        var unit = harness.Create(new CardCharacterComponent { cardData = new CardData(preset, level) });
        // The node index counts row by row through rows of 36 nodes: x = 25, z = 13 gives 13 * 36
        // + 25 = 493.
        unit.Set(new InitialNodeComponent { node = new GridNode(x, z, z * 36 + x, Vector3.Zero) });
        return unit;
    }

    /// <summary>
    /// A card lying in the collection; the unit save turns such entities into the inventory field.
    /// </summary>
    private Entity CollectionCard(CardData card) => harness.Create(new SnarvCardViewComponent { data = card });

    /// <summary>
    /// Makes a new entity on each call, so calling it twice leaves two separate requests in the
    /// same update.
    /// </summary>
    private void Request<T>()
        where T : struct => harness.Create(new T());

    /// <summary>
    /// Builds a milestone whose reward keys go up in steps of 25: three flags give the keys 25, 50
    /// and 75. The save writes the flags as a plain list in that order, without the keys.
    /// </summary>
    private static DailyMilestoneComponent Milestone(int score, params bool[] gathered)
    {
        var rewards = new UnitySerializedDictionary<int, DailyMilestoneReward>();
        for (var i = 0; i < gathered.Length; i++) rewards[(i + 1) * 25] = new DailyMilestoneReward { gathered = gathered[i] };
        return new DailyMilestoneComponent { progress = score, rewards = rewards };
    }

    /// <summary>
    /// The smallest concrete task the component accepts. The tests set progress on
    /// DailyTaskComponent directly, so this type reports no progress of its own.
    /// </summary>
    private sealed class FixtureDailyTask : DailyTaskTemplate
    {
        public override bool IncrementProgress(DailyTaskProgress progress, out int amount)
        {
            amount = 0;
            return false;
        }
    }

    /// <summary>
    /// The code name matters here because the save writes it as the id of the stored task.
    /// </summary>
    private static FixtureDailyTask Task(string id) => new() { presetCodeName = id };

    /// <summary>One row: the live entities and requests, and every top-level field the writes change with its stored value after them.</summary>
    public sealed record WriteCase(string Name, Action<SaveWritesTests> Arrange, Dictionary<string, object?> Expected)
    {
        /// <summary>
        /// A record would otherwise print all its properties, the delegate and the dictionary
        /// included; the name alone keeps the test case readable.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The table is static, as MemberData requires, while harness and entities belong to a test
    /// instance. Arrange therefore receives the running instance as its argument and nothing is
    /// created while the table is built. Expected lists only the top-level fields that change; a
    /// field left out is required to stay as it was stored.
    /// </summary>
    public static TheoryData<WriteCase> Writes() => new()
    {
        new WriteCase("talents", t =>
        {
            // Talents are stored as the number of the enum value: Glory is saved as 2 and Merchant
            // as 6.
            t.harness.Create(new PlayerTalentDataComponent { talentType = TalentType.Glory, level = 3 });
            t.harness.Create(new PlayerTalentDataComponent { talentType = TalentType.Merchant, level = 1 });
            t.Request<SaveTalentsToCloudRequest>();
        }, new()
        {
            ["talents"] = new[] { new CloudTalentData { talentType = 2, level = 3 }, new CloudTalentData { talentType = 6, level = 1 } },
        }),
        new WriteCase("units", t =>
        {
            // Nodes are saved as cells: x = 25, z = 13 becomes column 0, row 4, and x = 34, z = 1
            // becomes column 3, row 0. The theory at the end of the class covers this conversion
            // on its own.
            t.Unit(Archer, 2, x: 25, z: 13);
            t.Unit(Mage, 0, x: 34, z: 1);
            t.CollectionCard(new CardData(Mage, 1));
            t.CollectionCard(new CardData(Knight, 0));
            t.Request<SaveUnitsToCloudRequest>();
        }, new()
        {
            ["field"] = new[]
            {
                new CloudCardDataArray { cardData = new CloudCardData { presetCodeName = "Archer", mergeLevel = 2 }, x = 0, z = 4 },
                new CloudCardDataArray { cardData = new CloudCardData { presetCodeName = "Mage", mergeLevel = 0 }, x = 3, z = 0 },
            },
            ["inventory"] = new[]
            {
                new CloudCardData { presetCodeName = "Mage", mergeLevel = 1 },
                new CloudCardData { presetCodeName = "Knight", mergeLevel = 0 },
            },
        }),
        new WriteCase("units while the saved formation is still to be placed", t =>
        {
            // While a formation for team A is waiting to be spawned, the board doesn't yet show
            // the player's units. Saving it now would wipe the stored field, so only the inventory
            // is written and the request is still used up.
            t.harness.Create(new SpawnUnitsRequest { teamA = true, spawnData = new CardData?[5, 4] });
            t.CollectionCard(new CardData(Knight, 0));
            t.Request<SaveUnitsToCloudRequest>();
        }, new() { ["inventory"] = new[] { new CloudCardData { presetCodeName = "Knight", mergeLevel = 0 } } }),
        new WriteCase("units while an enemy formation is to be placed", t =>
        {
            // With teamA false the pending formation says nothing about the player's own units, so
            // the field is written as usual. No collection card exists, and the inventory is saved
            // as empty.
            t.harness.Create(new SpawnUnitsRequest { teamA = false, spawnData = new CardData?[5, 4] });
            t.Unit(Mage, 0, x: 34, z: 1);
            t.Request<SaveUnitsToCloudRequest>();
        }, new()
        {
            ["field"] = new[] { new CloudCardDataArray { cardData = new CloudCardData { presetCodeName = "Mage", mergeLevel = 0 }, x = 3, z = 0 } },
            ["inventory"] = Array.Empty<CloudCardData>(),
        }),
        new WriteCase("units while the saved collection is still to be laid out", t =>
        {
            // The counterpart for the collection: until its cards are laid out the inventory is
            // left out of the write, so the stored Mage isn't lost.
            t.harness.Create(new InventoryInitializeRequest { inventory = [new CloudCardData { presetCodeName = "Mage", mergeLevel = 0 }] });
            t.Unit(Archer, 2, x: 25, z: 13);
            t.Request<SaveUnitsToCloudRequest>();
        }, new()
        {
            ["field"] = new[] { new CloudCardDataArray { cardData = new CloudCardData { presetCodeName = "Archer", mergeLevel = 2 }, x = 0, z = 4 } },
        }),
        new WriteCase("units while both are still being rebuilt", t =>
        {
            // With both halves held back there is nothing to write. The empty expectation means
            // the whole document stays as stored, yet the request must be gone.
            t.harness.Create(new SpawnUnitsRequest { teamA = true, spawnData = new CardData?[5, 4] });
            t.harness.Create(new InventoryInitializeRequest { inventory = [] });
            t.Request<SaveUnitsToCloudRequest>();
        }, new()),
        new WriteCase("units with cards on their way into the collection", t =>
        {
            t.CollectionCard(new CardData(Mage, 1));
            // A card that is still only a CardAddRequest counts as owned: it is saved after the
            // cards already lying in the collection, so a save at this moment doesn't lose it.
            t.harness.Create(new CardAddRequest { card = new CardData(Knight, 2) });
            t.Request<SaveUnitsToCloudRequest>();
        }, new()
        {
            ["field"] = Array.Empty<CloudCardDataArray>(),
            ["inventory"] = new[]
            {
                new CloudCardData { presetCodeName = "Mage", mergeLevel = 1 },
                new CloudCardData { presetCodeName = "Knight", mergeLevel = 2 },
            },
        }),
        new WriteCase("units and cards with units this game doesn't know", t =>
        {
            // Saved names without a preset are kept aside in this component and must be written
            // back, or a save would delete them from the player's document. They follow the known
            // entries in field and cards. The Gryphon keeps its cell because no unit stands on
            // column 3, row 4.
            t.harness.Create(new UnknownSavedUnitsComponent
            {
                field =
                [
                    new CloudCardDataArray { cardData = new CloudCardData { presetCodeName = "Gryphon", mergeLevel = 1 }, x = 3, z = 4 },
                    new CloudCardDataArray { cardData = new CloudCardData { presetCodeName = "Wyvern", mergeLevel = 0 }, x = 0, z = 0 },
                ],
                inventory = [new CloudCardData { presetCodeName = "Gryphon", mergeLevel = 2 }],
                cards = ["Gryphon"],
            });
            // x = 25, z = 1 is column 0, row 0, the very cell the Wyvern was saved on.
            t.Unit(Archer, 0, x: 25, z: 1);
            t.harness.Create(new PlayerCardDataComponent { preset = Archer });
            t.Request<SaveUnitsToCloudRequest>();
            t.Request<SaveUnlockedCardsToCloudRequest>();
        }, new()
        {
            // The Wyvern's cell is the Archer's now: it waits in the collection.
            ["field"] = new[]
            {
                new CloudCardDataArray { cardData = new CloudCardData { presetCodeName = "Archer", mergeLevel = 0 }, x = 0, z = 0 },
                new CloudCardDataArray { cardData = new CloudCardData { presetCodeName = "Gryphon", mergeLevel = 1 }, x = 3, z = 4 },
            },
            ["inventory"] = new[]
            {
                new CloudCardData { presetCodeName = "Wyvern", mergeLevel = 0 },
                new CloudCardData { presetCodeName = "Gryphon", mergeLevel = 2 },
            },
            ["cards"] = new[] { "Archer", "Gryphon" },
        }),
        new WriteCase("heroes", t => t.Request<SaveHeroesToCloudRequest>(), new()
        {
            ["heroes"] = LiveHeroes(),
            ["selectedHero"] = "Ranger",
        }),
        new WriteCase("progress", t =>
        {
            // A progress request saves the heroes along with the level, which is why this row
            // expects four fields from one request.
            t.harness.Create(new CurrentLevelComponent { currentLevel = 9, milestoneIndex = 3 });
            t.Request<SaveProgressToCloudRequest>();
        }, new()
        {
            ["heroes"] = LiveHeroes(),
            ["selectedHero"] = "Ranger",
            ["currentLevel"] = 9,
            ["milestoneIndex"] = 3,
        }),
        new WriteCase("quests", t =>
        {
            // Completion isn't stored in the component: the marker on the first quest entity
            // becomes completed = true, and the second quest without it is saved as false. Of the
            // target only the progress is written, as value.
            t.harness.Create(new PlayerProgressionQuestProgressComponent
            {
                id = "q1", target = new TargetData { type = 0, progress = 3, target = 5 },
            }).Set<PlayerProgressionQuestCompletedMarker>();
            t.harness.Create(new PlayerProgressionQuestProgressComponent
            {
                id = "q2", target = new TargetData { type = 0, progress = 1, target = 10 },
            });
            t.Request<SaveProgressionQuestsRequest>();
        }, new()
        {
            ["quests"] = new[]
            {
                new CloudProgressionQuestData { id = "q1", completed = true, target = new QuestTargetData { value = 3 } },
                new CloudProgressionQuestData { id = "q2", completed = false, target = new QuestTargetData { value = 1 } },
            },
        }),
        new WriteCase("lucky shop", t =>
        {
            t.harness.Create(new RolledLuckyShopCardsComponent { cards = [Knight, Archer, Mage] });
            t.Request<SaveRolledLuckyShopToCloudRequest>();
        }, new() { ["rolledLuckyShop"] = new[] { "Knight", "Archer", "Mage" } }),
        new WriteCase("lucky shop taken", t =>
        {
            // The draw is still present when it is cleared, so the empty list comes from the
            // request and not from a missing draw.
            t.harness.Create(new RolledLuckyShopCardsComponent { cards = [Knight, Archer, Mage] });
            t.Request<ClearRolledLuckyShopInCloudRequest>();
        }, new() { ["rolledLuckyShop"] = Array.Empty<string>() }),
        new WriteCase("bought cards", t =>
        {
            t.harness.Create(new PlayerBoughtCardsComponent { count = 7 });
            t.Request<SaveBoughtCardsRequest>();
        }, new() { ["boughtCards"] = 7 }),
        new WriteCase("cards", t =>
        {
            t.harness.Create(new PlayerCardDataComponent { preset = Archer });
            t.harness.Create(new PlayerCardDataComponent { preset = Mage });
            // The second Mage entity shows that the card list isn't reduced to distinct names.
            t.harness.Create(new PlayerCardDataComponent { preset = Mage });
            t.Request<SaveUnlockedCardsToCloudRequest>();
        }, new() { ["cards"] = new[] { "Archer", "Mage", "Mage" } }),
        new WriteCase("idle chest", t =>
        {
            // An idle chest replaces the three idle values only and needs no ChestCloudComponent,
            // unlike the slot and queue rows below. The other chest values must come through from
            // the stored document.
            t.harness.Create(new IdleChestComponent { coinsStored = 12.5f, gemsStored = 0.5f, timeSpent = 600f }).Set<SaveChestDataMarker>();
        }, new()
        {
            ["chestData"] = new ChestData
            {
                idleCoins = 12.5f, idleGems = 0.5f, idleTimeSpent = 600f,
                squadTimeLeft = 30f, currentSquadChest = "Squad_1", currentHeroChest = "Hero_1", heroTimeLeft = 90f,
                squadChests = ["Squad_2"], heroChests = ["Hero_2"],
            },
        }),
        new WriteCase("squad chest slot", t =>
        {
            // Both current chests differ from the stored ones, but a squad slot may save only its
            // own pair, the name and the time left. Hero_3 must therefore not show up in the
            // expected data.
            t.harness.Create(new ChestCloudComponent { currentSquadChest = "Squad_3", currentHeroChest = "Hero_3" });
            t.harness.Create(new UnitChestComponent { squadChest = true, timeLeft = 45f }).Set<SaveChestDataMarker>();
        }, new()
        {
            ["chestData"] = new ChestData
            {
                idleCoins = 10f, idleGems = 1f, idleTimeSpent = 60f,
                squadTimeLeft = 45f, currentSquadChest = "Squad_3", currentHeroChest = "Hero_1", heroTimeLeft = 90f,
                squadChests = ["Squad_2"], heroChests = ["Hero_2"],
            },
        }),
        new WriteCase("hero chest slot", t =>
        {
            t.harness.Create(new ChestCloudComponent { currentSquadChest = "Squad_3", currentHeroChest = "Hero_3" });
            // With squadChest false the same state is saved to the hero side, and the squad pair
            // stays at Squad_1 with 30 seconds-style units untouched.
            t.harness.Create(new UnitChestComponent { squadChest = false, timeLeft = 15f }).Set<SaveChestDataMarker>();
        }, new()
        {
            ["chestData"] = new ChestData
            {
                idleCoins = 10f, idleGems = 1f, idleTimeSpent = 60f,
                squadTimeLeft = 30f, currentSquadChest = "Squad_1", currentHeroChest = "Hero_3", heroTimeLeft = 15f,
                squadChests = ["Squad_2"], heroChests = ["Hero_2"],
            },
        }),
        new WriteCase("chest queue", t =>
        {
            // A null queue means there is nothing to save for that side: the stored Hero_2 stays,
            // while the squad queue is replaced as a whole.
            t.harness.Create(new ChestCloudComponent { squadChests = ["Squad_4", "Squad_5"], heroChests = null });
            t.Request<SaveQueuedChestsRequest>();
        }, new()
        {
            ["chestData"] = new ChestData
            {
                idleCoins = 10f, idleGems = 1f, idleTimeSpent = 60f,
                squadTimeLeft = 30f, currentSquadChest = "Squad_1", currentHeroChest = "Hero_1", heroTimeLeft = 90f,
                squadChests = ["Squad_4", "Squad_5"], heroChests = ["Hero_2"],
            },
        }),
        new WriteCase("milestone", t =>
        {
            // The milestone request owns score and gatheredRewards. The task list inside the same
            // field is taken over from the store, since no live task exists here.
            t.harness.Create(Milestone(70, true, true, false));
            t.Request<DailyMilestoneSaveRequest>();
        }, new()
        {
            ["dailyMilestone"] = new CloudDailyMilestone
            {
                score = 70, taskList = [new CloudDailyTask { id = "t1", progress = 1 }], gatheredRewards = [true, true, false],
            },
        }),
        new WriteCase("daily tasks", t =>
        {
            // The reverse of the milestone row: only the task list is replaced, while the score of
            // 40 and the gathered rewards keep their stored values.
            t.harness.Create(new DailyTaskComponent { task = Task("merge"), progress = 2, gathered = false });
            t.harness.Create(new DailyTaskComponent { task = Task("chest"), progress = 1, gathered = true });
            t.Request<DailyTaskSaveRequest>();
        }, new()
        {
            ["dailyMilestone"] = new CloudDailyMilestone
            {
                score = 40,
                taskList = [new CloudDailyTask { id = "merge", progress = 2 }, new CloudDailyTask { id = "chest", progress = 1, gathered = true }],
                gatheredRewards = [true, false],
            },
        }),
        new WriteCase("daily reset", t => t.Request<DailyMilestoneResetRequest>(), new()
        {
            ["dailyMilestone"] = new CloudDailyMilestone { score = 0, taskList = null, gatheredRewards = [true, false] },
        }),
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_request_merges_exactly_its_fields_from_the_live_entities(WriteCase write)
    {
        // Taken before Arrange, so it is the state that fields without an expectation are compared
        // with.
        var before = harness.Read(harness.PlayerDocument).ToDictionary();
        write.Arrange(this);

        harness.Frame();
        harness.Settle();

        var after = harness.Read(harness.PlayerDocument).ToDictionary();
        // A merge may change values but must neither add a top-level field nor remove one.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (field, value) in after)
        {
            // Named fields are compared with their expected value after a trip through the store,
            // the others with their value from before. Both sides are compared as text, so nested
            // lists and maps are compared by content.
            var expected = write.Expected.TryGetValue(field, out var named) ? Stored(named) : Canonical(before[field]);
            Assert.True(expected == Canonical(value), $"{field}:\n expected {expected}\n   stored {Canonical(value)}");
        }

        // The loop goes over the stored fields, so an expectation with a misspelled name would go
        // unnoticed without this check.
        Assert.All(write.Expected.Keys, field => Assert.Contains(field, after.Keys));
        AssertNoRequestLeft();
        Assert.Equal(0, harness.LogSink.Count(LogLevel.Warning));
        Assert.Equal(0, harness.LogSink.Count(LogLevel.Error));
    }

    /// <summary>The canonical text of <paramref name="value"/> as the store keeps it.</summary>
    private string Stored(object? value)
    {
        // Writing the expected value to a scratch document gives it the same representation as the
        // value read from the player document, which a direct comparison with the C# object
        // wouldn't have. The player document isn't touched.
        var scratch = harness.Store.Collection("expected").Document("value");
        harness.Write(scratch, new Dictionary<string, object?> { ["value"] = value });
        return Canonical(harness.Read(scratch).ToDictionary()["value"]);
    }

    /// <summary>
    /// Checks all the kinds and not just the one a row created. A new kind of save request has to
    /// be added here, or a leftover of it would go unnoticed.
    /// </summary>
    private void AssertNoRequestLeft()
    {
        Assert.Equal(0, harness.Count<SaveTalentsToCloudRequest>());
        Assert.Equal(0, harness.Count<SaveUnitsToCloudRequest>());
        Assert.Equal(0, harness.Count<SaveHeroesToCloudRequest>());
        Assert.Equal(0, harness.Count<SaveProgressToCloudRequest>());
        Assert.Equal(0, harness.Count<SaveProgressionQuestsRequest>());
        Assert.Equal(0, harness.Count<SaveRolledLuckyShopToCloudRequest>());
        Assert.Equal(0, harness.Count<ClearRolledLuckyShopInCloudRequest>());
        Assert.Equal(0, harness.Count<SaveBoughtCardsRequest>());
        Assert.Equal(0, harness.Count<SaveUnlockedCardsToCloudRequest>());
        Assert.Equal(0, harness.Count<SaveChestDataMarker>());
        Assert.Equal(0, harness.Count<SaveQueuedChestsRequest>());
        Assert.Equal(0, harness.Count<DailyMilestoneSaveRequest>());
        Assert.Equal(0, harness.Count<DailyTaskSaveRequest>());
        Assert.Equal(0, harness.Count<DailyMilestoneResetRequest>());
    }

    /// <summary>Every merge fails, so each write issued shows as one warning line naming its fields, in issue order.</summary>
    private List<string> FailedWrites()
    {
        // Settles on its own because the warnings appear only once the store has answered; callers
        // need to run just the frame.
        harness.Settle();
        return harness.Lines(LogLevel.Warning, "failed").ToList();
    }

    [Fact]
    public void Five_unit_requests_in_one_update_make_one_write_and_are_all_removed()
    {
        harness.Faults.FailMatching(StoreOperationKind.Merge);
        for (var i = 0; i < 5; i++) Request<SaveUnitsToCloudRequest>();

        harness.Frame();

        // Unit requests of one update are merged into one write, as they would all save the same
        // board. The exact text also pins the order of the field names.
        Assert.Equal(["The write of field, inventory failed: Injected store failure: Merge users/" + harness.UserId + "."], FailedWrites());
        Assert.Equal(0, harness.Count<SaveUnitsToCloudRequest>());
    }

    [Fact]
    public void A_progress_request_writes_the_heroes_first_and_then_the_level_and_the_requests_of_one_update_keep_their_order()
    {
        harness.Faults.FailMatching(StoreOperationKind.Merge);
        harness.Create(new CurrentLevelComponent { currentLevel = 9, milestoneIndex = 3 });
        harness.Create(new PlayerBoughtCardsComponent { count = 1 });
        // The requests are created in nearly the reverse of the expected order, so the result can
        // only come from the order in which the system handles the kinds.
        Request<SaveUnlockedCardsToCloudRequest>();
        Request<SaveBoughtCardsRequest>();
        Request<SaveProgressToCloudRequest>();
        Request<SaveHeroesToCloudRequest>();
        Request<SaveTalentsToCloudRequest>();

        harness.Frame();

        // The hero fields appear twice, once for the heroes request and once ahead of the level
        // for the progress request. Talents and cards are written although no such entities exist.
        // The range cuts out the field names: "The write of boughtCards failed: ..." becomes
        // "boughtCards".
        Assert.Equal(
            ["talents", "heroes, selectedHero", "heroes, selectedHero", "currentLevel, milestoneIndex", "boughtCards", "cards"],
            FailedWrites().Select(line => line["The write of ".Length..line.IndexOf(" failed", StringComparison.Ordinal)]));
    }

    [Fact]
    public void A_quests_request_without_held_quests_and_a_draw_request_without_a_draw_write_nothing()
    {
        harness.Faults.FailMatching(StoreOperationKind.Merge);
        // Unlike talents or cards, an absence of quests or of a draw isn't saved as an empty list,
        // so the stored values survive. The requests are still removed and don't come back in the
        // next frame.
        Request<SaveProgressionQuestsRequest>();
        Request<SaveRolledLuckyShopToCloudRequest>();

        harness.Frame();

        Assert.Empty(FailedWrites());
        Assert.Equal(0, harness.Count<SaveProgressionQuestsRequest>());
        Assert.Equal(0, harness.Count<SaveRolledLuckyShopToCloudRequest>());
    }

    [Fact]
    public void Two_daily_task_requests_in_one_update_make_two_identical_writes()
    {
        harness.Faults.FailMatching(StoreOperationKind.Merge);
        harness.Create(new DailyTaskComponent { task = Task("merge"), progress = 2 });
        Request<DailyTaskSaveRequest>();
        Request<DailyTaskSaveRequest>();

        harness.Frame();
        harness.Settle();

        // Daily task requests aren't merged as unit requests are: each leads to its own write,
        // which shows here as one warning per failed write.
        Assert.Equal(2, harness.Lines(LogLevel.Warning, "Can't save the daily tasks to cloud").Count);
        Assert.Equal(0, harness.Count<DailyTaskSaveRequest>());
    }

    [Fact]
    public void A_taken_lucky_shop_draw_is_dropped_from_the_world()
    {
        var draw = harness.Create(new RolledLuckyShopCardsComponent { cards = [Archer, Archer, Mage] });
        // With both requests in one update the clearing has the last word: the stored list ends up
        // empty and the draw entity is destroyed.
        Request<SaveRolledLuckyShopToCloudRequest>();
        Request<ClearRolledLuckyShopInCloudRequest>();

        harness.Frame();
        harness.Settle();

        Assert.True(draw.IsDisposed());
        Assert.Empty(harness.Read(harness.PlayerDocument).ConvertTo<UserData>().rolledLuckyShop!);
    }

    [Fact]
    public void A_dragged_card_is_saved_once_as_the_unit_still_standing_on_its_cell()
    {
        var unit = Unit(Archer, 1, x: 28, z: 7);
        CollectionCard(new CardData(Mage, 0));
        // During a drag the same card exists twice, as the unit on the board and as a collection
        // card with OnCardDragMarker. The save skips the marked card; otherwise the Archer would
        // be stored in both field and inventory.
        CollectionCard(unit.Get<CardCharacterComponent>().cardData).Set<OnCardDragMarker>();
        Request<SaveUnitsToCloudRequest>();

        harness.Frame();
        harness.Settle();

        var stored = harness.Read(harness.PlayerDocument).ConvertTo<UserData>();
        // x = 28, z = 7 is column 1, row 2.
        Assert.Equal(
            [new CloudCardDataArray { cardData = new CloudCardData { presetCodeName = "Archer", mergeLevel = 1 }, x = 1, z = 2 }],
            stored.field!);
        Assert.Equal([new CloudCardData { presetCodeName = "Mage", mergeLevel = 0 }], stored.inventory!);
    }

    [Fact]
    public void A_failed_talents_write_logs_that_it_could_not_save_and_asks_for_a_restart()
    {
        harness.Create(new PlayerTalentDataComponent { talentType = TalentType.Power, level = 2 });
        Request<SaveTalentsToCloudRequest>();
        // The failure is armed before the frame that issues the write and is used up by that one
        // operation.
        harness.Faults.FailNext(1);

        harness.Frame();
        harness.Settle();

        Assert.Single(harness.Lines(LogLevel.Warning, SaveToCloudSystem.SaveFailedMessage));
        // A failed write of SaveToCloudSystem leads to a restart request, while the stored talent
        // keeps its old level of 1.
        Assert.Equal(1, harness.Count<RestartGameRequest>());
        Assert.Equal(
            [new CloudTalentData { talentType = 0, level = 1 }],
            harness.Read(harness.PlayerDocument).ConvertTo<UserData>().talents!);
    }

    [Fact]
    public void A_failed_chest_or_daily_write_is_logged_as_a_warning_and_changes_nothing_else()
    {
        harness.Faults.FailMatching(StoreOperationKind.Merge);
        // Two systems are involved, one for the chest and one for the daily tasks, and each logs
        // its own message.
        harness.Create(new IdleChestComponent { coinsStored = 3f }).Set<SaveChestDataMarker>();
        Request<DailyMilestoneResetRequest>();

        harness.Frame();
        harness.Settle();

        Assert.Single(harness.Lines(LogLevel.Warning, "Can't save the chest data to cloud"));
        Assert.Single(harness.Lines(LogLevel.Warning, "Can't save the daily tasks to cloud"));
        // In contrast to the failed talents write, these two failures don't ask for a restart, and
        // the stored 10 coins and score of 40 remain.
        Assert.Equal(0, harness.Count<RestartGameRequest>());
        Assert.Equal(0, harness.LogSink.Count(LogLevel.Error));
        var stored = harness.Read(harness.PlayerDocument).ConvertTo<UserData>();
        Assert.Equal(10f, stored.chestData!.idleCoins);
        Assert.Equal(40, stored.dailyMilestone!.score);
    }

    [Fact]
    public void Unit_chest_slots_and_queues_wait_for_the_saved_chest_state()
    {
        var slot = harness.Create(new UnitChestComponent { squadChest = true, timeLeft = 5f });
        slot.Set<SaveChestDataMarker>();
        var queue = harness.Create(new SaveQueuedChestsRequest());

        // Without a ChestCloudComponent the systems don't know the current chests or queues, so
        // marker and request must stay in place. Two frames show that they aren't dropped after a
        // first attempt.
        harness.Frame();
        harness.Frame();

        Assert.True(slot.Has<SaveChestDataMarker>());
        Assert.True(queue.Has<SaveQueuedChestsRequest>());

        // Once the chest state exists the waiting work is done in the next frame, without being
        // requested again.
        harness.Create(new ChestCloudComponent { currentSquadChest = "Squad_9", squadChests = ["Squad_9"] });
        harness.Frame();
        harness.Settle();

        // The slot loses only its marker, since the chest itself lives on, whereas the request
        // entity is destroyed.
        Assert.False(slot.Has<SaveChestDataMarker>());
        Assert.True(queue.IsDisposed());
        var chests = harness.Read(harness.PlayerDocument).ConvertTo<UserData>().chestData!;
        Assert.Equal(("Squad_9", 5f), (chests.currentSquadChest, chests.squadTimeLeft));
        Assert.Equal(["Squad_9"], chests.squadChests!);
    }

    /// <summary>
    /// The rows fit cells of three by three nodes, with integer division: x = 31, z = 7 is cell
    /// column 10, row 2, saved as column 2. The distance from column 8 counts without its sign, so
    /// x = 16 lies in cell column 5 and is saved as 3, the same as x = 35 in cell column 11.
    /// </summary>
    [Theory]
    [InlineData(25, 13, 0, 4)]
    [InlineData(16, 1, 3, 0)]
    [InlineData(24, 0, 0, 0)]
    [InlineData(35, 14, 3, 4)]
    [InlineData(31, 7, 2, 2)]
    public void The_saved_cell_is_the_cell_column_counted_from_column_8_and_the_cell_row(int x, int z, int column, int row) =>
        Assert.Equal((column, row), BoardCells.SavedCell(new GridNode(x, z, z * 36 + x, Vector3.Zero)));
}

using System.Diagnostics.CodeAnalysis;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.LuckyShop;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Quests;
using Kelvor.Game.Services.Analytics;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Core.Save;

/// <summary>
/// At menu start, turns the loaded player document into what the game plays with: the stage counters, the held
/// quests, talents, the pending lucky-shop draw, the unlocked cards, the heroes (written into the heroes asset), the
/// squad collection and the saved formation (as requests for the board), the unit-chest state, the level and the
/// bought-cards count. With nobody signed in it sends the game back to the boot scene instead.
/// </summary>
/// <remarks>
/// A code name no unit preset carries (a card removed from the game, a damaged document) or a formation cell outside
/// the grid is skipped with a warning and the rest is still built: stopping there would leave the menu without the
/// level and bought-cards entities, and the next formation save would then write an empty board over the saved one.
/// Unknown board entries and unlocked cards are kept in <see cref="UnknownSavedUnitsComponent"/> (the collection adds
/// its own when it is rebuilt), so the saves write them back and a newer version of the game still finds them.
/// </remarks>
public sealed class CloudInitializationSystem : Initializer
{
    public const int FormationRows = 5;
    public const int FormationColumns = 4;

    /// <summary>The heroes asset the saved hero progress is written into.</summary>
    public HeroSetting? heroSetting;

    public override void OnAwake()
    {
        if (Context.AnonymousAuth.CurrentUser is null)
        {
            Log.Warning("Nobody is signed in at menu start; restarting.");
            World.CreateEntity().Set<RestartGameRequest>();
            return;
        }

        var documents = World.Filter.With<UserInitialDataComponent>().Build();
        if (!documents.TryFirst(out var documentEntity))
        {
            Log.Warning("No player document is loaded at menu start; the player's entities are not built.");
            return;
        }

        RemoveAll(World.Filter.With<PlayerTalentDataComponent>().Build());
        RemoveAll(World.Filter.With<PlayerCardDataComponent>().Build());
        RemoveAll(World.Filter.With<PlayerProgressionQuestProgressComponent>().Build());
        RemoveAll(World.Filter.With<PlayerBoughtCardsComponent>().Build());
        RemoveAll(World.Filter.With<UnknownSavedUnitsComponent>().Build());
        RemoveAll(World.Filter.With<ChestCloudComponent>().Build());

        var userData = documentEntity.Get<UserInitialDataComponent>().userData;
        var unknown = new UnknownSavedUnitsComponent { field = [], inventory = [], cards = [] };
        World.CreateEntity().Set(unknown);

        World.CreateEntity().Set(new AnalyticsDataComponent { value = userData.analytics });
        CreateQuests(userData.quests);
        CreateTalents(userData.talents);
        CreateLuckyShopDraw(userData.rolledLuckyShop);
        CreateCards(userData.cards, unknown.cards);
        ApplyHeroes(userData.heroes, userData.selectedHero);
        if (userData.inventory is not null)
            World.CreateEntity().Set(new InventoryInitializeRequest { inventory = userData.inventory });
        CreateFormation(userData.field, unknown.field);
        // Always there, empty without saved chests: granting a chest and filling the slots need it.
        World.CreateEntity().Set(userData.chestData is { } chestData ? ChestCloud(chestData) : new ChestCloudComponent());
        World.CreateEntity().Set(new CurrentLevelComponent
        {
            currentLevel = userData.currentLevel,
            milestoneIndex = userData.milestoneIndex,
        });
        World.CreateEntity().Set(new PlayerBoughtCardsComponent { count = userData.boughtCards });

        // Systems later in this update serve the requests made here.
        World.Commit();
        Log.Info($"Built the player's entities from the document: level {userData.currentLevel}, " +
            $"{userData.cards?.Count ?? 0} cards, {userData.talents?.Count ?? 0} talents, {userData.quests?.Count ?? 0} quests, " +
            $"{userData.field?.Count ?? 0} units on the board, {userData.inventory?.Count ?? 0} cards in the collection.");
    }

    private void CreateQuests(List<CloudProgressionQuestData>? quests)
    {
        if (quests is null) return;
        foreach (var quest in quests)
        {
            World.CreateEntity().Set(new AddQuestRequest
            {
                id = quest.id ?? "",
                progress = quest.target.value,
                completed = quest.completed,
            });
        }
    }

    private void CreateTalents(List<CloudTalentData>? talents)
    {
        if (talents is null) return;
        foreach (var talent in talents)
        {
            World.CreateEntity().Set(new PlayerTalentDataComponent
            {
                talentType = (PlayerTalentsComponent.TalentType)talent.talentType,
                level = talent.level,
            });
        }
    }

    private void CreateLuckyShopDraw(List<string>? rolled)
    {
        if (rolled is not { Count: > 0 }) return;
        var units = Units();
        var cards = new List<UnitPresetSetting>(rolled.Count);
        foreach (var codeName in rolled)
        {
            if (TryPreset(units, codeName, "rolledLuckyShop", kept: false, out var preset)) cards.Add(preset);
        }

        // A draw of nothing would offer no card to pick; without one the next visit draws anew.
        if (cards.Count > 0) World.CreateEntity().Set(new RolledLuckyShopCardsComponent { cards = cards });
    }

    private void CreateCards(List<string>? cards, List<string> unknown)
    {
        if (cards is null) return;
        var units = Units();
        foreach (var codeName in cards)
        {
            if (TryPreset(units, codeName, "cards", kept: codeName is not null, out var preset))
                World.CreateEntity().Set(new PlayerCardDataComponent { preset = preset });
            else if (codeName is not null) unknown.Add(codeName);
        }
    }

    private void ApplyHeroes(List<CloudHeroData>? heroes, string? selectedHero)
    {
        if (heroes is null) return;
        if (heroSetting is null)
        {
            Log.Error("CloudInitializationSystem has no heroSetting; the saved heroes are not applied.");
            return;
        }

        if (selectedHero is not null && heroSetting.heroes.ContainsKey(selectedHero)) heroSetting.selectedHeroId = selectedHero;
        else if (!string.IsNullOrEmpty(selectedHero))
        {
            Log.Error($"The player's document selects the hero '{selectedHero}', which the heroes don't have; " +
                $"'{heroSetting.selectedHeroId}' is selected instead.");
        }

        foreach (var saved in heroes)
        {
            if (saved.key is null || !heroSetting.heroes.TryGetValue(saved.key, out var hero) || hero is null) continue;
            hero.level = Math.Clamp(saved.level, 0, hero.maxLevel);
            if (hero.level != saved.level)
                Log.Error($"The saved level {saved.level} of the hero '{saved.key}' is outside 0 to its top level {hero.maxLevel}; it counts as {hero.level}.");
            hero.experience = saved.experience;
            hero.unlocked = saved.unlocked;
        }

        // One selected hero, the one the document names: the save writes the selection from these flags.
        foreach (var (key, hero) in heroSetting.heroes)
        {
            if (hero is not null) hero.selected = key == heroSetting.selectedHeroId;
        }
    }

    private void CreateFormation(List<CloudCardDataArray>? field, List<CloudCardDataArray> unknown)
    {
        if (field is null) return;
        var units = Units();
        var grid = new CardData?[FormationRows, FormationColumns];
        foreach (var placed in field)
        {
            if (placed.z is < 0 or >= FormationRows || placed.x is < 0 or >= FormationColumns)
            {
                Log.Warning($"The saved board holds '{placed.cardData.presetCodeName}' at column {placed.x}, row {placed.z}, " +
                    $"outside the {FormationRows} × {FormationColumns} formation; it is skipped.");
                continue;
            }

            if (!TryPreset(units, placed.cardData.presetCodeName, "field", kept: placed.cardData.presetCodeName is not null, out var preset))
            {
                if (placed.cardData.presetCodeName is not null) unknown.Add(placed);
                continue;
            }

            grid[placed.z, placed.x] = new CardData(preset, placed.cardData.mergeLevel);
        }

        World.CreateEntity().Set(new SpawnUnitsRequest { teamA = true, spawnData = grid });
    }

    private Dictionary<string, UnitPresetSetting> Units()
    {
        var filter = World.Filter.With<UnitsComponent>().Build();
        return filter.TryFirst(out var entity)
            ? entity.Get<UnitsComponent>().units
            : throw new InvalidOperationException("UnitsComponent doesn't exist");
    }

    private bool TryPreset(
        Dictionary<string, UnitPresetSetting> units, string? codeName, string field, bool kept, [NotNullWhen(true)] out UnitPresetSetting? preset)
    {
        if (codeName is not null && units.TryGetValue(codeName, out preset)) return true;
        Log.Warning($"The player's document names the unit '{codeName}' in {field}, but no unit preset carries that code name; " +
            (kept ? "it stays in the save but is not built." : "it is skipped."));
        preset = null;
        return false;
    }

    private static ChestCloudComponent ChestCloud(ChestData chestData) => new()
    {
        currentSquadChest = chestData.currentSquadChest,
        squadTimeLeft = chestData.squadTimeLeft,
        currentHeroChest = chestData.currentHeroChest,
        heroTimeLeft = chestData.heroTimeLeft,
        squadChests = chestData.squadChests,
        heroChests = chestData.heroChests,
    };

    private static void RemoveAll(Filter filter)
    {
        foreach (var entity in filter) entity.Dispose();
    }
}

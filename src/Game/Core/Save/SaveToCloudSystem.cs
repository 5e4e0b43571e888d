using Kelvor.Engine.Async;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.LuckyShop;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Quests;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Core.Save;

/// <summary>
/// Turns the save requests into merge writes of named fields of users/&lt;user id&gt;, built from the live entities
/// at the moment of the write. All requests of one kind in an update are served by one save, kinds in a fixed order
/// (talents, units, heroes, progress, quests, lucky-shop draw, lucky-shop taken, bought cards, cards), and the writes
/// are issued in that order. A failed or cancelled write restarts the game, which reloads the document as stored.
/// </summary>
/// <remarks>
/// The board and the squad collection are rebuilt from the document some frames after menu start (the collection only
/// once the shop opens), and a part still being rebuilt is not written: a save in between would overwrite it with
/// what has been built so far. Cards on their way into the collection are saved as part of it, and the entries of
/// units this game doesn't know (<see cref="UnknownSavedUnitsComponent"/>) are written back with their field.
/// </remarks>
public sealed class SaveToCloudSystem : UpdateSystem
{
    public const string SaveFailedMessage = "Can't save data to cloud";

    /// <summary>The heroes asset whose live state the heroes fields are written from.</summary>
    public HeroSetting? heroSetting;

    private CollectionReference? users;

    private Filter collections = null!;
    private Filter talentRequests = null!;
    private Filter unitRequests = null!;
    private Filter heroRequests = null!;
    private Filter progressRequests = null!;
    private Filter questRequests = null!;
    private Filter luckyShopRequests = null!;
    private Filter luckyShopTakenRequests = null!;
    private Filter boughtCardsRequests = null!;
    private Filter unlockedCardsRequests = null!;

    private Filter talents = null!;
    private Filter placedUnits = null!;
    private Filter collectionCards = null!;
    private Filter currentLevels = null!;
    private Filter quests = null!;
    private Filter luckyShopDraws = null!;
    private Filter boughtCards = null!;
    private Filter unlockedCards = null!;
    private Filter formationLoads = null!;
    private Filter collectionLoads = null!;
    private Filter cardsToAdd = null!;
    private Filter unknownSaved = null!;
    private Filter documents = null!;

    public override void OnAwake()
    {
        collections = World.Filter.With<FirestoreCollectionsComponent>().Build();
        talentRequests = World.Filter.With<SaveTalentsToCloudRequest>().Build();
        unitRequests = World.Filter.With<SaveUnitsToCloudRequest>().Build();
        heroRequests = World.Filter.With<SaveHeroesToCloudRequest>().Build();
        progressRequests = World.Filter.With<SaveProgressToCloudRequest>().Build();
        questRequests = World.Filter.With<SaveProgressionQuestsRequest>().Build();
        luckyShopRequests = World.Filter.With<SaveRolledLuckyShopToCloudRequest>().Build();
        luckyShopTakenRequests = World.Filter.With<ClearRolledLuckyShopInCloudRequest>().Build();
        boughtCardsRequests = World.Filter.With<SaveBoughtCardsRequest>().Build();
        unlockedCardsRequests = World.Filter.With<SaveUnlockedCardsToCloudRequest>().Build();

        talents = World.Filter.With<PlayerTalentDataComponent>().Build();
        placedUnits = World.Filter.With<InitialNodeComponent>().With<CardCharacterComponent>().Build();
        // A card view that follows the pointer is the dragged unit's own card; the unit still holds its cell and is
        // saved in "field" until the drop, so the view is left out of "inventory" (saving both would double the card).
        collectionCards = World.Filter.With<SnarvCardViewComponent>().Without<OnCardDragMarker>().Build();
        currentLevels = World.Filter.With<CurrentLevelComponent>().Build();
        quests = World.Filter.With<PlayerProgressionQuestProgressComponent>().Build();
        luckyShopDraws = World.Filter.With<RolledLuckyShopCardsComponent>().Build();
        boughtCards = World.Filter.With<PlayerBoughtCardsComponent>().Build();
        unlockedCards = World.Filter.With<PlayerCardDataComponent>().Build();
        formationLoads = World.Filter.With<SpawnUnitsRequest>().Build();
        collectionLoads = World.Filter.With<InventoryInitializeRequest>().Build();
        cardsToAdd = World.Filter.With<CardAddRequest>().Build();
        unknownSaved = World.Filter.With<UnknownSavedUnitsComponent>().Build();
        documents = World.Filter.With<UserInitialDataComponent>().Build();

        users = RequireUsers();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (Serve(talentRequests))
        {
            var list = new List<CloudTalentData>(talents.Count);
            foreach (var entity in talents)
            {
                ref var talent = ref entity.Get<PlayerTalentDataComponent>();
                list.Add(new CloudTalentData { talentType = (int)talent.talentType, level = talent.level });
            }

            Save(new Dictionary<string, object?> { ["talents"] = list });
        }

        if (Serve(unitRequests) && UnitsFields() is { Count: > 0 } units) Save(units);

        if (Serve(heroRequests)) Save(HeroesFields());

        if (Serve(progressRequests))
        {
            Save(HeroesFields());
            var level = currentLevels.First().Get<CurrentLevelComponent>();
            Save(new Dictionary<string, object?>
            {
                ["currentLevel"] = level.currentLevel,
                ["milestoneIndex"] = level.milestoneIndex,
            });
        }

        if (Serve(questRequests) && quests.Any()) Save(QuestsFields());

        if (Serve(luckyShopRequests) && luckyShopDraws.TryFirst(out var draw))
        {
            var cards = draw.Get<RolledLuckyShopCardsComponent>().cards;
            var codeNames = new List<string>(cards.Count);
            foreach (var preset in cards) codeNames.Add(preset.codeName);
            Save(new Dictionary<string, object?> { ["rolledLuckyShop"] = codeNames });
        }

        if (Serve(luckyShopTakenRequests))
        {
            Save(new Dictionary<string, object?> { ["rolledLuckyShop"] = new List<string>() });
            foreach (var entity in luckyShopDraws) entity.Dispose();
        }

        if (Serve(boughtCardsRequests))
        {
            if (!boughtCards.TryFirst(out var bought))
                throw new InvalidOperationException("Can't found PlayerBoughtCardsComponent");
            Save(new Dictionary<string, object?> { ["boughtCards"] = bought.Get<PlayerBoughtCardsComponent>().count });
        }

        if (Serve(unlockedCardsRequests))
        {
            var codeNames = new List<string>(unlockedCards.Count);
            foreach (var entity in unlockedCards) codeNames.Add(entity.Get<PlayerCardDataComponent>().preset.codeName);
            if (Unknown().cards is { } unknownCards) codeNames.AddRange(unknownCards);
            Save(new Dictionary<string, object?> { ["cards"] = codeNames });
        }
    }

    /// <summary>Whether any request of the kind is pending; if so, every request entity of the kind is removed.</summary>
    private bool Serve(Filter requests)
    {
        if (requests.IsEmpty()) return false;
        if (users is null) users = RequireUsers();
        foreach (var request in requests) request.Dispose();
        return true;
    }

    /// <summary>
    /// "field" and "inventory", each left out while the document's copy is still being rebuilt: the saved formation
    /// not placed yet, the saved collection not laid out yet. An unknown unit's board entry whose cell a unit has
    /// taken since goes into the collection, so neither is lost.
    /// </summary>
    private Dictionary<string, object?> UnitsFields()
    {
        var fields = new Dictionary<string, object?>(2);
        var unknown = Unknown();
        List<CloudCardData>? inventory = collectionLoads.IsEmpty() ? new(collectionCards.Count + cardsToAdd.Count) : null;

        if (!FormationLoading())
        {
            var field = new List<CloudCardDataArray>(placedUnits.Count);
            foreach (var entity in placedUnits)
            {
                var card = entity.Get<CardCharacterComponent>().cardData;
                var (x, z) = BoardCells.SavedCell(entity.Get<InitialNodeComponent>().node);
                field.Add(new CloudCardDataArray { cardData = Saved(card), x = x, z = z });
            }

            foreach (var kept in unknown.field ?? [])
            {
                if (inventory is not null && IsTaken(field, kept)) inventory.Add(kept.cardData);
                else field.Add(kept);
            }

            fields["field"] = field;
        }

        if (inventory is not null)
        {
            foreach (var entity in collectionCards) inventory.Add(Saved(entity.Get<SnarvCardViewComponent>().data));
            foreach (var entity in cardsToAdd) inventory.Add(Saved(entity.Get<CardAddRequest>().card));
            if (unknown.inventory is { } keptCards) inventory.AddRange(keptCards);
            fields["inventory"] = inventory;
        }

        return fields;
    }

    /// <summary>Whether the saved formation (a formation for the player's side) is still to be placed.</summary>
    private bool FormationLoading()
    {
        foreach (var entity in formationLoads)
        {
            if (entity.Get<SpawnUnitsRequest>().teamA) return true;
        }

        return false;
    }

    private static bool IsTaken(List<CloudCardDataArray> field, CloudCardDataArray entry)
    {
        foreach (var placed in field)
        {
            if (placed.x == entry.x && placed.z == entry.z) return true;
        }

        return false;
    }

    private UnknownSavedUnitsComponent Unknown() =>
        unknownSaved.TryFirst(out var entity) ? entity.Get<UnknownSavedUnitsComponent>() : default;

    /// <summary>
    /// "heroes" and "selectedHero": every hero of the asset in its order, then the saved heroes the asset doesn't have
    /// (a hero this game no longer knows), as they were loaded; the selected hero is the last one flagged.
    /// </summary>
    private Dictionary<string, object?> HeroesFields()
    {
        var setting = heroSetting ?? throw new InvalidOperationException("SaveToCloudSystem has no heroSetting to save the heroes from.");
        var heroes = new List<CloudHeroData>(setting.heroes.Count);
        var selectedHero = "";
        foreach (var (key, hero) in setting.heroes)
        {
            heroes.Add(new CloudHeroData { key = key, level = hero.level, experience = hero.experience, unlocked = hero.unlocked });
            if (hero.selected) selectedHero = key;
        }

        if (documents.TryFirst(out var document) && document.Get<UserInitialDataComponent>().userData.heroes is { } loaded)
        {
            foreach (var saved in loaded)
            {
                if (saved.key is not null && !setting.heroes.ContainsKey(saved.key)) heroes.Add(saved);
            }
        }

        return new Dictionary<string, object?> { ["heroes"] = heroes, ["selectedHero"] = selectedHero };
    }

    private Dictionary<string, object?> QuestsFields()
    {
        var list = new List<CloudProgressionQuestData>(quests.Count);
        foreach (var entity in quests)
        {
            ref var quest = ref entity.Get<PlayerProgressionQuestProgressComponent>();
            list.Add(new CloudProgressionQuestData
            {
                id = quest.id,
                completed = entity.Has<PlayerProgressionQuestCompletedMarker>(),
                target = new QuestTargetData { type = (QuestsTargetType)quest.target.type, value = quest.target.progress },
            });
        }

        return new Dictionary<string, object?> { ["quests"] = list };
    }

    /// <summary>Merges the fields into the player's document; the outcome is handled on the main loop.</summary>
    private void Save(Dictionary<string, object?> fields) => SaveAsync(fields).Forget(Log, "SaveToCloudSystem.Save");

    private async Task SaveAsync(Dictionary<string, object?> fields)
    {
        try
        {
            var userId = Context.AnonymousAuth.CurrentUser?.UserId
                ?? throw new InvalidOperationException("nobody is signed in.");
            await users!.Document(userId).MergeAsync(fields);
        }
        catch (Exception exception)
        {
            // Failed or cancelled: the requests are gone, and the restart reloads the document as stored.
            Log.Warning(SaveFailedMessage);
            Log.Warning($"The write of {string.Join(", ", fields.Keys)} failed: {exception.Message}");
            World.CreateEntity().Set<RestartGameRequest>();
        }
    }

    private CollectionReference RequireUsers() => FirestoreCollections.Require(collections).users;

    private static CloudCardData Saved(CardData card) => new() { presetCodeName = card.preset.codeName, mergeLevel = card.mergeLevel };
}

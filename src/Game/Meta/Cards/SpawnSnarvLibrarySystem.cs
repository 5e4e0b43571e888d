/*
 * Builds the library's cards once in OnAwake and afterwards only moves them as kinds are unlocked.
 * Cards and unlocks meet by code name: Fill stores the preset's code on the card, and OnUpdate
 * compares it with the code of each player card entity that has no SnarvLibraryCardSpawnedMarker
 * yet. That marker is the memory of what has been handled, so an update without new unlocks
 * changes no card and no text. OnAwake and OnUpdate both need an entity with UnitsComponent and
 * throw without one.
 */
using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Meta.CardsAndHeroes;

namespace Kelvor.Game.Meta.Cards;

/// <summary>
/// The unit library: when it wakes, one locked card per unit kind that is not a hero, in the unit list's order; each
/// update, every kind unlocked since moves its card to the end of the unlocked list, so that list keeps the order of
/// unlocking, and the count "Unlocked n / m" is redrawn. Nothing locks a card again.
/// </summary>
public sealed class SpawnSnarvLibrarySystem : UpdateSystem
{
    /// <summary>
    /// CardPortraitSystem throws with this same text when it finds no units.
    /// </summary>
    public const string NoUnitsMessage = "Can't found UnitsComponent";

    public CardConfig? cardConfig;

    private Filter snarvCardSpawnerFilter = null!;
    private Filter snarvLibraryCardViewFilter = null!;
    private Filter unitsFilter = null!;
    private Filter playerCardDataFilter = null!;
    /// <summary>
    /// The work list of OnUpdate: an entity leaves it once its marker is set.
    /// </summary>
    private Filter unspawnedPlayerCardDataFilter = null!;

    public override void OnAwake()
    {
        snarvCardSpawnerFilter = World.Filter.With<SnarvCardSpawnerComponent>().Build();
        snarvLibraryCardViewFilter = World.Filter.With<SnarvLibraryCardViewComponent>().Build();
        unitsFilter = World.Filter.With<UnitsComponent>().Build();
        playerCardDataFilter = World.Filter.With<PlayerCardDataComponent>().Build();
        unspawnedPlayerCardDataFilter = World.Filter.With<PlayerCardDataComponent>().Without<SnarvLibraryCardSpawnedMarker>().Build();

        var units = Units();
        foreach (var spawner in snarvCardSpawnerFilter)
        {
            var library = spawner.Get<SnarvCardSpawnerComponent>();
            if (library.prefab is not { } prefab) continue;
            foreach (var preset in units.Values)
            {
                if (preset.hero) continue;
                var card = ObjectPool.Spawn(prefab, library.lockedParent);
                // Passed by reference, so what Fill writes lands in the card's own data and not in
                // a copy.
                Fill(ref card.GetData(), preset);
            }
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        var units = Units();
        foreach (var spawner in snarvCardSpawnerFilter)
        {
            var library = spawner.Get<SnarvCardSpawnerComponent>();
            var moved = false;
            foreach (var unlocked in unspawnedPlayerCardDataFilter)
            {
                var codeName = unlocked.Get<PlayerCardDataComponent>().preset?.codeName;
                foreach (var entity in snarvLibraryCardViewFilter)
                {
                    ref var card = ref entity.Get<SnarvLibraryCardViewComponent>();
                    if (card.presetCodeName != codeName) continue;
                    card.locked = false;
                    card.lockedGameObject?.SetActive(false);
                    if (library.unlockedParent is { } parent)
                    {
                        card.gameObject.Transform.SetParent(parent, worldPositionStays: false);
                        // Comes after SetParent, because the place among siblings has to be taken
                        // in the new list, not in the locked one.
                        card.gameObject.Transform.SetAsLastSibling();
                    }

                    moved = true;
                }

                // Set even when no card matched, as for a hero, so an entity is looked up once and
                // not again every update.
                unlocked.Set<SnarvLibraryCardSpawnedMarker>();
            }

            // With 3 player card entities and 20 kinds, 2 of them heroes, the text reads "Unlocked
            // 3 / 18". Until a first card moves, the label keeps the text it came with.
            if (moved && library.unlockedCount is { } count)
                count.text = "Unlocked " + playerCardDataFilter.Count.ToString(CultureInfo.InvariantCulture) + " / " +
                             CountSquadKinds(units).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Fill(ref SnarvLibraryCardViewComponent card, UnitPresetSetting preset)
    {
        var look = CardLooks.Of(cardConfig, preset.rarity);
        // The picture is taken over once, here, so a portrait that CardPortraitSystem puts into
        // the preset shows only if it was set before this system wakes.
        if (card.icon is { } icon) icon.sprite = preset.icon;
        if (card.background is { } background) CardLooks.ShowBackground(background, look);
        if (card.backgroundGlow is { } glow) glow.color = look.color;
        if (card.name is { } name) name.text = preset.displayName;
        if (card.unlockDescription is { } description) description.text = preset.description;
        // Kinds the player already owns start locked too; OnUpdate moves them, as their entities
        // carry no marker yet.
        card.locked = true;
        card.lockedGameObject?.SetActive(true);
        card.preset = preset;
        card.presetCodeName = preset.codeName;
    }

    private Dictionary<string, UnitPresetSetting> Units() =>
        unitsFilter.TryFirst(out var holder) ? holder.Get<UnitsComponent>().units : throw new InvalidOperationException(NoUnitsMessage);

    /// <summary>
    /// Leaves out heroes by the same test as OnAwake, so the total equals the number of cards made
    /// for a library.
    /// </summary>
    private static int CountSquadKinds(Dictionary<string, UnitPresetSetting> units)
    {
        var count = 0;
        foreach (var preset in units.Values)
        {
            if (!preset.hero) count++;
        }

        return count;
    }
}

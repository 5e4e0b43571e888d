using System.Globalization;
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Battle.ShopRerolls;
using Kelvor.Game.Board;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Battle.Shop;

/// <summary>
/// The shop's entry, offers and exit (first system of the shop group). Entry: the shop singleton, the shop placed by the
/// active arena and shown, unserved respawns dropped, agents stopped, the card-level table built, the coin window,
/// a board snapshot and the first offers asked for, the battle button back in use, the player's units healed and
/// re-armoured. Offers: predefined for the level, else the cached last roll, else a random roll of owned kinds (which
/// is cached); every roll makes a new shared price. Exit: the offers and their views go and the shop is hidden.
/// </summary>
public sealed class BattleShopInitializationSystem : UpdateSystem
{
    /// <summary>Where the shop stands relative to the active arena's root.</summary>
    public static readonly Vector3 ShopOffset = new(-10f, 0f, 10f);

    /// <summary>Seconds (real time) after entry at which the battle button is usable again.</summary>
    public const float ButtonEnableDelay = 0.5f;

    /// <summary>Seconds (real time) after a roll at which the slots show their new offers.</summary>
    public const float RevealDelay = 0.2f;

    /// <summary>Seconds the slot's offer takes to grow in.</summary>
    public const float RevealDuration = 0.25f;

    /// <summary>How long after a roll the next reroll is refused.</summary>
    public static readonly TimeSpan RerollLock = TimeSpan.FromSeconds(0.8);

    public const string DisplayParameter = "Display";

    private readonly List<int> cardsOnLevels = [];
    private readonly List<CardData> offers = [];
    private readonly List<UnitPresetSetting> owned = [];

    private Filter shops = null!;
    private Filter slots = null!;
    private Filter activeLocations = null!;
    private Filter respawns = null!;
    private Filter livingCharacters = null!;
    private Filter livingPlayerUnits = null!;
    private Filter battleButtons = null!;
    private Filter shopSettings = null!;
    private Filter battleSettings = null!;
    private Filter boughtCards = null!;
    private Filter playerCards = null!;
    private Filter predefined = null!;
    private Filter currentLevels = null!;
    private Filter units = null!;
    private Filter prices = null!;
    private Filter clearRequests = null!;
    private Filter initRequests = null!;
    private Filter updateRequests = null!;
    private Entity singleton;

    /// <summary>The card levels of the current stay in the shop.</summary>
    public IReadOnlyList<int> CardsOnLevels => cardsOnLevels;

    public override void OnAwake()
    {
        shops = World.Filter.With<ShopComponent>().Build();
        slots = World.Filter.With<ShopSlotComponent>().Build();
        activeLocations = World.Filter.With<LocationComponent>().With<ActiveLocationMarker>().Build();
        respawns = World.Filter.With<RespawnUnitComponent>().Build();
        livingCharacters = World.Filter.With<CharacterComponent>().Without<DeadMarker>().Build();
        livingPlayerUnits = World.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<DeadMarker>().Build();
        battleButtons = World.Filter.With<BattleButtonComponent>().Build();
        shopSettings = World.Filter.With<ShopSettingsComponent>().Build();
        battleSettings = World.Filter.With<BattleSettingsComponent>().Build();
        boughtCards = World.Filter.With<PlayerBoughtCardsComponent>().Build();
        playerCards = World.Filter.With<PlayerCardDataComponent>().Build();
        predefined = World.Filter.With<BattleShopPredefinedItemsComponent>().Build();
        currentLevels = World.Filter.With<CurrentLevelComponent>().Build();
        units = World.Filter.With<UnitsComponent>().Build();
        prices = World.Filter.With<ShopPriceComponent>().Build();
        clearRequests = World.Filter.With<BattleShopClearRequest>().Build();
        initRequests = World.Filter.With<BattleShopInitRequest>().Build();
        updateRequests = World.Filter.With<UpdateShopItemsRequest>().Build();

        singleton = World.CreateEntity();
        singleton.Set<BattleShopSingletonMarker>();

        PlaceShop();

        foreach (var entity in respawns) World.RemoveEntity(entity);

        foreach (var unit in livingCharacters)
        {
            if (unit.Has<MovementComponent>() && unit.Get<MovementComponent>().navMeshAgent is { } agent) agent.enabled = false;
        }

        if (livingPlayerUnits.IsEmpty())
        {
            foreach (var entity in battleButtons) entity.Get<BattleButtonComponent>().active = false;
        }

        if (shopSettings.TryFirst(out var settings))
            ShopPrice.BuildCardsOnLevels(settings.Get<ShopSettingsComponent>().shopSetting.cardsIntervals, cardsOnLevels);
        else
            Log.Error("Can't found ShopSettingsComponent");

        World.CreateEntity().Set(new SetActiveWindowRequest { windowName = MatchSystem.CoinsWindow, setActive = true });
        World.CreateEntity().Set<SaveUnitsDataMarker>();
        World.CreateEntity().Set<BattleShopInitRequest>();

        foreach (var entity in battleButtons)
        {
            if (entity.Get<BattleButtonComponent>().button is { } button)
                Tweens.DelayedCall(ButtonEnableDelay, () => button.Enabled = true, TweenUpdate.Unscaled);
        }

        foreach (var unit in livingPlayerUnits)
        {
            if (unit.Has<ArmorComponent>()) unit.Set(new SetArmorRequest { amount = unit.Get<ArmorComponent>().initialArmor });
            if (!unit.Has<HealthComponent>()) continue;
            ref var health = ref unit.Get<HealthComponent>();
            health.health = health.initialHealth;
            unit.Set<HealthChangeReport>();
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in clearRequests)
        {
            entity.Remove<BattleShopClearRequest>();
            ClearOffers();
        }

        foreach (var entity in initRequests)
        {
            entity.Remove<BattleShopInitRequest>();
            Initialize();
        }

        foreach (var entity in updateRequests)
        {
            World.CreateEntity().Set(new RerollLockWithTimeComponent { unlockTime = Clock.UtcNow + RerollLock });
            entity.Remove<UpdateShopItemsRequest>();
            RandomRoll();
        }
    }

    public override void Dispose()
    {
        if (!singleton.IsDisposed()) World.RemoveEntity(singleton);
        ClearOffers();
        foreach (var entity in shops)
        {
            if (entity.Get<ShopComponent>().shopGameObject is { } shop) shop.SetActive(false);
        }
    }

    /// <summary>The shop by the active arena, shown. Without an active arena it stays where it is.</summary>
    private void PlaceShop()
    {
        Vector3? origin = null;
        if (activeLocations.TryFirst(out var location) && location.Get<LocationComponent>().root is { } root)
            origin = root.Transform.Position;
        else if (!shops.IsEmpty())
            Log.Error("The shop opens with no active arena; it stays where it stood.");

        foreach (var entity in shops)
        {
            if (entity.Get<ShopComponent>().shopGameObject is not { } shop) continue;
            if (origin is { } position) shop.Transform.Position = position + ShopOffset;
            shop.SetActive(true);
        }
    }

    /// <summary>The offers the shop opens with: the level's predefined ones, else the cached roll, else a new roll.</summary>
    private void Initialize()
    {
        foreach (var entity in predefined)
        {
            var map = entity.Get<BattleShopPredefinedItemsComponent>().value;
            var level = currentLevels.First().Get<CurrentLevelComponent>().currentLevel;
            if (map is not null && map.TryGetValue(level, out var names))
            {
                PredefinedOffers(names);
                return;
            }

            // The tutorial's fixed offers are over for the rest of the scene's life.
            entity.Remove<BattleShopPredefinedItemsComponent>();
        }

        if (!ShopCache.TryRead(Context, out var cached))
        {
            RandomRoll();
            return;
        }

        offers.Clear();
        foreach (var card in cached.cards)
        {
            foreach (var entity in playerCards)
            {
                var preset = entity.Get<PlayerCardDataComponent>().preset;
                if (preset is null || preset.codeName != card.codeName) continue;
                offers.Add(new CardData(preset, card.mergeLevel));
                break;
            }
        }

        if (offers.Count < slots.Count)
        {
            // Kinds the player no longer owns (another account on this device): a roll of owned kinds replaces them.
            Log.Warning($"The cached shop roll holds {offers.Count} owned cards for {slots.Count} slots; the shop rolls new offers.");
            RandomRoll();
            return;
        }

        SpawnShopItems();
    }

    private void PredefinedOffers(StringList names)
    {
        var presets = units.First().Get<UnitsComponent>().units;
        var known = new List<UnitPresetSetting>();
        foreach (var name in names.value)
        {
            if (presets.TryGetValue(name, out var preset)) known.Add(preset);
        }

        offers.Clear();
        foreach (var slot in slots)
        {
            var position = slot.Get<ShopSlotComponent>().viewSpawnPlace.Parent?.GetSiblingIndex() ?? 0;
            if (position >= known.Count)
            {
                Log.Error($"The predefined shop offers list no unit for slot {position}; the shop rolls new offers.");
                RandomRoll();
                return;
            }

            offers.Add(new CardData(known[position], 0));
        }

        SpawnShopItems();
    }

    /// <summary>Every slot takes a uniformly random kind the player owns at level 0; the roll is cached. Without cards nothing happens.</summary>
    private void RandomRoll()
    {
        owned.Clear();
        foreach (var entity in playerCards)
        {
            if (entity.Get<PlayerCardDataComponent>().preset is { } preset) owned.Add(preset);
        }

        if (owned.Count == 0) return;

        offers.Clear();
        var cache = new CachedCardsData();
        foreach (var _ in slots)
        {
            var preset = owned[Random.Range(0, owned.Count)];
            offers.Add(new CardData(preset, 0));
            cache.cards.Add(new CachedCardData { codeName = preset.codeName, mergeLevel = 0 });
        }

        ShopCache.Write(Context, cache);
        SpawnShopItems();
    }

    /// <summary>Slot i shows offer i (its view made anew, popping in shortly after), then a new price is made.</summary>
    private void SpawnShopItems()
    {
        var price = GetPrice();
        var index = 0;
        foreach (var slotEntity in slots)
        {
            if (index >= offers.Count) break;
            var card = offers[index++];
            ref var slot = ref slotEntity.Get<ShopSlotComponent>();

            Reveal(slotEntity, slot.viewSpawnPlace);
            DestroyView(ref slot);
            var view = SceneObject.Instantiate(card.preset.ShopItemView(Context), slot.viewSpawnPlace);
            slot.viewEntity = view.AddComponent<ShopItemViewProvider>().Entity;
            if (view.GetComponentInChildren<Engine.Animation.Animator>(includeInactive: true) is { } animator) animator.Enabled = true;

            slotEntity.Set(new ShopOfferComponent { card = card, canBuy = false });
            if (slot.levelText is { } label) label.text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", card.mergeLevel + 1);
            slotEntity.Set<BattleShopInitializedMarker>();
        }

        foreach (var entity in prices) World.RemoveEntity(entity);
        World.CreateEntity().Set(new ShopPriceComponent { price = price });
        World.CreateEntity().Set<ShopSetPriceRequest>();
    }

    /// <summary>
    /// The slot's "Display" animation: hidden now, shown <see cref="RevealDelay"/> later. The offer grows back from
    /// nothing, which also restores the anchor a hidden shop left at zero scale.
    /// </summary>
    private void Reveal(Entity slotEntity, Transform anchor)
    {
        var animator = slotEntity.Has<UIAnimatorComponent>() ? slotEntity.Get<UIAnimatorComponent>().animator : null;
        animator?.SetBool(DisplayParameter, false);
        Tweens.Kill(anchor);
        anchor.LocalScale = Vector3.Zero;
        var sequence = Tweens.Sequence().SetTarget(anchor).SetUpdate(TweenUpdate.Unscaled);
        sequence.AppendInterval(RevealDelay);
        sequence.AppendCallback(() => animator?.SetBool(DisplayParameter, true));
        sequence.Append(anchor.DOScale(Vector3.One, RevealDuration).SetEase(Ease.OutBack));
    }

    private int GetPrice()
    {
        if (!shopSettings.TryFirst(out var shop)) throw new InvalidOperationException("Can't found ShopSettingsComponent");
        if (!battleSettings.TryFirst(out var battle)) throw new InvalidOperationException("Can't found BattleSettingsComponent");
        if (!boughtCards.TryFirst(out var bought)) throw new InvalidOperationException("Can't found PlayerBoughtCardsComponent");
        return ShopPrice.GetPrice(bought.Get<PlayerBoughtCardsComponent>().count, cardsOnLevels,
            shop.Get<ShopSettingsComponent>().shopSetting, battle.Get<BattleSettingsComponent>().battleSetting, Log);
    }

    /// <summary>Every slot loses its offer and its offer view.</summary>
    private void ClearOffers()
    {
        foreach (var slotEntity in slots)
        {
            slotEntity.Remove<ShopOfferComponent>();
            DestroyView(ref slotEntity.Get<ShopSlotComponent>());
        }
    }

    private static void DestroyView(ref ShopSlotComponent slot)
    {
        if (!slot.viewEntity.IsDisposed() && slot.viewEntity.Has<ShopItemViewComponent>())
            SceneObject.Destroy(slot.viewEntity.Get<ShopItemViewComponent>().view);
        slot.viewEntity = default;
    }
}

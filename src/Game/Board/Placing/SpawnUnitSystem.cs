using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Animation;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Merge;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Board.Placing;

/// <summary>
/// Turns the player's placement gestures into units on the board, in this order each update: collection cards dropped
/// on a cell (placed, merged into an equal unit, or given back with a wobble and a short back cue), one quick spawn
/// (first free cell, else the collection; each placement locks placing for <see cref="QuickSpawnLock"/>), taps on shop
/// offers (bought for the first free cell, else the collection), and shop offers dragged over the board (bought onto
/// the cell they are let go on, merging with an equal unit there). A purchase pays the shared price, earns lucky points, counts the card and
/// rolls new offers; without the money it asks for the coin store instead. While a timed lock or a merge lock exists
/// nothing is placed: taps are dropped and new drags refused, the rest waits. Every unit placed and every card merged
/// into a unit asks for a new board snapshot (<see cref="SaveUnitsDataMarker"/>), so a revive restores the board as it
/// stood; a purchase also asks for the squad's save beside the count's, so both are written with the spend.
/// </summary>
public sealed class SpawnUnitSystem : UpdateSystem
{
    public static readonly TimeSpan QuickSpawnLock = TimeSpan.FromSeconds(0.8);

    /// <summary>The wobble of a card the board gave back, in degrees.</summary>
    public const float RefusedShakeDegrees = 12f;

    /// <summary>Seconds the placement effect plays before it goes back to the pool.</summary>
    public const float RebaseFXLifetime = 2f;

    public const string FlyParameter = "Fly";

    private static readonly int FlyHash = Animator.StringToHash(FlyParameter);

    public ShopSetting shopSetting = new();

    /// <summary>Layer mask of the board's ground.</summary>
    public int groundLayer;

    public SpawnZoneSetting? spawnZoneSetting;

    /// <summary>The effect played where a bought unit lands; none when null.</summary>
    public SceneObject? rebaseFX;

    public CharactersFactory charactersFactory = null!;

    // Cells claimed by placement requests of this update, which the placer serves after this system.
    private readonly List<int> claimed = [];

    private Filter timedLocks = null!;
    private Filter mergeLocks = null!;
    private Filter droppedCards = null!;
    private Filter quickSpawns = null!;
    private Filter quickBuys = null!;
    private Filter dragBegins = null!;
    private Filter dragEnds = null!;
    private Filter drags = null!;
    private Filter placedUnits = null!;
    private Filter collections = null!;
    private Filter wallets = null!;
    private Filter prices = null!;
    private Filter shopSettings = null!;
    private Filter boughtCards = null!;
    private bool timedLock;

    public override void OnAwake()
    {
        charactersFactory = new CharactersFactory(Context);
        timedLocks = World.Filter.With<SpawnUnitsLockWithTimeComponent>().Build();
        mergeLocks = World.Filter.With<SpawnUnitsLockComponent>().Build();
        droppedCards = World.Filter.With<CardTrySpawnCharacterRequest>().With<SnarvCardViewComponent>().Build();
        quickSpawns = World.Filter.With<QuickSpawnUnitRequest>().Build();
        quickBuys = World.Filter.With<QuickBuyUnitRequest>().Build();
        dragBegins = World.Filter.With<ShopSlotComponent>().With<ShopOfferComponent>().With<DragBeginMarker>().Build();
        dragEnds = World.Filter.With<ShopSlotComponent>().With<DragEndMarker>().Build();
        drags = World.Filter.With<ShopSlotComponent>().With<ShopOfferComponent>().With<ShopItemDragComponent>().Build();
        placedUnits = World.Filter.With<CharacterComponent>().With<TeamAMarker>().With<InitialNodeComponent>().Build();
        collections = World.Filter.With<CardCollectionComponent>().Build();
        wallets = World.Filter.With<WalletComponent>().Build();
        prices = World.Filter.With<ShopPriceComponent>().Build();
        shopSettings = World.Filter.With<ShopSettingsComponent>().Build();
        boughtCards = World.Filter.With<PlayerBoughtCardsComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (spawnZoneSetting is null) throw new InvalidOperationException("Field SpawnZoneSetting is null. Set SpawnZoneSetting in SpawnUnitSystem data");

        claimed.Clear();
        var now = Clock.UtcNow;
        timedLock = false;
        foreach (var entity in timedLocks)
        {
            if (entity.Get<SpawnUnitsLockWithTimeComponent>().unlockTime < now) World.RemoveEntity(entity);
            else timedLock = true;
        }

        if (timedLock || mergeLocks.Any())
        {
            foreach (var entity in quickBuys) entity.Remove<QuickBuyUnitRequest>();

            // Only new drags are refused: a drag already under way keeps its state and is let go normally.
            foreach (var slot in dragBegins)
            {
                slot.Remove<DragBeginMarker>();
                slot.Remove<ShopItemDragComponent>();
            }

            return;
        }

        if (!DropCards(spawnZoneSetting)) return;
        QuickSpawn(spawnZoneSetting);
        BuyTappedOffers(spawnZoneSetting);
        if (!BeginDrags()) return;
        EndDrags();
        if (!timedLock) UpdateDrags(spawnZoneSetting);
    }

    public override void Dispose()
    {
        foreach (var entity in timedLocks) World.RemoveEntity(entity);

        // A drag cut short by leaving the shop: its body goes back and the slot forgets it.
        foreach (var slotEntity in drags)
        {
            ReturnDragBody(ref slotEntity.Get<ShopSlotComponent>());
            slotEntity.Remove<ShopItemDragComponent>();
            slotEntity.Remove<SpawnUnitDataComponent>();
            slotEntity.Remove<SpawnUnitNodeComponent>();
            slotEntity.Remove<MergeOnSpawnComponent>();
        }
    }

    /// <summary>
    /// Collection cards dropped on the board: placed on their cell, merged into an equal unit there, or given back;
    /// false when an outcome ends the update.
    /// </summary>
    private bool DropCards(SpawnZoneSetting zone)
    {
        foreach (var view in droppedCards)
        {
            var pointer = view.Get<CardTrySpawnCharacterRequest>().pointer;
            view.Remove<CardTrySpawnCharacterRequest>();
            if (RenderRegistry.MainCamera is not { } camera) continue;
            if (!Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit, float.PositiveInfinity, groundLayer)) continue;
            if (CellAt(hit.point) is not { } node) return false;

            var card = view.Get<SnarvCardViewComponent>().data;
            if (!zone.Contains(node.XCoordinateInGrid, node.ZCoordinateInGrid))
            {
                GiveBack(view);
                return false;
            }

            if (EqualUnit(node, card) is { } unit)
            {
                unit.Set(new SetCharacterLevelRequest { level = unit.Get<CharacterComponent>().level + 1, showParticles = true });
                World.CreateEntity().Set(new OnDailyTaskProgressRequest { taskType = DailyTaskType.MergeUnits, amount = 1 });
                World.CreateEntity().Set(new PlayAudioRequest { trigger = AudioTrigger.MergeUnits });
                World.CreateEntity().Set<SaveUnitsDataMarker>();
                DespawnView(view);
                return false;
            }

            if (IsTaken(node))
            {
                GiveBack(view);
                return false;
            }

            RequestPlacement(node, card);
            DespawnView(view);
        }

        return true;
    }

    /// <summary>The first quick spawn only: its unit on the first free cell, else its card back to the collection.</summary>
    private void QuickSpawn(SpawnZoneSetting zone)
    {
        if (!quickSpawns.TryFirst(out var entity)) return;
        var card = entity.Get<QuickSpawnUnitRequest>().card;
        if (FreeNode(zone) is { } node)
        {
            RequestPlacement(node, card);
            World.CreateEntity().Set(new SpawnUnitsLockWithTimeComponent { unlockTime = Clock.UtcNow + QuickSpawnLock });
            timedLock = true;
        }
        else
        {
            World.CreateEntity().Set(new CreateCollectionsCardRequest { cardData = card });
        }

        entity.Remove<QuickSpawnUnitRequest>();
    }

    /// <summary>Tapped shop offers: each is bought for the first free cell, else for the collection.</summary>
    private void BuyTappedOffers(SpawnZoneSetting zone)
    {
        foreach (var entity in quickBuys)
        {
            var card = entity.Get<QuickBuyUnitRequest>().card;
            entity.Remove<QuickBuyUnitRequest>();
            Buy(card, FreeNode(zone), default);
        }
    }

    /// <summary>Shop offers picked up: their card info opens; false when an offer the player can't pay ends the update.</summary>
    private bool BeginDrags()
    {
        foreach (var slotEntity in dragBegins)
        {
            var offer = slotEntity.Get<ShopOfferComponent>();
            if (!offer.canBuy)
            {
                AskForCoins(World.CreateEntity());
                slotEntity.Remove<ShopItemDragComponent>();
                slotEntity.Remove<DragBeginMarker>();
                return false;
            }

            slotEntity.Get<ShopSlotComponent>().ViewSetAvailable(false);
            Haptics.Play(HapticType.Selection);
            World.CreateEntity().Set(new OpenCardInfoRequest { gameplay = true, card = offer.card, level = 0, isHero = false });
            slotEntity.Remove<DragBeginMarker>();
        }

        return true;
    }

    /// <summary>Shop offers let go: an offer is bought onto the cell it was over; elsewhere it stays in its slot.</summary>
    private void EndDrags()
    {
        foreach (var slotEntity in dragEnds)
        {
            World.CreateEntity().Set<CloseCardInfoRequest>();
            ref var slot = ref slotEntity.Get<ShopSlotComponent>();
            slot.ViewSetAvailable(true);
            ReturnDragBody(ref slot);

            if (slotEntity.Has<SpawnUnitNodeComponent>() && slotEntity.Has<ShopOfferComponent>())
            {
                var node = slotEntity.Get<SpawnUnitNodeComponent>().node;
                var partner = slotEntity.Has<MergeOnSpawnComponent>() ? slotEntity.Get<MergeOnSpawnComponent>().mergeWith : default;

                // A refused purchase (a lock, or the money spent meanwhile) leaves the offer in its slot.
                if (Buy(slotEntity.Get<ShopOfferComponent>().card, node, partner)) slotEntity.Remove<ShopOfferComponent>();
            }

            slotEntity.Remove<SpawnUnitDataComponent>();
            slotEntity.Remove<ShopItemDragComponent>();
            slotEntity.Remove<SpawnUnitNodeComponent>();
            slotEntity.Remove<MergeOnSpawnComponent>();
            slotEntity.Remove<DragEndMarker>();
        }
    }

    /// <summary>Shop offers being dragged: the body follows the ground under the pointer and the slot learns where it would land.</summary>
    private void UpdateDrags(SpawnZoneSetting zone)
    {
        foreach (var slotEntity in drags)
        {
            if (!slotEntity.Has<SpawnUnitDataComponent>()) slotEntity.Set(new SpawnUnitDataComponent());
            ref var slot = ref slotEntity.Get<ShopSlotComponent>();
            var card = slotEntity.Get<ShopOfferComponent>().card;
            if (slot.dragableInstance is null)
            {
                var body = ObjectPool.Spawn(card.preset.DragableView(Context));
                body.GetComponentInChildren<Animator>()?.SetBool(FlyHash, true);
                slot.dragableInstance = body;
                World.CreateEntity().Set(new PlayAudioRequest { trigger = AudioTrigger.DragAndDrop });
            }

            var ray = slotEntity.Get<ShopItemDragComponent>().dragRay;
            if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, groundLayer))
            {
                slotEntity.Remove<MergeOnSpawnComponent>();
                slotEntity.Remove<SpawnUnitNodeComponent>();
                continue;
            }

            if (CellAt(hit.point) is not { } node)
            {
                slotEntity.Remove<MergeOnSpawnComponent>();
                slotEntity.Remove<SpawnUnitNodeComponent>();
                slotEntity.Get<SpawnUnitDataComponent>().selectedNode = null;
                continue;
            }

            slotEntity.Get<SpawnUnitDataComponent>().selectedNode = node;
            slot.dragableInstance.Transform.Position = hit.point;

            if (zone.Contains(node.XCoordinateInGrid, node.ZCoordinateInGrid) && EqualUnit(node, card) is { } unit)
            {
                slotEntity.Set(new SpawnUnitNodeComponent { node = node });
                slotEntity.Set(new MergeOnSpawnComponent { mergeWith = unit });
            }
            else if (zone.Contains(node.XCoordinateInGrid, node.ZCoordinateInGrid) && !IsTaken(node))
            {
                slotEntity.Remove<MergeOnSpawnComponent>();
                slotEntity.Set(new SpawnUnitNodeComponent { node = node });
            }
            else
            {
                slotEntity.Remove<MergeOnSpawnComponent>();
                slotEntity.Remove<SpawnUnitNodeComponent>();
            }
        }
    }

    /// <summary>
    /// Buys <paramref name="card"/> for <paramref name="node"/> (the collection when null), merging with
    /// <paramref name="partner"/> when alive; false when nothing was bought.
    /// </summary>
    private bool Buy(CardData card, GridNode? node, Entity partner)
    {
        if (timedLock) return false;
        if (!prices.TryFirst(out var priceEntity))
        {
            Log.Error("Can't found ShopPriceComponent");
            return false;
        }

        if (!shopSettings.TryFirst(out var settings))
        {
            Log.Error("Can't found ShopSettingsComponent");
            return false;
        }

        if (!boughtCards.TryFirst(out var bought))
        {
            Log.Error("Can't found PlayerBoughtCardsComponent");
            return false;
        }

        var price = priceEntity.Get<ShopPriceComponent>().price;
        if (!TrySpend(price))
        {
            AskForCoins(World.CreateEntity());
            return false;
        }

        var luckyReward = settings.Get<ShopSettingsComponent>().shopSetting.luckyReward;
        World.CreateEntity().Set(new CurrencyTransactionComponent { type = CurrencyType.LuckyPoints, amount = luckyReward });

        if (node is not null) PlaceBoughtUnit(card, node, partner);
        else World.CreateEntity().Set(new CreateCollectionsCardRequest { cardData = card });

        ref var count = ref bought.Get<PlayerBoughtCardsComponent>().count;
        count++;
        Analytics.SendAnalytics(World, AnalyticsCategories.Features, nameof(AnalyticsSubCategories.Squad), "BoughtCards",
            new Dictionary<string, object>(StringComparer.Ordinal) { ["TotalAmount"] = count, ["CardName"] = card.preset.codeName });

        // The squad is saved with the count in the next update, the one in which the wallet writes the spend, so the
        // three land in one store transaction: a purchase is stored whole or not at all.
        World.CreateEntity().Set<SaveBoughtCardsRequest>();
        World.CreateEntity().Set<SaveUnitsToCloudRequest>();
        World.CreateEntity().Set<UpdateShopItemsRequest>();
        World.CreateEntity().Set(new PlayAudioRequest { trigger = AudioTrigger.RerollStore });
        return true;
    }

    /// <summary>Pays through the wallet's pending transactions, so two purchases of one update can't share coins.</summary>
    private bool TrySpend(int price)
    {
        if (!wallets.TryFirst(out var walletEntity)) return price <= 0 && Spend(price);
        var wallet = walletEntity.Get<WalletComponent>();
        if (wallet.transactions is { } transactions) return transactions.TrySpend(shopSetting.currency, price);
        return wallet.GetAvailable(shopSetting.currency) >= price && Spend(price);
    }

    private bool Spend(int price)
    {
        World.CreateEntity().Set(new CurrencyTransactionComponent { type = shopSetting.currency, amount = -price });
        return true;
    }

    private void PlaceBoughtUnit(CardData card, GridNode node, Entity partner)
    {
        var unit = charactersFactory.InstantiateCharacter(true, node, card, false);
        if (!partner.IsDisposed() && partner.Has<CharacterComponent>()) unit.Set(new TryMergeUnitMarker { entity = partner });

        if (rebaseFX is not null)
        {
            var fx = ObjectPool.Spawn(rebaseFX, unit.Get<CharacterComponent>().transform.Position, Quaternion.Identity);
            ObjectPool.Despawn(fx, RebaseFXLifetime);
        }

        World.CreateEntity().Set(new PlayAudioRequest
        {
            trigger = AudioTrigger.BuyUnit,
            parameters = new Dictionary<string, int>(StringComparer.Ordinal) { ["unit_type"] = (int)card.preset.spawnAudioParameter },
        });
        World.CreateEntity().Set<SaveUnitsDataMarker>();

        // The next placement of this update must see the cell taken.
        World.Commit();
    }

    /// <summary>
    /// Asks the placer for the card's unit on <paramref name="node"/>, and for a new board snapshot: the placer builds
    /// the unit early in the next update, before the snapshot is taken, so a revive brings the unit back.
    /// </summary>
    private void RequestPlacement(GridNode node, CardData card)
    {
        World.CreateEntity().Set(new SpawnUnitInNodeRequest
        {
            teamA = true,
            gridNode = node,
            level = card.mergeLevel,
            spawnData = card,
            modificators = null,
            temporaryCharacter = false,
        });
        claimed.Add(node.NodeInGridIndex);
        World.CreateEntity().Set<SaveUnitsDataMarker>();
    }

    private void AskForCoins(Entity entity)
    {
        entity.Set(new ShowBuyCurrencyNotificationWindowRequest { currencyType = CurrencyType.Coins });
        Haptics.Play(HapticType.MediumImpact);
    }

    /// <summary>The first free central node in the zone's scan order, counting this update's claims; null when none.</summary>
    private GridNode? FreeNode(SpawnZoneSetting zone)
    {
        if (GridGraphs.Active is not { } graph) return null;
        for (var x = zone.upperLimit; x < zone.lowerLimit; x++)
        {
            for (var z = zone.leftLimit; z < zone.rightLimit; z++)
            {
                if (graph.GetNode(x, z) is not { } node || !node.IsCentralNode()) continue;
                if (!IsTaken(node)) return node;
            }
        }

        return null;
    }

    private bool IsTaken(GridNode node) =>
        claimed.Contains(node.NodeInGridIndex) || GridNodeExtensions.IsLocked(node.NodeInGridIndex, placedUnits);

    /// <summary>The first placed player unit on the node's cell of the card's very preset and level.</summary>
    private Entity? EqualUnit(GridNode node, CardData card)
    {
        foreach (var unit in placedUnits)
        {
            if (unit.Get<InitialNodeComponent>().node is not { } held || held.NodeInGridIndex != node.NodeInGridIndex) continue;
            ref var character = ref unit.Get<CharacterComponent>();
            if (character.level == card.mergeLevel && ReferenceEquals(character.unitPresetSetting, card.preset)) return unit;
        }

        return null;
    }

    /// <summary>The central node of the cell of the graph node nearest <paramref name="point"/>, or null.</summary>
    private GridNode? CellAt(Vector3 point)
    {
        if (GridGraphs.Active is not { } graph || graph.GetNearest(point) is not { } nearest) return null;
        var (x, z) = nearest.GetCentralNodeXZ();
        return graph.GetNode(x, z);
    }

    /// <summary>
    /// The dropped card goes back: every collection panel receives it. The card wobbles on its way (a turn, which the
    /// collection's layout leaves alone) and the back cue plays, so the refusal shows.
    /// </summary>
    private void GiveBack(Entity view)
    {
        foreach (var collection in collections) collection.Set(new CardDropHandlerReceiverComponent { cardEntity = view });
        RefusalFeedback.PlayCue(World);
        if (view.Has<TransformComponent>() && view.Get<TransformComponent>().value is { } transform)
            transform.DOShakeRotation(RefusalFeedback.ShakeSeconds, new Vector3(0f, 0f, RefusedShakeDegrees), RefusalFeedback.ShakeVibrato, randomness: 0f);
    }

    private void DespawnView(Entity view)
    {
        if (view.Has<TransformComponent>() && view.Get<TransformComponent>().value is { } transform) ObjectPool.Despawn(transform.GameObject);
    }

    private void ReturnDragBody(ref ShopSlotComponent slot)
    {
        if (slot.dragableInstance is not { } body) return;
        ObjectPool.Despawn(body);
        slot.dragableInstance = null;
    }
}

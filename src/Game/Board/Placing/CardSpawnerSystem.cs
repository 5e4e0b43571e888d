using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Board.Placing;

/// <summary>
/// Makes the squad collection's card views, each update in this order: a card that follows the pointer for each
/// <see cref="CardSpawnRequest"/> (a unit dragged over the collection), an invisible dropped card for each
/// <see cref="CardQuickSpawnRequest"/> (routed into the collection by the drop routing), the saved cards of
/// <see cref="InventoryInitializeRequest"/> once the unit presets exist, and one view per <see cref="CardAddRequest"/>
/// in the first active collection, followed by a save of the squad.
/// </summary>
/// <remarks>
/// Every card has exactly one view: the squad's save lists the views, so a second view of the same card would save it
/// twice. A saved card whose code name no preset carries is skipped with a warning and kept in
/// <see cref="UnknownSavedUnitsComponent"/>, so the squad's saves write it back. A card to add waits while no active
/// collection or menu canvas exists, so it is never lost.
/// </remarks>
public sealed class CardSpawnerSystem : UpdateSystem
{
    public CardConfig? cardConfig;

    /// <summary>The card view template (<see cref="SnarvCardViewProvider"/> with a transform binding).</summary>
    public SceneObject? cardTemplate;

    private Filter dragRequests = null!;
    private Filter quickReturns = null!;
    private Filter inventories = null!;
    private Filter additions = null!;
    private Filter units = null!;
    private Filter unknownSaved = null!;
    private Filter activeCollections = null!;
    private Filter stateCanvases = null!;

    public override void OnAwake()
    {
        if (cardTemplate is null) throw new InvalidOperationException("Field cardTemplate of CardSpawnerSystem is not set.");
        dragRequests = World.Filter.With<CardSpawnRequest>().Build();
        quickReturns = World.Filter.With<CardQuickSpawnRequest>().Build();
        inventories = World.Filter.With<InventoryInitializeRequest>().Build();
        additions = World.Filter.With<CardAddRequest>().Build();
        units = World.Filter.With<UnitsComponent>().Build();
        unknownSaved = World.Filter.With<UnknownSavedUnitsComponent>().Build();
        activeCollections = World.Filter.With<CardCollectionComponent>().With<CardActiveCollectionMarker>().Build();
        stateCanvases = World.Filter.With<CanvasGroupComponent>().With<GameStateComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        var canvas = MenuCanvas();
        foreach (var entity in dragRequests)
        {
            var request = entity.Get<CardSpawnRequest>();
            entity.Remove<CardSpawnRequest>();
            if (canvas is null) continue;
            var view = Spawn(canvas, request.cardData, canvas);
            view.Entity.Set<OnCardDragMarker>();
            view.MoveTo(request.pointer);
        }

        foreach (var entity in quickReturns)
        {
            var card = entity.Get<CardQuickSpawnRequest>().cardData;
            entity.Remove<CardQuickSpawnRequest>();
            if (canvas is null) continue;
            var view = Spawn(canvas, card, canvas);
            if (view.GetData().canvasGroup is { } group) group.alpha = 0f;
            view.Entity.Set<OnCardDropMarker>();
        }

        if (units.TryFirst(out var unitsEntity))
        {
            var presets = unitsEntity.Get<UnitsComponent>().units;
            foreach (var entity in inventories)
            {
                Initialize(entity.Get<InventoryInitializeRequest>().inventory, presets);
                entity.Remove<InventoryInitializeRequest>();
            }
        }

        if (canvas is null || !activeCollections.TryFirst(out var collection)) return;
        var cardsParent = collection.Get<CardCollectionComponent>().cardsParent;
        foreach (var entity in additions)
        {
            Spawn(cardsParent, entity.Get<CardAddRequest>().card, canvas);
            collection.Set<UpdateViewMarker>();
            World.CreateEntity().Set<SaveUnitsToCloudRequest>();
            entity.Remove<CardAddRequest>();
        }
    }

    private void Initialize(List<Core.Cloud.CloudCardData>? inventory, Dictionary<string, UnitPresetSetting> presets)
    {
        if (inventory is null) return;
        foreach (var saved in inventory)
        {
            if (saved.presetCodeName is null || !presets.TryGetValue(saved.presetCodeName, out var preset))
            {
                Keep(saved);
                continue;
            }

            World.CreateEntity().Set(new CardAddRequest { card = new CardData(preset, saved.mergeLevel) });
        }
    }

    /// <summary>
    /// A saved card of a unit this game doesn't know stays out of the collection, and in the save while the player's
    /// unknown entries are kept (from menu start on).
    /// </summary>
    private void Keep(Core.Cloud.CloudCardData saved)
    {
        var kept = false;
        if (saved.presetCodeName is not null && unknownSaved.TryFirst(out var holder))
        {
            (holder.Get<UnknownSavedUnitsComponent>().inventory ??= []).Add(saved);
            kept = true;
        }

        Log.Warning($"The saved squad card '{saved.presetCodeName}' names no unit preset; " +
            (kept ? "it stays in the save but not in the collection." : "it is left out."));
    }

    private SnarvCardViewProvider Spawn(Transform parent, CardData card, Transform dragParent)
    {
        var view = ObjectPool.Spawn(cardTemplate!, parent).GetComponent<SnarvCardViewProvider>()
            ?? throw new InvalidOperationException("The card view template has no SnarvCardViewProvider.");
        view.Setup(card, dragParent, cardConfig);
        return view;
    }

    /// <summary>The first state canvas of the Menu state; null when there is none.</summary>
    private Transform? MenuCanvas()
    {
        foreach (var entity in stateCanvases)
        {
            if (entity.Get<GameStateComponent>().state != GameState.Menu) continue;
            if (entity.Get<CanvasGroupComponent>().value is { } group && !group.GameObject.IsDestroyed) return group.Transform;
        }

        return null;
    }
}

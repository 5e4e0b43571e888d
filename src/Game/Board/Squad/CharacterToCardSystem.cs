using Kelvor.Engine.Ecs;
using Kelvor.Engine.Input;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Dragging;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Board.Squad;

/// <summary>
/// Moves cards between the board, the collection and the trash, each update in this order: cards that must go
/// into the collection become invisible dropped cards; every dropped card is routed to the drop target under the
/// pointer (the collection when there is none); the trash shows or hides on request; a unit let go hides the trash;
/// and a unit dragged over the collection's drop zone gets its own card under the pointer (and the trash shows),
/// which goes again when the pointer moves over other UI.
/// </summary>
/// <remarks>
/// A dropped collection card that lands on a drop target here is no longer placed on the board, and a card whose
/// target is already holding another card this update waits for the next update, so no drop is handled twice or lost.
/// The trash is hidden with its canvas group off, so a hidden trash takes no drops.
/// </remarks>
public sealed class CharacterToCardSystem : UpdateSystem
{
    /// <summary>The tag of the UI objects over which a dragged unit turns into a card.</summary>
    public const string DropzoneTag = "Dropzone";

    private readonly List<RaycastResult> hits = [];

    private Filter collectionRequests = null!;
    private Filter trashRequests = null!;
    private Filter dropped = null!;
    private Filter released = null!;
    private Filter draggedUnits = null!;
    private Filter following = null!;
    private Filter trashes = null!;
    private Filter collections = null!;
    private Filter receivers = null!;

    public override void OnAwake()
    {
        collectionRequests = World.Filter.With<CreateCollectionsCardRequest>().Build();
        trashRequests = World.Filter.With<SquadTrashMarker>().With<CanvasGroupComponent>().With<DisplayViewRequest>().Build();
        dropped = World.Filter.With<SnarvCardViewComponent>().With<OnCardDropMarker>().Build();
        released = World.Filter.With<OnRebaseEndedMarker>().Build();
        draggedUnits = World.Filter.With<CardCharacterComponent>().With<RebaseCharacterComponent>().With<OnRebaseMarker>().Build();
        following = World.Filter.With<SnarvCardViewComponent>().With<OnCardDragMarker>().Build();
        trashes = World.Filter.With<SquadTrashMarker>().With<CanvasGroupComponent>().Build();
        collections = World.Filter.With<CardCollectionComponent>().Build();
        receivers = World.Filter.With<CardDropHandlerReceiverComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in collectionRequests)
        {
            World.CreateEntity().Set(new CardQuickSpawnRequest { cardData = entity.Get<CreateCollectionsCardRequest>().cardData });
            entity.Remove<CreateCollectionsCardRequest>();
        }

        // The drops go first: the release that hides the trash must still find it under a card let go on it.
        foreach (var card in dropped) Route(card);

        foreach (var trash in trashRequests)
        {
            var show = trash.Get<DisplayViewRequest>().activate;
            trash.Get<CanvasGroupComponent>().value?.SetActive(show);
            trash.Remove<DisplayViewRequest>();
        }

        if (released.Any()) ShowTrash(false, onlyWithoutRequest: true);

        HandleDraggedUnits();
    }

    private void Route(Entity card)
    {
        Haptics.Play(HapticType.LightImpact);
        EventSystem.RaycastAll(Pointer.mousePosition, hits);
        Entity target = default;
        foreach (var hit in hits)
        {
            if (hit.gameObject.GetComponent<CardDropHandlerProvider>() is not { } handler || handler.Entity.IsDisposed()) continue;
            target = handler.Entity;
            break;
        }

        if (!target.IsDisposed())
        {
            if (IsHoldingAnother(target, card)) return;

            // A drop target took the card: the board's placement and any give-back of it are off.
            card.Remove<CardTrySpawnCharacterRequest>();
            foreach (var other in receivers)
            {
                if (other.Has<CardDropHandlerReceiverComponent>() && other.Get<CardDropHandlerReceiverComponent>().cardEntity == card)
                    other.Remove<CardDropHandlerReceiverComponent>();
            }

            target.Set(new CardDropHandlerReceiverComponent { cardEntity = card });
        }
        else if (!card.Has<CardTrySpawnCharacterRequest>())
        {
            foreach (var collection in collections)
            {
                if (IsHoldingAnother(collection, card)) return;
            }

            foreach (var collection in collections) collection.Set(new CardDropHandlerReceiverComponent { cardEntity = card });
        }

        card.Remove<OnCardDropMarker>();
    }

    /// <summary>Whether the target already holds a different card that is still to be handled.</summary>
    private static bool IsHoldingAnother(Entity target, Entity card) =>
        target.Has<CardDropHandlerReceiverComponent>()
        && target.Get<CardDropHandlerReceiverComponent>().cardEntity is var held
        && held != card && !held.IsDisposed() && held.Has<TransformComponent>();

    private void HandleDraggedUnits()
    {
        if (draggedUnits.IsEmpty()) return;
        EventSystem.RaycastAll(Pointer.mousePosition, hits);
        if (hits.Count == 0) return;
        var overDropzone = OverDropzone();
        foreach (var unit in draggedUnits)
        {
            if (!unit.Has<CharacterComponent>() || !unit.Has<TeamAMarker>()) continue;
            if (unit.Get<CharacterComponent>().unitPresetSetting.hero) continue;

            if (overDropzone)
            {
                if (following.IsEmpty())
                {
                    World.CreateEntity().Set(new CardSpawnRequest
                    {
                        pointer = Pointer.mousePosition,
                        cardData = unit.Get<CardCharacterComponent>().cardData,
                    });
                    ShowTrash(true, onlyWithoutRequest: false);
                }

                return;
            }

            foreach (var card in following)
            {
                if (card.Has<TransformComponent>()) ObjectPool.Despawn(card.Get<TransformComponent>().value.GameObject);
            }

            ShowTrash(false, onlyWithoutRequest: false);
        }
    }

    private bool OverDropzone()
    {
        foreach (var hit in hits)
        {
            if (hit.gameObject.CompareTag(DropzoneTag)) return true;
        }

        return false;
    }

    private void ShowTrash(bool show, bool onlyWithoutRequest)
    {
        foreach (var trash in trashes)
        {
            if (onlyWithoutRequest && trash.Has<DisplayViewRequest>()) continue;
            trash.Set(new DisplayViewRequest { activate = show });
        }
    }
}

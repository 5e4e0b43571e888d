using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Board.Squad;

/// <summary>
/// A card view of the squad collection: binds <see cref="SnarvCardViewComponent"/> and turns the pointer on the card
/// into markers. A short tap marks the card clicked; a press held for <see cref="LongPressSeconds"/> lifts it (a
/// shake, a vibration, the lift markers), and a lifted card follows the pointer with its unit's body on the ground
/// beneath until it is let go, which marks it dropped with a request to place its unit there. A drag that starts
/// before the card is lifted scrolls the collection instead. Events reaching an inactive view are ignored.
/// </summary>
public sealed class SnarvCardViewProvider : Provider<SnarvCardViewComponent>, IPointerDownHandler, IPointerUpHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Seconds of game time a press is held before the card is lifted.</summary>
    public const float LongPressSeconds = 0.25f;

    public const float PressedScale = 0.9f;

    /// <summary>Offset of the name from the card's centre when an icon is shown above it.</summary>
    public const float NameBelowIcon = -50f;

    /// <summary>Where the card is moved while it is dragged (the menu canvas).</summary>
    public Transform? freeDragParent;

    /// <summary>The unit's body shown on the ground under a lifted card; null while none is shown.</summary>
    public SceneObject? draggableView;

    /// <summary>Layer mask of the board's ground, which <see cref="draggableView"/> stands on.</summary>
    public int groundMask;

    public bool isDragged;

    private Tween? longPress;
    private Action? onLongPress;
    private bool dragging;
    private ScrollRect? scroll;

    /// <summary>Shows <paramref name="card"/>: its icon (hidden when the preset has none), rarity colour, name and level.</summary>
    public void Setup(CardData card, Transform? dragParent, CardConfig? config)
    {
        freeDragParent = dragParent;
        ref var view = ref GetData();
        view.data = card;
        var preset = card.preset;
        if (view.icon is { } icon)
        {
            icon.sprite = preset.icon;
            icon.GameObject.SetActive(preset.icon is not null);
        }

        if (view.background is { } background && config is not null && config.colors.TryGetValue(preset.rarity, out var look))
            background.color = look.color;
        if (view.name is { } name)
        {
            name.text = preset.displayName;

            // Without an icon the name takes the middle of the card, else the part below the icon.
            name.rectTransform.anchoredPosition = new Vector2(0f, preset.icon is null ? 0f : NameBelowIcon);
        }
        if (view.power is { } power) power.text = (card.mergeLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (view.canvasGroup is { } group) group.alpha = 1f;
    }

    /// <summary>Moves the card under <see cref="freeDragParent"/> (when set) with its centre at the screen point.</summary>
    public void MoveTo(Vector2 screenPoint)
    {
        var rect = RectTransform.Of(GameObject);
        if (freeDragParent is { } parent && !ReferenceEquals(Transform.Parent, parent))
        {
            var left = Transform.Parent;
            Transform.SetParent(parent, worldPositionStays: false);
            Transform.SetAsLastSibling();

            // Out of its collection's layout: that collection counts one card less.
            if (left is not null)
            {
                foreach (var collection in World.Filter.With<CardCollectionComponent>().Build())
                {
                    if (ReferenceEquals(collection.Get<CardCollectionComponent>().cardsParent, left)) collection.Set<UpdateViewMarker>();
                }
            }
        }

        if (Transform.Parent is not { } holder || holder.GameObject.GetComponent<RectTransform>() is not { } parentRect) return;
        if (!parentRect.ScreenToLocal(screenPoint, out var local)) return;
        rect.anchorMin = parentRect.pivot;
        rect.anchorMax = parentRect.pivot;
        rect.anchoredPosition = local;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsLive(out _)) return;
        Tweens.Kill(Transform, complete: true);
        Transform.DOScale(PressedScale, LongPressSeconds);
        CancelLongPress();
        longPress = Tweens.DelayedCall(LongPressSeconds, onLongPress ??= Lift);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!IsLive(out var card)) return;
        CancelLongPress();
        Tweens.Kill(Transform, complete: true);
        Transform.LocalScale = Vector3.One;
        if (isDragged)
        {
            card.Set<OnCardLongTapDragEndedMarker>();

            // Lifted and let go without moving: no drop follows, so the card simply stays in the collection.
            if (!eventData.dragging)
            {
                isDragged = false;
                card.Remove<OnCardLongTapDragMarker>();
                ShowTrash(false);
            }
        }
        else if (!eventData.dragging)
        {
            card.Set<ButtonClickedMarker>();
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsLive(out _)) return;
        dragging = true;
        if (isDragged) BeginCarry();
        else Scroll()?.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsLive(out _)) return;
        if (!isDragged)
        {
            Scroll()?.OnDrag(eventData);
            return;
        }

        MoveTo(eventData.position);
        MoveBody(eventData.position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        CancelLongPress();
        ReturnBody();
        if (!IsLive(out var card)) return;
        if (!isDragged)
        {
            Scroll()?.OnEndDrag(eventData);
            return;
        }

        isDragged = false;
        card.Set<OnCardDropMarker>();
        card.Set(new CardTrySpawnCharacterRequest { pointer = eventData.position });
        World.CreateEntity().Set<OnCardLongTapDragEndedMarker>();
        ShowTrash(false);
    }

    protected override void Deinitialize()
    {
        // Given back to the pool or destroyed: nothing of this use may act on the next one.
        CancelLongPress();
        ReturnBody();
        isDragged = false;
        dragging = false;
        scroll = null;
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;

        // What this use marked on the card goes with it, so the entity goes too once the bindings are off.
        var card = Entity;
        card.Remove<OnCardDragMarker>();
        card.Remove<OnCardDropMarker>();
        card.Remove<OnCardLongTapDragMarker>();
        card.Remove<OnCardLongTapDragStartedMarker>();
        card.Remove<OnCardLongTapDragEndedMarker>();
        card.Remove<CardTrySpawnCharacterRequest>();
        card.Remove<ButtonClickedMarker>();
    }

    private void Lift()
    {
        longPress = null;
        if (!IsLive(out var card)) return;
        Tweens.Kill(Transform, complete: true);
        Transform.DOShakeScale(0.5f, new Vector3(0.1f), 10, 90f, fadeOut: true);
        Haptics.Play(HapticType.MediumImpact);
        card.Set<OnCardLongTapDragMarker>();
        card.Set<OnCardLongTapDragStartedMarker>();
        isDragged = true;
        if (dragging) BeginCarry();
    }

    /// <summary>The lifted card starts moving: its unit's body appears and the trash shows.</summary>
    private void BeginCarry()
    {
        if (draggableView is null && GetData().data is { } card) draggableView = ObjectPool.Spawn(card.preset.DragableView(Context));
        ShowTrash(true);
    }

    private void MoveBody(Vector2 screenPoint)
    {
        if (draggableView is not { } body || RenderRegistry.MainCamera is not { } camera) return;
        if (Physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit, float.PositiveInfinity, groundMask))
            body.Transform.Position = hit.point;
    }

    private void ReturnBody()
    {
        if (draggableView is not { } body) return;
        draggableView = null;
        ObjectPool.Despawn(body);
    }

    private void ShowTrash(bool show)
    {
        foreach (var trash in World.Filter.With<SquadTrashMarker>().With<CanvasGroupComponent>().Build())
            trash.Set(new DisplayViewRequest { activate = show });
    }

    private void CancelLongPress()
    {
        longPress?.Kill();
        longPress = null;
    }

    private ScrollRect? Scroll() => scroll ??= GameObject.GetComponentInParent<ScrollRect>();

    private bool IsLive(out Entity card)
    {
        card = Entity;
        return IsActiveAndEnabled && !card.IsDisposed();
    }
}

using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Battle.Shop;

/// <summary>
/// Binds <see cref="ShopSlotComponent"/> to a shop slot and makes the slot a draggable of the board: a drag of the
/// offer becomes the drag markers for the placement system, a tap a quick buy of the offer. Events reaching an
/// inactive slot are ignored; a slot that is switched off hides its offer (its anchor shrinks to nothing until the
/// next roll shows it again). A release after a drag is never a tap, also when the drag was refused (no money, a
/// placement lock): the player let go of an offer, not tapped it.
/// </summary>
public sealed class ShopSlotProvider : Provider<ShopSlotComponent>, IDraggableObject
{
    private bool dragged;

    public void OnBeginDrag(Ray ray)
    {
        if (!IsLive(out var slot)) return;
        dragged = true;
        slot.Set<DragBeginMarker>();
        slot.Set(new ShopItemDragComponent { dragRay = ray });
    }

    public void OnDrag(Ray ray)
    {
        if (!IsLive(out var slot) || !slot.Has<ShopItemDragComponent>()) return;
        slot.Get<ShopItemDragComponent>().dragRay = ray;
    }

    public void OnPointerUp()
    {
        var wasDragged = dragged;
        dragged = false;
        if (!IsLive(out var slot)) return;
        if (slot.Remove<ShopItemDragComponent>())
        {
            slot.Set<DragEndMarker>();
            return;
        }

        if (!wasDragged && slot.Has<ShopOfferComponent>()) slot.Set(new QuickBuyUnitRequest { card = slot.Get<ShopOfferComponent>().card });
    }

    /// <summary>The release is handled on pointer up.</summary>
    public void OnEndDrag()
    {
    }

    /// <summary>A new press: nothing happens until the pointer moves or is released.</summary>
    public void OnPointerDown(Ray ray) => dragged = false;

    protected override void Deinitialize()
    {
        if (component.viewSpawnPlace is { } anchor) anchor.LocalScale = Vector3.Zero;
    }

    private bool IsLive(out Entity slot)
    {
        slot = Entity;
        return IsActiveAndEnabled && !slot.IsDisposed();
    }
}

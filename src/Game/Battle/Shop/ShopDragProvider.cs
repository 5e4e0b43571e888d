using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Battle.Shop;

/// <summary>
/// The screen-wide surface for picking on the board: while enabled it gets every press the UI does not take. A press
/// casts a ray from the main camera through the pointer against <see cref="raycastLayer"/>; an object hit that is an
/// <see cref="IDraggableObject"/> (a shop slot, a player unit) becomes the current one and gets the press, then the
/// drag with a fresh ray at each move, and the release, after which it is forgotten.
/// </summary>
public sealed class ShopDragProvider : Component, IWorldPointerHandler
{
    /// <summary>Layer mask of the pickable objects.</summary>
    public int raycastLayer;

    private IDraggableObject? current;
    private bool dragging;

    /// <summary>The object the pointer holds, or null.</summary>
    public IDraggableObject? Current => current;

    public void OnPointerDown(PointerEventData eventData)
    {
        current = null;
        dragging = false;
        if (!TryRay(eventData, out var ray)) return;
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, raycastLayer)) return;
        if (hit.collider.GameObject.GetComponent<IDraggableObject>() is not { } draggable) return;
        current = draggable;
        draggable.OnPointerDown(ray);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (current is null || !eventData.dragging || !TryRay(eventData, out var ray)) return;
        if (!dragging)
        {
            dragging = true;
            current.OnBeginDrag(ray);
        }

        current.OnDrag(ray);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (current is not { } released) return;
        current = null;
        released.OnPointerUp();
        if (dragging) released.OnEndDrag();
        dragging = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventSystem.WorldInput = this;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(EventSystem.WorldInput, this)) EventSystem.WorldInput = null;
        current = null;
        dragging = false;
        base.OnDisable();
    }

    private bool TryRay(PointerEventData eventData, out Ray ray)
    {
        ray = default;
        if (RenderRegistry.MainCamera is not { } camera) return false;
        ray = camera.ScreenPointToRay(eventData.position);
        return true;
    }
}

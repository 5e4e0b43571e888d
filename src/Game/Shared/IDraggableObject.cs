using Kelvor.Engine.Rendering;

namespace Kelvor.Game.Shared;

/// <summary>
/// Anything the pointer can pick on the board (a shop slot, a unit): the shop's screen-wide drag surface casts camera
/// rays through the pointer and hands them to the picked object.
/// </summary>
public interface IDraggableObject
{
    void OnBeginDrag(Ray ray);

    void OnDrag(Ray ray);

    void OnEndDrag();

    void OnPointerDown(Ray ray);

    void OnPointerUp();
}

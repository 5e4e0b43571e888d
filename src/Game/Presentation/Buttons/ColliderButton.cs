using Kelvor.Engine.Rendering;
using Kelvor.Engine.Ui;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Presentation.Buttons;

/// <summary>
/// A button on an object with a collider in the 3D scene, clicked through the shop's drag surface: the press picks
/// it and the release clicks it (wherever the pointer was released) while the object is active and the button enabled.
/// Dragging does nothing.
/// </summary>
public sealed class ColliderButton : Button, IDraggableObject
{
    public void OnBeginDrag(Ray ray)
    {
    }

    public void OnDrag(Ray ray)
    {
    }

    public void OnEndDrag()
    {
    }

    public void OnPointerDown(Ray ray)
    {
    }

    public void OnPointerUp()
    {
        if (GameObject.ActiveInHierarchy && Enabled) onClick.Invoke();
    }
}

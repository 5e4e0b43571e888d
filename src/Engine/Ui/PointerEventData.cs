using System.Numerics;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>The pointer as the UI routes it, handed to every handler (one instance, reused frame after frame).</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 position;

    /// <summary>How far the pointer moved since the last frame, in screen pixels.</summary>
    public Vector2 delta;

    public Vector2 pressPosition;

    /// <summary>The object that took the press (its pointer-down handler, else its click handler).</summary>
    public SceneObject? pointerPress;

    /// <summary>The object hit at the press, before bubbling to a handler.</summary>
    public SceneObject? rawPointerPress;

    /// <summary>The object the drag events go to, chosen at the press.</summary>
    public SceneObject? pointerDrag;

    /// <summary>The object under the pointer now.</summary>
    public SceneObject? pointerEnter;

    /// <summary>The pressed pointer moved past the drag threshold.</summary>
    public bool dragging;

    /// <summary>The press belongs to the 3D input surface, not to the UI.</summary>
    public bool pressedInWorld;

    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;

    public PointerButton button = PointerButton.Left;

    /// <summary>Clicks in a row on the same object, each within <see cref="EventSystem.MultiClickTime"/> of the last.</summary>
    public int clickCount;

    /// <summary>Set by a handler that consumed the event: the other components of that object don't get it.</summary>
    public bool used;

    public void Use() => used = true;

    internal void Clear()
    {
        position = default;
        delta = default;
        pressPosition = default;
        pointerPress = null;
        rawPointerPress = null;
        pointerDrag = null;
        pointerEnter = null;
        dragging = false;
        pressedInWorld = false;
        pointerCurrentRaycast = default;
        pointerPressRaycast = default;
        clickCount = 0;
        used = false;
    }
}

using System.Numerics;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>
/// A UI element under a screen point: the object hit (its <c>Layer</c> and <c>Tag</c> are on it), the graphic that
/// took the hit, its canvas, the canvas's sort order and the element's drawing depth (higher is drawn later, in
/// front). The default value, with <see cref="isValid"/> false, stands for "nothing".
/// </summary>
public readonly record struct RaycastResult(
    SceneObject gameObject,
    Graphic graphic,
    Canvas canvas,
    int depth,
    int sortingOrder,
    Vector2 screenPosition)
{
    public bool isValid => gameObject is not null;
}

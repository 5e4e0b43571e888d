using System.Numerics;

namespace Kelvor.Engine.Ui;

/// <summary>Screen-point questions about rectangles (screen pixels, origin bottom-left, y up).</summary>
public static class RectTransformUtility
{
    /// <summary>The point in the rectangle's local space (pivot at the origin); false when the rectangle is collapsed.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint) =>
        rect.ScreenToLocal(screenPoint, out localPoint);

    /// <summary>Whether the point falls inside the rectangle as drawn (its scale and rotation included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        rect.ScreenToLocal(screenPoint, out var local) && rect.rect.Contains(local);
}

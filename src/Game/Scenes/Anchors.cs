using System.Numerics;

namespace Kelvor.Game.Scenes;

/// <summary>The anchor and pivot points the builders place their rectangles by, in parent fractions from the bottom left.</summary>
internal static class Anchors
{
    public static readonly Vector2 Center = new(0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
}

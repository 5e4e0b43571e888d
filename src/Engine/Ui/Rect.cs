using System.Numerics;

namespace Kelvor.Engine.Ui;

/// <summary>An axis-aligned rectangle: <see cref="x"/>, <see cref="y"/> is its minimum corner (bottom-left, y up).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public static readonly Rect Zero;

    public float xMin => x;

    public float yMin => y;

    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 min => new(x, y);

    public Vector2 max => new(x + width, y + height);

    public Vector2 size => new(width, height);

    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>Half-open: the minimum edges belong to the rectangle, the maximum edges to its neighbour.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;

    /// <summary>The overlap of two rectangles, empty (zero size) when they don't meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.xMin, b.xMin);
        var yMin = MathF.Max(a.yMin, b.yMin);
        var xMax = MathF.Min(a.xMax, b.xMax);
        var yMax = MathF.Min(a.yMax, b.yMax);
        return xMax <= xMin || yMax <= yMin ? new Rect(xMin, yMin, 0f, 0f) : MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>The bounds of <paramref name="rect"/> after an affine map (rotation and scale included).</summary>
    public static Rect Transform(Rect rect, Matrix3x2 matrix)
    {
        var a = Vector2.Transform(new Vector2(rect.xMin, rect.yMin), matrix);
        var b = Vector2.Transform(new Vector2(rect.xMin, rect.yMax), matrix);
        var c = Vector2.Transform(new Vector2(rect.xMax, rect.yMax), matrix);
        var d = Vector2.Transform(new Vector2(rect.xMax, rect.yMin), matrix);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return MinMax(min.X, min.Y, max.X, max.Y);
    }
}

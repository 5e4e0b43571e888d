/*
 * Draws rectangles, soft shadows, radial fills and small icons as flat-coloured Raylib triangles
 * and rounded rectangles. Each icon method paints its parts back to front through private helpers,
 * which turn unit coordinates into positions inside the given rectangle and tint each colour. Fans
 * and strips are built in one shared static point buffer and drawn before the method returns, so
 * the calls must run one at a time, inside an active Raylib drawing pass.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Kelvor.Engine.Raylib.Ui;

/// <summary>
/// The UI's shapes, drawn with Raylib primitives into a rectangle given top-left and y down (the current matrix
/// maps it to the screen). Icons are designed on a unit square: (0, 0) top-left, (1, 1) bottom-right.
/// </summary>
internal static class UiShapes
{
    private const int CornerSegments = 8;
    /// <summary>
    /// Scratch space that each fan or strip overwrites from index 0. The largest user is Arc with
    /// 121 steps of two points, 242 in all; raising a step limit must keep within the length.
    /// </summary>
    private static readonly Vector2[] Points = new Vector2[400];

    // Gem outlines on the unit square, as (u, v) pairs going round.
    private static readonly float[] GemOutline = [0.22f, 0.12f, 0.78f, 0.12f, 0.98f, 0.40f, 0.5f, 0.95f, 0.02f, 0.40f, 0.22f, 0.12f];
    /// <summary>
    /// The outlines repeat their first point at the end, because a triangle fan doesn't close
    /// itself.
    /// </summary>
    private static readonly float[] GemCrown = [0.22f, 0.12f, 0.78f, 0.12f, 0.98f, 0.40f, 0.02f, 0.40f, 0.22f, 0.12f];

    /// <summary>
    /// The full name is needed: inside this namespace a bare Raylib means the namespace
    /// Kelvor.Engine.Raylib, not the class.
    /// </summary>
    public static void Rectangle(Rectangle r, RColor color) => Raylib_cs.Raylib.DrawRectangleRec(r, color);

    /// <summary>
    /// Takes the radius in the rectangle's own units, while Raylib wants a roundness from 0 to 1
    /// relative to half the shorter side. For 200 by 40 with radius 10 that is 2 * 10 / 40 = 0.5; a
    /// radius above 20 is capped at 1, which gives a pill shape.
    /// </summary>
    public static void Rounded(Rectangle r, float radius, RColor color)
    {
        var shorter = MathF.Min(r.Width, r.Height);
        if (radius <= 0f || shorter <= 0f)
        {
            Raylib_cs.Raylib.DrawRectangleRec(r, color);
            return;
        }

        Raylib_cs.Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / shorter), CornerSegments, color);
    }

    /// <summary>A soft shadow: a few widening, fading rounded rectangles, a little below the panel.</summary>
    public static void Shadow(Rectangle r, float radius, float alpha)
    {
        // The spread is 12% of the shorter side, at most 24: a side of 100 gives 12, and from 200
        // up it stays at 24.
        var spread = MathF.Min(24f, MathF.Min(r.Width, r.Height) * 0.12f);
        if (spread <= 0f || alpha <= 0f) return;
        const int layers = 4;
        // Goes from the widest, faintest layer to the narrowest, strongest one. With alpha 1 the
        // layers have 0.0225, 0.045, 0.0675 and 0.09, and they add up where they overlap, so the
        // shadow is darkest under the panel.
        for (var i = layers; i >= 1; i--)
        {
            var grow = spread * i / layers;
            // Growing by half on each side keeps the layer centred, then it moves down by 0.45 of
            // the spread. With a spread of 12 the widest layer reaches 0.6 above the panel and
            // 11.4 below it.
            var layer = new Rectangle(r.X - grow * 0.5f, r.Y - grow * 0.5f + spread * 0.45f, r.Width + grow, r.Height + grow);
            var a = alpha * 0.09f * (layers + 1 - i) / layers;
            Rounded(layer, radius + grow * 0.5f, new RColor((byte)0, (byte)0, (byte)0, ToByte(a)));
        }
    }

    public static void Ellipse(Rectangle r, RColor color) => Sector(r, 0f, 360f, color);

    /// <summary>Part of the ellipse inside <paramref name="r"/>, from <paramref name="startDegrees"/> (0 = right,
    /// counter-clockwise on screen) over <paramref name="sweepDegrees"/> (negative turns clockwise).</summary>
    public static void Sector(Rectangle r, float startDegrees, float sweepDegrees, RColor color)
    {
        // The angle is applied before the two half sizes, so in an oblong rectangle 45 degrees is
        // not a true 45 degree direction but the circle's point stretched with the ellipse.
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // One step per 6 degrees, so a full turn takes 60; tiny sweeps still get 2.
        var steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 6f), 2, 120);
        Points[0] = center;
        for (var i = 0; i <= steps; i++)
        {
            var angle = (startDegrees + sweepDegrees * i / steps) * MathF.PI / 180f;
            // Sine is subtracted because y points down, which makes positive angles turn
            // counter-clockwise on screen.
            Points[i + 1] = new Vector2(center.X + MathF.Cos(angle) * r.Width * 0.5f, center.Y - MathF.Sin(angle) * r.Height * 0.5f);
        }

        // The count is the centre plus steps + 1 rim points, as both ends of the sweep are
        // included.
        Raylib_cs.Raylib.DrawTriangleFan(Points, steps + 2, color);
    }

    /// <summary>The part of the rectangle swept from its centre, as a radial fill does.</summary>
    public static void RadialRectangle(Rectangle r, float startDegrees, float sweepDegrees, RColor color)
    {
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var halfWidth = r.Width * 0.5f;
        var halfHeight = r.Height * 0.5f;
        // Steps of 2 degrees, finer than in Sector, because a corner that falls between two
        // samples is cut by a straight line.
        var steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 2f), 2, 180);
        Points[0] = center;
        for (var i = 0; i <= steps; i++)
        {
            var angle = (startDegrees + sweepDegrees * i / steps) * MathF.PI / 180f;
            var cos = MathF.Cos(angle);
            var sin = MathF.Sin(angle);
            // The distance to the edge along this ray is the nearer of the vertical and horizontal
            // sides. With half sizes 50 and 30 at 45 degrees these are 70.7 and 42.4, so the ray
            // ends on the top edge. Sine and cosine are never both near zero, so one distance is
            // always finite.
            var reach = MathF.Min(
                MathF.Abs(cos) > 1e-5f ? halfWidth / MathF.Abs(cos) : float.MaxValue,
                MathF.Abs(sin) > 1e-5f ? halfHeight / MathF.Abs(sin) : float.MaxValue);
            Points[i + 1] = new Vector2(center.X + cos * reach, center.Y - sin * reach);
        }

        Raylib_cs.Raylib.DrawTriangleFan(Points, steps + 2, color);
    }

    public static void Coin(Rectangle r, RColor tint)
    {
        // Each smaller disc covers the middle of the one before, leaving rings; the last is an
        // off-centre, partly transparent highlight.
        Circle(r, 0.5f, 0.5f, 0.5f, Mix(0.74f, 0.48f, 0.07f, tint));
        Circle(r, 0.5f, 0.5f, 0.44f, Mix(0.99f, 0.77f, 0.17f, tint));
        Circle(r, 0.5f, 0.5f, 0.31f, Mix(0.88f, 0.60f, 0.10f, tint));
        Circle(r, 0.5f, 0.5f, 0.26f, Mix(1f, 0.84f, 0.30f, tint));
        Circle(r, 0.38f, 0.34f, 0.09f, Mix(1f, 0.97f, 0.80f, tint, 0.7f));
    }

    public static void Gem(Rectangle r, RColor tint)
    {
        var body = Mix(0.22f, 0.52f, 0.98f, tint);
        Polygon(r, body, 0.5f, 0.5f, GemOutline);
        // The crown's fan centre lies halfway between its top at 0.12 and its base at 0.40.
        Polygon(r, Mix(0.56f, 0.80f, 1f, tint), 0.5f, 0.26f, GemCrown);
        Triangle(r, Mix(0.12f, 0.33f, 0.80f, tint), 0.5f, 0.40f, 0.98f, 0.40f, 0.5f, 0.95f);
        Triangle(r, Mix(0.90f, 0.97f, 1f, tint, 0.8f), 0.30f, 0.16f, 0.46f, 0.16f, 0.24f, 0.34f);
    }

    public static void Spin(Rectangle r, RColor tint)
    {
        Circle(r, 0.5f, 0.5f, 0.5f, Mix(0.38f, 0.20f, 0.72f, tint));
        Circle(r, 0.5f, 0.5f, 0.44f, Mix(0.60f, 0.38f, 0.96f, tint));
        // White times the tint is the tint itself, alpha included.
        var white = Mix(1f, 1f, 1f, tint);
        Arc(r, 0.5f, 0.5f, 0.20f, 0.30f, 120f, -270f, white);
        // The arrow head at the arc's end (pointing along the turn).
        Triangle(r, white, 0.78f, 0.34f, 0.88f, 0.62f, 0.62f, 0.58f);
    }

    public static void Clover(Rectangle r, RColor tint)
    {
        var dark = Mix(0.10f, 0.46f, 0.20f, tint);
        var leaf = Mix(0.26f, 0.74f, 0.34f, tint);
        // The stem comes first so the leaves cover its top. All dark discs come before the light
        // ones, since in a square a later dark disc would nick the light disc above it: 0.20 +
        // 0.16 exceeds their distance of 0.35.
        Quad(r, dark, 0.47f, 0.55f, 0.53f, 0.55f, 0.66f, 0.98f, 0.58f, 0.98f);
        Circle(r, 0.31f, 0.31f, 0.20f, dark);
        Circle(r, 0.69f, 0.31f, 0.20f, dark);
        Circle(r, 0.31f, 0.66f, 0.20f, dark);
        Circle(r, 0.69f, 0.66f, 0.20f, dark);
        Circle(r, 0.31f, 0.31f, 0.16f, leaf);
        Circle(r, 0.69f, 0.31f, 0.16f, leaf);
        Circle(r, 0.31f, 0.66f, 0.16f, leaf);
        Circle(r, 0.69f, 0.66f, 0.16f, leaf);
        Circle(r, 0.5f, 0.49f, 0.10f, leaf);
    }

    public static void Star(Rectangle r, RColor color)
    {
        Points[0] = Unit(r, 0.5f, 0.54f);
        // Eleven points 36 degrees apart, the last equal to the first to close the fan. Even ones
        // are tips, odd ones notches. Sine is added here, so -90 degrees is up and the top tip
        // lands at v = 0.04.
        for (var i = 0; i <= 10; i++)
        {
            var angle = (-90f + i * 36f) * MathF.PI / 180f;
            var radius = i % 2 == 0 ? 0.5f : 0.21f;
            Points[i + 1] = Unit(r, 0.5f + MathF.Cos(angle) * radius, 0.54f + MathF.Sin(angle) * radius);
        }

        Raylib_cs.Raylib.DrawTriangleFan(Points, 12, color);
    }

    public static void Heart(Rectangle r, RColor color)
    {
        Circle(r, 0.29f, 0.34f, 0.23f, color);
        Circle(r, 0.71f, 0.34f, 0.23f, color);
        Quad(r, color, 0.29f, 0.20f, 0.71f, 0.20f, 0.71f, 0.50f, 0.29f, 0.50f);
        Triangle(r, color, 0.075f, 0.42f, 0.925f, 0.42f, 0.5f, 0.92f);
    }

    /// <summary>A closed padlock: a grey shackle over a slate body with a dark keyhole.</summary>
    public static void Lock(Rectangle r, RColor tint)
    {
        var shackle = Mix(0.66f, 0.70f, 0.78f, tint);
        Arc(r, 0.5f, 0.40f, 0.14f, 0.23f, 0f, 180f, shackle);
        // The legs continue the ring's ends: 0.5 - 0.23 = 0.27 and 0.5 - 0.14 = 0.36. They run
        // down to 0.52, past the body's top at 0.48, and the body drawn next hides their ends.
        Quad(r, shackle, 0.27f, 0.40f, 0.36f, 0.40f, 0.36f, 0.52f, 0.27f, 0.52f);
        Quad(r, shackle, 0.64f, 0.40f, 0.73f, 0.40f, 0.73f, 0.52f, 0.64f, 0.52f);
        var side = MathF.Min(r.Width, r.Height);
        Rounded(new Rectangle(r.X + 0.16f * r.Width, r.Y + 0.48f * r.Height, 0.68f * r.Width, 0.46f * r.Height), 0.09f * side,
            Mix(0.42f, 0.47f, 0.58f, tint));
        var keyhole = Mix(0.12f, 0.14f, 0.20f, tint);
        Circle(r, 0.5f, 0.66f, 0.075f, keyhole);
        Triangle(r, keyhole, 0.46f, 0.68f, 0.54f, 0.68f, 0.5f, 0.84f);
    }

    /// <summary>An arrow pointing right; rotate the object to point it elsewhere.</summary>
    public static void Arrow(Rectangle r, RColor color)
    {
        // The shaft runs past the head's base at 0.52, so no gap shows between them.
        Quad(r, color, 0.06f, 0.38f, 0.58f, 0.38f, 0.58f, 0.62f, 0.06f, 0.62f);
        Triangle(r, color, 0.52f, 0.12f, 0.96f, 0.5f, 0.52f, 0.88f);
    }

    /// <summary>
    /// The centre follows both sides of the rectangle but the radius only the shorter one, so the
    /// disc stays round: in 100 by 50, radius 0.5 gives a disc 50 wide in the middle.
    /// </summary>
    private static void Circle(Rectangle r, float u, float v, float radius, RColor color)
    {
        var side = MathF.Min(r.Width, r.Height);
        var center = Unit(r, u, v);
        Ellipse(new Rectangle(center.X - radius * side, center.Y - radius * side, radius * side * 2f, radius * side * 2f), color);
    }

    private static void Arc(Rectangle r, float u, float v, float inner, float outer, float startDegrees, float sweepDegrees, RColor color)
    {
        var side = MathF.Min(r.Width, r.Height);
        var center = Unit(r, u, v);
        var steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 6f), 2, 120);
        for (var i = 0; i <= steps; i++)
        {
            var angle = (startDegrees + sweepDegrees * i / steps) * MathF.PI / 180f;
            var direction = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
            // Outer and inner points alternate, as a triangle strip needs to fill the band between
            // the two radii.
            Points[i * 2] = center + direction * (outer * side);
            Points[i * 2 + 1] = center + direction * (inner * side);
        }

        Raylib_cs.Raylib.DrawTriangleStrip(Points, (steps + 1) * 2, color);
    }

    private static void Triangle(Rectangle r, RColor color, float u1, float v1, float u2, float v2, float u3, float v3) =>
        Raylib_cs.Raylib.DrawTriangle(Unit(r, u1, v1), Unit(r, u2, v2), Unit(r, u3, v3), color);

    /// <summary>
    /// Corners must go round the outline in order, because the shape is split along the diagonal
    /// from the first to the third.
    /// </summary>
    private static void Quad(Rectangle r, RColor color, float u1, float v1, float u2, float v2, float u3, float v3, float u4, float v4)
    {
        Triangle(r, color, u1, v1, u2, v2, u3, v3);
        Triangle(r, color, u1, v1, u3, v3, u4, v4);
    }

    /// <summary>A fan around (<paramref name="cu"/>, <paramref name="cv"/>) through the given unit points.</summary>
    private static void Polygon(Rectangle r, RColor color, float cu, float cv, float[] uv)
    {
        Points[0] = Unit(r, cu, cv);
        var count = uv.Length / 2;
        for (var i = 0; i < count; i++) Points[i + 1] = Unit(r, uv[i * 2], uv[i * 2 + 1]);
        Raylib_cs.Raylib.DrawTriangleFan(Points, count + 1, color);
    }

    private static Vector2 Unit(Rectangle r, float u, float v) => new(r.X + u * r.Width, r.Y + v * r.Height);

    /// <summary>An icon colour multiplied by the image's tint (which carries the alpha).</summary>
    private static RColor Mix(float red, float green, float blue, RColor tint, float alpha = 1f) => new(
        ToByte(red * tint.R / 255f),
        ToByte(green * tint.G / 255f),
        ToByte(blue * tint.B / 255f),
        ToByte(alpha * tint.A / 255f));

    /// <summary>
    /// Clamping first keeps the cast from overflowing a byte.
    /// </summary>
    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}

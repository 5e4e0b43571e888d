/*
 * Checks the geometry of rectangles: how anchors, pivot, position and size become a screen
 * rectangle, and how the transform, scale, rotation and screen size affect it. Each test hangs its
 * rectangles under a fixed panel, or directly on the canvas, and compares screen coordinates with
 * numbers worked out from the panel's edges. Y grows upwards, so the minimum corner is the bottom
 * left. The two assert helpers at the end allow for float error.
 */
using System.Numerics;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Tests.Ui;

public sealed class RectTransformTests : UiTestBase
{
    // The parent panel: centred on the 1080 × 1920 canvas, 400 × 200, so it spans x 340–740 and y 860–1060 on screen.
    private readonly RectTransform panel;

    public RectTransformTests()
    {
        panel = NewRect(NewCanvas(), "Panel", Vector2.Zero, new Vector2(400f, 200f));
    }

    /// <summary>
    /// The columns are name, minimum anchor, maximum anchor, pivot, position, size delta and
    /// expected screen rectangle. Size is the anchor span plus the size delta, and position is
    /// measured from the point the pivot marks within that span. For "stretched, top-left pivot"
    /// the size is 400 − 40 by 200 − 20, and the pivot is at (340 + 20, 1060 − 10); 180 down from
    /// 1050 gives a bottom edge of 870.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        { "centred", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100f, 50f), new(490f, 935f, 100f, 50f) },
        { "pivot bottom-left, offset", new(0.5f), new(0.5f), Vector2.Zero, new(10f, 20f), new(100f, 50f), new(550f, 980f, 100f, 50f) },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100f, 50f), new(340f, 860f, 100f, 50f) },
        { "top-right corner, inset", Vector2.One, Vector2.One, Vector2.One, new(-10f, -10f), new(100f, 50f), new(630f, 1000f, 100f, 50f) },
        { "stretched", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, new(340f, 860f, 400f, 200f) },
        { "stretched, inset by size delta", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-40f, -20f), new(360f, 870f, 360f, 180f) },
        { "stretched, top-left pivot", Vector2.Zero, Vector2.One, new(0f, 1f), new(20f, -10f), new(-40f, -20f), new(360f, 870f, 360f, 180f) },
        { "horizontal stretch", new(0f, 0.5f), new(1f, 0.5f), new(0.5f), new(0f, 30f), new(-100f, 40f), new(390f, 970f, 300f, 40f) },
        { "partial anchors, bottom pivot", new(0.25f, 0f), new(0.75f, 1f), new(0.5f, 0f), Vector2.Zero, new(0f, -50f), new(440f, 860f, 200f, 150f) },
    };

    /// <summary>
    /// Checks three views of one placement that have to agree: the screen rectangle, the local
    /// rectangle and the transform's position.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle_on_screen(
        string _, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var rect = NewRect(panel, "Child", position, size, anchorMin, anchorMax, pivot);

        AssertRect(expected, rect.GetScreenRect());
        // The local rectangle is measured from the pivot, so a centred 100 × 50 one starts at
        // (−50, −25). The expected size can be reused because one canvas unit is one pixel here.
        AssertRect(new Rect(-pivot.X * expected.width, -pivot.Y * expected.height, expected.width, expected.height), rect.rect);
        var pivotOnScreen = new Vector2(expected.xMin + pivot.X * expected.width, expected.yMin + pivot.Y * expected.height);
        AssertClose(pivotOnScreen, UiMath.XY(rect.Transform.Position));
    }

    /// <summary>
    /// Only the minimum anchor is given, and the helper uses it for the maximum too, so the child
    /// hangs from the panel's bottom-left corner at (340, 860). Moving the pivot to (600, 1000)
    /// therefore gives an anchored position of (260, 140).
    /// </summary>
    [Fact]
    public void Moving_the_transform_moves_the_rectangle_and_becomes_its_anchored_position()
    {
        var rect = NewRect(panel, "Child", Vector2.Zero, new Vector2(100f, 50f), Vector2.Zero);

        rect.Transform.Position = new Vector3(600f, 1000f, 0f);

        AssertClose(new Vector2(260f, 140f), rect.anchoredPosition);
        AssertRect(new Rect(550f, 975f, 100f, 50f), rect.GetScreenRect());

        // The parent growing keeps the child at its anchored offset from the (moved) anchor.
        panel.sizeDelta = new Vector2(600f, 200f);
        // At 600 wide the panel's left edge is at 240, so the pivot is at 240 + 260 = 500 and the
        // 100-wide child starts at 450.
        AssertRect(new Rect(450f, 975f, 100f, 50f), rect.GetScreenRect());
    }

    /// <summary>
    /// The bar is 200 × 20 around (540, 960). Doubling it gives 400 × 40 about the same centre, and
    /// a quarter turn swaps width and height. The scale is reset first so that only the rotation
    /// counts.
    /// </summary>
    [Fact]
    public void Scale_and_rotation_of_the_transform_act_around_the_pivot_for_bounds_and_hits()
    {
        var rect = NewRect(panel, "Bar", Vector2.Zero, new Vector2(200f, 20f));
        rect.GameObject.AddComponent<Image>();

        rect.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        AssertRect(new Rect(340f, 940f, 400f, 40f), rect.GetScreenRect());

        rect.Transform.LocalScale = Vector3.One;
        rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        AssertRect(new Rect(530f, 860f, 20f, 200f), rect.GetScreenRect());

        var results = new List<RaycastResult>();
        EventSystem.RaycastAll(new Vector2(540f, 1040f), results);
        Assert.Contains(results, r => r.gameObject == rect.GameObject);
        // This point is inside the bar as it lay before the turn, x 440–640, but outside the
        // upright one. A hit here would mean that the rotation was ignored.
        EventSystem.RaycastAll(new Vector2(630f, 960f), results);
        Assert.DoesNotContain(results, r => r.gameObject == rect.GameObject);
    }

    /// <summary>
    /// The anchors span half of the panel's 400, so a width of 250 is reached with a size delta of
    /// 50 while the anchors stay put.
    /// </summary>
    [Fact]
    public void Size_with_current_anchors_and_offsets_keep_the_anchors()
    {
        var rect = NewRect(panel, "Half", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero);

        rect.SetSizeWithCurrentAnchors(RectTransformAxis.Horizontal, 250f);
        Assert.Equal(50f, rect.sizeDelta.X, 3);
        Assert.Equal(250f, rect.rect.width, 3);
        Assert.Equal(Vector2.Zero, rect.anchorMin);

        var stretched = NewRect(panel, "Stretched", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        // Each offset moves one corner from its anchor, and setting the second must leave the
        // first alone. The edges become 340 + 10 to 740 − 30 and 860 + 20 to 1060 − 40.
        stretched.offsetMin = new Vector2(10f, 20f);
        stretched.offsetMax = new Vector2(-30f, -40f);
        AssertRect(new Rect(350f, 880f, 360f, 140f), stretched.GetScreenRect());
        AssertClose(new Vector2(10f, 20f), stretched.offsetMin);
        AssertClose(new Vector2(-30f, -40f), stretched.offsetMax);
    }

    /// <summary>
    /// The canvas from the constructor already exists when the screen shrinks, so its scale has to
    /// follow. The box centre, 100 units right of the middle, is at 270 + 50 = 320 pixels, and its
    /// 100 units cover 50 pixels. The corner at (345, 505) is 25 pixels from the pivot, which is 50
    /// local units.
    /// </summary>
    [Fact]
    public void A_half_size_screen_halves_the_canvas_scale_but_not_the_canvas_units()
    {
        Screen.SetSize(540, 960);
        var canvas = UiLayout.Canvases[0];
        var rect = NewRect(canvas, "Box", new Vector2(100f, 0f), new Vector2(100f, 100f));

        Assert.Equal(0.5f, canvas.scaleFactor, 5);
        AssertRect(new Rect(-540f, -960f, 1080f, 1920f), canvas.rectTransform.rect);
        AssertRect(new Rect(295f, 455f, 50f, 50f), rect.GetScreenRect());
        AssertClose(new Vector2(320f, 480f), UiMath.XY(rect.Transform.Position));

        Assert.True(rect.ScreenToLocal(new Vector2(345f, 505f), out var local));
        AssertClose(new Vector2(50f, 50f), local);
        AssertClose(new Vector2(345f, 505f), rect.LocalToScreen(local));
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(300f, 460f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(290f, 460f)));
    }

    /// <summary>
    /// Compares each component within 0.01, since scaling and rotation leave small float errors
    /// that exact equality would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f &&
            MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}

/*
 * Checks how layout groups place and size their children. Each test builds a small tree under one
 * panel, sets the group's options and runs UiLayout.Update, since the expected placements hold
 * only after that pass. Placement then reads the result back relative to the panel, so the numbers
 * do not depend on where the canvas puts it. Later changes to a group, a child or the panel need
 * another Update before they are read.
 */
using System.Numerics;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Tests.Ui;

public sealed class LayoutGroupTests : UiTestBase
{
    // A 400 × 600 panel centred on the canvas.
    private readonly RectTransform panel;

    public LayoutGroupTests()
    {
        panel = NewRect(NewCanvas(), "Panel", Vector2.Zero, new Vector2(400f, 600f));
    }

    private RectTransform Child(string name, Vector2 size, Component? parent = null) =>
        NewRect(parent ?? panel, name, Vector2.Zero, size);

    /// <summary>The child's offset from the panel's top-left corner (x right, y down) and its size.</summary>
    private (float x, float y, float width, float height) Placement(RectTransform child)
    {
        // Screen y grows upwards, so the vertical offset is the panel's top edge minus the child's
        // top edge, which makes it count downwards.
        var rect = child.GetScreenRect();
        var panelRect = panel.GetScreenRect();
        return (rect.xMin - panelRect.xMin, panelRect.yMax - rect.yMax, rect.width, rect.height);
    }

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.padding = new RectOffset(10f, 10f, 20f, 20f);
            g.spacing = 5f;
            g.childControlHeight = false;
            g.childForceExpandHeight = false;
        });
        // The given width of 100 is replaced by 400 - 10 - 10 = 380, but the heights stay because
        // the group does not control them. B starts at 20 + 50 + 5 = 75.
        var a = Child("A", new Vector2(100f, 50f));
        var b = Child("B", new Vector2(100f, 70f));

        UiLayout.Update();
        Assert.Equal((10f, 20f, 380f, 50f), Placement(a));
        Assert.Equal((10f, 75f, 380f, 70f), Placement(b));

        // The stack is 50 + 5 + 70 = 125 tall in the 560 left inside the padding, so it starts at
        // 20 + 217.5.
        group.childAlignment = TextAlignment.MiddleCenter;
        UiLayout.Update();
        Assert.Equal((10f, 237.5f, 380f, 50f), Placement(a));
    }

    /// <summary>
    /// Spacing of 10 comes off the width first, leaving 390 of 400. Preferred sizes use 150, and
    /// the other 240 is split evenly (120 each) or by flexible weight 1 : 3 (60 and 180). With 90
    /// to share, the children get their minimums of 20 and 30 plus 40 / 100 of the gap to
    /// preferred: 20 + 32 and 30 + 8. With 30 they stay at their minimums and overflow the panel.
    /// </summary>
    public static TheoryData<string, float, bool, Vector3[], float[]> RowCases => new()
    {
        // name, panel width, force expand, per child (min, preferred, flexible), expected widths
        { "preferred sizes, room left", 400f, false, [new(0f, 100f, 0f), new(0f, 50f, 0f)], [100f, 50f] },
        { "force expand shares the rest", 400f, true, [new(0f, 100f, 0f), new(0f, 50f, 0f)], [220f, 170f] },
        { "flexible shares by weight", 400f, false, [new(0f, 100f, 1f), new(0f, 50f, 3f)], [160f, 230f] },
        { "short room shrinks towards minimums", 100f, false, [new(20f, 100f, 0f), new(30f, 50f, 0f)], [52f, 38f] },
        { "never below minimums", 40f, false, [new(20f, 100f, 0f), new(30f, 50f, 0f)], [20f, 30f] },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void A_horizontal_group_sizes_controlled_children_from_their_layout_sizes(
        string _, float width, bool expand, Vector3[] children, float[] expected)
    {
        panel.sizeDelta = new Vector2(width, 600f);
        panel.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.spacing = 10f;
            g.childForceExpandWidth = expand;
        });
        var rects = new List<RectTransform>();
        for (var i = 0; i < children.Length; i++)
        {
            // The 10 × 10 size is a decoy: width must come from the LayoutElement and height from
            // the panel's 600.
            var rect = Child("C" + i, new Vector2(10f, 10f));
            var sizes = children[i];
            rect.GameObject.AddComponent<LayoutElement>(e =>
            {
                e.minWidth = sizes.X;
                e.preferredWidth = sizes.Y;
                e.flexibleWidth = sizes.Z;
            });
            rects.Add(rect);
        }

        UiLayout.Update();

        // Tracks where the next child must begin, so gaps and overlaps are caught along with wrong
        // widths.
        var x = 0f;
        for (var i = 0; i < rects.Count; i++)
        {
            var rect = rects[i].GetScreenRect();
            Assert.Equal(expected[i], rect.width, 3);
            Assert.Equal(600f, rect.height, 3);
            Assert.Equal(x, rect.xMin - panel.GetScreenRect().xMin, 3);
            x += expected[i] + 10f;
        }
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_and_counts_columns_from_its_constraint()
    {
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.cellSize = new Vector2(100f, 100f);
            g.spacing = new Vector2(10f, 10f);
            g.constraint = GridConstraint.FixedColumnCount;
            g.constraintCount = 3;
        });
        // The 1 × 1 size shows that the grid imposes its cell size. With three columns, cell 4 is
        // in the second row and second column, at 110, 110.
        var cells = Enumerable.Range(0, 5).Select(i => Child("Cell" + i, new Vector2(1f, 1f))).ToList();

        UiLayout.Update();
        Assert.Equal((0f, 0f, 100f, 100f), Placement(cells[0]));
        Assert.Equal((220f, 0f, 100f, 100f), Placement(cells[2]));
        Assert.Equal((110f, 110f, 100f, 100f), Placement(cells[4]));

        grid.constraint = GridConstraint.Flexible;
        // Two columns and one gap take 210 and three would take 320, so 230 holds two and cell 4
        // opens the third row at y 220.
        panel.sizeDelta = new Vector2(230f, 600f);
        UiLayout.Update();
        Assert.Equal((0f, 220f, 100f, 100f), Placement(cells[4]));

        grid.childAlignment = TextAlignment.TopCenter;
        // Three columns now fit. They take 320 of 400, and centring puts half of the remaining 80
        // on the left.
        panel.sizeDelta = new Vector2(400f, 600f);
        UiLayout.Update();
        Assert.Equal((40f, 0f, 100f, 100f), Placement(cells[0]));
    }

    [Fact]
    public void A_fitted_column_grows_with_its_content_and_honours_minimum_heights()
    {
        var content = Child("Content", new Vector2(300f, 10f));
        // Anchor and pivot both sit at the top edge, so when the fitter changes the height the
        // content grows downwards and its top stays at the panel's top.
        content.anchorMin = content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        content.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.spacing = 10f;
            g.padding = new RectOffset(0f, 0f, 5f, 5f);
        });
        content.GameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);
        var header = Child("Header", Vector2.Zero, content);
        header.GameObject.AddComponent<LayoutElement>(e => e.preferredHeight = 80f);
        var body = Child("Body", Vector2.Zero, content);
        var bodyElement = body.GameObject.AddComponent<LayoutElement>(e => e.preferredHeight = 40f);
        var text = Child("Text", Vector2.Zero, content);
        var label = text.GameObject.AddComponent<Label>(l =>
        {
            l.fontSize = 10f;
            l.text = "a few words that wrap";
        });

        UiLayout.Update();
        // Padding, header, gap, body, gap, one line of text, padding. The 21 characters need 105
        // of 300, so the label stays on one line.
        Assert.Equal(5f + 80f + 10f + 40f + 10f + 12f + 5f, content.rect.height, 3);

        // A minimum above the preferred 40 wins, so the body takes 200.
        bodyElement.minHeight = 200f;
        // Sixty characters fit in 300, so 70 break into two lines, 24 tall. This raises the
        // column's height without any size being set by hand.
        label.text = new string('x', 70);
        UiLayout.Update();
        Assert.Equal(5f + 80f + 10f + 200f + 10f + 24f + 5f, content.rect.height, 3);
        // The text starts at 5 + 80 + 10 + 200 + 10 = 305, and the 300-wide column is centred in
        // 400, hence 50.
        Assert.Equal((50f, 305f, 300f, 24f), Placement(text));
    }

    [Fact]
    public void Layout_follows_children_coming_going_and_switching_and_stays_idle_when_nothing_changes()
    {
        panel.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.childControlHeight = false;
            g.childForceExpandHeight = false;
        });
        var a = Child("A", new Vector2(10f, 100f));
        var b = Child("B", new Vector2(10f, 100f));
        UiLayout.Update();
        Assert.Equal(100f, Placement(b).y);

        // An inactive child gives up its place, so B moves to the top although A is still a child
        // of the panel.
        a.GameObject.SetActive(false);
        UiLayout.Update();
        Assert.Equal(0f, Placement(b).y);

        var c = Child("C", new Vector2(10f, 50f));
        // Moved ahead of B, C pushes it down by its own height of 50, so order follows the sibling
        // index and not creation.
        c.Transform.SetSiblingIndex(0);
        UiLayout.Update();
        Assert.Equal(50f, Placement(b).y);

        Assert.False(UiLayout.IsDirty);
        // Moving a child without resizing it, or adding and resizing a rectangle outside the
        // group, must leave the layout clean; otherwise it would be recomputed for changes that
        // cannot affect it.
        b.anchoredPosition += new Vector2(0f, 1f);
        NewRect(UiLayout.Canvases[0], "Elsewhere", Vector2.Zero, new Vector2(5f, 5f)).sizeDelta = new Vector2(6f, 6f);
        Assert.False(UiLayout.IsDirty);

        // A child's own height feeds the stack here because childControlHeight is off, so this
        // resize must mark the layout dirty.
        b.sizeDelta = new Vector2(10f, 60f);
        Assert.True(UiLayout.IsDirty);
    }
}

/*
 * Checks what a UI raycast returns at a screen point and in which order, and how canvases are
 * sorted. The tests build overlapping rectangles, mostly centred on the screen, and read the hits
 * through HitsAt, which refills one shared result list and returns the object names front to back.
 * They then change a group, canvas or sibling order and cast again, so each later assertion
 * depends on the state left by the earlier steps.
 */
using System.Numerics;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Tests.Ui;

public sealed class RaycastTests : UiTestBase
{
    /// <summary>
    /// The centre of the 1080 × 1920 screen, where a rectangle at position zero on a root canvas is
    /// centred.
    /// </summary>
    private static readonly Vector2 Middle = new(540f, 960f);
    private readonly List<RaycastResult> results = [];

    /// <summary>
    /// RaycastAll replaces what the list held, so after a call the results field describes the
    /// latest point only. Tests use that to read depth and sorting order after checking the names.
    /// </summary>
    private List<string> HitsAt(Vector2 point)
    {
        EventSystem.RaycastAll(point, results);
        return results.Select(r => r.gameObject.Name).ToList();
    }

    /// <summary>
    /// Inner has no image, so it is never listed itself; it only carries a second group between the
    /// window and the button. Switching off the outer group hides everything below it, while
    /// switching off the inner one hides just the button.
    /// </summary>
    [Fact]
    public void Canvas_groups_gate_hits_down_the_tree_but_alpha_alone_does_not()
    {
        var canvas = NewCanvas();
        var window = NewImage(canvas, "Window", Vector2.Zero, new Vector2(600f, 600f));
        var group = window.GameObject.AddComponent<CanvasGroup>();
        var inner = NewRect(window, "Inner", Vector2.Zero, new Vector2(400f, 400f));
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        NewImage(inner, "Button", Vector2.Zero, new Vector2(200f, 200f));

        Assert.Equal(["Button", "Window"], HitsAt(Middle));

        group.alpha = 0f;
        innerGroup.alpha = 0f;
        Assert.Equal(["Button", "Window"], HitsAt(Middle));

        group.blocksRaycasts = false;
        Assert.Empty(HitsAt(Middle));

        group.blocksRaycasts = true;
        innerGroup.blocksRaycasts = false;
        Assert.Equal(["Window"], HitsAt(Middle));

        innerGroup.blocksRaycasts = true;
        // With the parent ignored, the inner group decides for the button alone. The outer group
        // then blocks the window but not the button.
        innerGroup.ignoreParentGroups = true;
        group.blocksRaycasts = false;
        Assert.Equal(["Button"], HitsAt(Middle));
    }

    /// <summary>
    /// Higher canvas order comes first, and between equal orders the canvas created later wins.
    /// Within a canvas a child lies in front of its parent, and a later sibling in front of the
    /// whole subtree of an earlier one.
    /// </summary>
    [Fact]
    public void Results_run_front_to_back_by_canvas_order_then_later_siblings_first()
    {
        var back = NewCanvas("Back", sortingOrder: 0);
        var front = NewCanvas("Front", sortingOrder: 5);
        var sameOrderLater = NewCanvas("SameOrderLater", sortingOrder: 5);
        NewImage(back, "BackPanel", Vector2.Zero, new Vector2(300f, 300f));
        var first = NewImage(front, "FirstSibling", Vector2.Zero, new Vector2(300f, 300f));
        NewImage(first, "ChildOfFirst", Vector2.Zero, new Vector2(100f, 100f));
        NewImage(front, "SecondSibling", Vector2.Zero, new Vector2(300f, 300f));
        NewImage(sameOrderLater, "LaterCanvasPanel", Vector2.Zero, new Vector2(300f, 300f));

        Assert.Equal(["LaterCanvasPanel", "SecondSibling", "ChildOfFirst", "FirstSibling", "BackPanel"], HitsAt(Middle));
        Assert.Equal([5, 5, 5, 5, 0], results.Select(r => r.sortingOrder));
        Assert.True(results[1].depth > results[2].depth);

        back.sortingOrder = 10;
        Assert.Equal("BackPanel", HitsAt(Middle)[0]);

        // Moving the first sibling to the end takes its child along, so both now come before the
        // second sibling.
        first.Transform.SetAsLastSibling();
        Assert.Equal(["BackPanel", "LaterCanvasPanel", "ChildOfFirst", "FirstSibling", "SecondSibling"], HitsAt(Middle));
    }

    /// <summary>
    /// The other three images cover both points and would be listed if their switch were ignored:
    /// raycast target off, object inactive, component disabled.
    /// </summary>
    [Fact]
    public void Only_live_raycast_targets_inside_their_masks_are_hit()
    {
        var canvas = NewCanvas();
        var viewport = NewRect(canvas, "Viewport", Vector2.Zero, new Vector2(200f, 200f));
        viewport.GameObject.AddComponent<RectMask2D>();
        NewImage(viewport, "Wide", Vector2.Zero, new Vector2(800f, 100f));
        var decoration = NewImage(canvas, "Decoration", Vector2.Zero, new Vector2(1000f, 1000f));
        decoration.raycastTarget = false;
        var hidden = NewImage(canvas, "Hidden", Vector2.Zero, new Vector2(1000f, 1000f));
        hidden.GameObject.SetActive(false);
        var switchedOff = NewImage(canvas, "SwitchedOff", Vector2.Zero, new Vector2(1000f, 1000f));
        switchedOff.Enabled = false;

        Assert.Equal(["Wide"], HitsAt(Middle));
        // At x 840 the point is still inside the wide image, which spans 140–940, but outside the
        // mask's 440–640.
        Assert.Empty(HitsAt(Middle + new Vector2(300f, 0f)));
    }

    /// <summary>
    /// The hit names the nearest canvas above the graphic, here the nested one, not the root.
    /// </summary>
    [Fact]
    public void A_hit_reaches_the_object_its_layer_tag_and_canvas()
    {
        var canvas = NewCanvas();
        var nested = NewRect(canvas, "Nested", Vector2.Zero, new Vector2(500f, 500f));
        var nestedCanvas = nested.GameObject.AddComponent<Canvas>();
        var zone = NewImage(nested, "Zone", Vector2.Zero, new Vector2(100f, 100f));
        zone.GameObject.Layer = 5;
        zone.GameObject.Tag = "Dropzone";

        EventSystem.RaycastAll(Middle + new Vector2(10f, 10f), results);

        var hit = Assert.Single(results);
        Assert.Same(zone, hit.graphic);
        Assert.Same(nestedCanvas, hit.canvas);
        Assert.Equal(5, hit.gameObject.Layer);
        Assert.True(hit.gameObject.CompareTag("Dropzone"));
        Assert.Equal(Middle + new Vector2(10f, 10f), hit.screenPosition);
        Assert.True(EventSystem.IsPointerOverUI(Middle));
        Assert.False(EventSystem.IsPointerOverUI(new Vector2(5f, 5f)));
    }

    /// <summary>
    /// Until it overrides sorting, the nested canvas takes its turn with its root at order 0,
    /// behind the panel at 3. With the override its own order of 7 counts. Disabling it removes its
    /// panel from the hits instead of handing the panel to the root canvas.
    /// </summary>
    [Fact]
    public void A_nested_canvas_that_overrides_sorting_comes_in_its_own_turn()
    {
        var low = NewCanvas("Low", sortingOrder: 0);
        var high = NewCanvas("High", sortingOrder: 3);
        NewImage(high, "HighPanel", Vector2.Zero, new Vector2(300f, 300f));
        var popupRoot = NewRect(low, "Popup", Vector2.Zero, new Vector2(300f, 300f));
        var popup = popupRoot.GameObject.AddComponent<Canvas>();
        NewImage(popupRoot, "PopupPanel", Vector2.Zero, new Vector2(300f, 300f));

        Assert.Equal(["HighPanel", "PopupPanel"], HitsAt(Middle));

        popup.overrideSorting = true;
        popup.sortingOrder = 7;
        Assert.Equal(["PopupPanel", "HighPanel"], HitsAt(Middle));
        Assert.Equal(7, results[0].sortingOrder);

        popup.Enabled = false;
        Assert.Equal(["HighPanel"], HitsAt(Middle));
    }

    /// <summary>
    /// Equal orders keep a fixed sequence: A goes back in front of C in the list although it was
    /// enabled last. Destroying a canvas and changing an order both show in the list at once, with
    /// no frame in between.
    /// </summary>
    [Fact]
    public void Canvases_list_back_to_front_and_leave_when_disabled_or_destroyed()
    {
        var a = NewCanvas("A", sortingOrder: 2);
        var b = NewCanvas("B", sortingOrder: 1);
        var c = NewCanvas("C", sortingOrder: 2);

        Assert.Equal([b, a, c], UiLayout.Canvases);

        a.Enabled = false;
        Assert.Equal([b, c], UiLayout.Canvases);
        a.Enabled = true;
        Assert.Equal([b, a, c], UiLayout.Canvases);

        SceneObject.Destroy(b.GameObject);
        c.sortingOrder = -1;
        Assert.Equal([c, a], UiLayout.Canvases);
    }
}

/*
 * Checks sliders, toggle groups and scroll views as a user would drive them, plus values set from
 * code. Builder helpers assemble each slider or scroll view from plain rectangles and images on
 * the shared canvas, then add the widget component with its references filled in. The tests send
 * pointer frames at chosen screen points and compare values, notifications and the resulting
 * layout. Frames with the pointer idle in a corner let scroll motion play out.
 */
using System.Numerics;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Tests.Ui;

public sealed class WidgetTests : UiTestBase
{
    private readonly Canvas canvas;

    public WidgetTests()
    {
        canvas = NewCanvas();
    }

    /// <summary>A 400-wide slider centred on screen (x 340–740) with a fill and a handle.</summary>
    private Slider NewSlider()
    {
        // The background image takes the pointer and defines the track. The two areas are
        // stretched over it, so the anchors of the fill and the handle inside them run from 0 to 1
        // along the 400 pixels.
        var background = NewImage(canvas, "Slider", Vector2.Zero, new Vector2(400f, 40f));
        var fillArea = NewRect(background, "Fill Area", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        var fill = NewImage(fillArea, "Fill", Vector2.Zero, Vector2.Zero);
        var handleArea = NewRect(background, "Handle Area", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        var handle = NewImage(handleArea, "Handle", Vector2.Zero, new Vector2(30f, 0f));
        return background.GameObject.AddComponent<Slider>(s =>
        {
            s.fillRect = fill.rectTransform;
            s.handleRect = handle.rectTransform;
        });
    }

    /// <summary>
    /// The value is the pointer's share of the track: (440 − 340) / 400 = 0.25 and (640 − 340) /
    /// 400 = 0.75. The press alone already sets it. At x 900 the pointer is past the right end, so
    /// the value stops at 1 and the handle's centre at 740.
    /// </summary>
    [Fact]
    public void Pressing_and_dragging_on_a_slider_sets_the_value_under_the_pointer()
    {
        var slider = NewSlider();
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        Press(new Vector2(440f, 960f));
        Assert.Equal(0.25f, slider.value, 3);
        MoveHeld(new Vector2(640f, 970f));
        Assert.Equal(0.75f, slider.value, 3);
        MoveHeld(new Vector2(900f, 970f));
        Release(new Vector2(900f, 970f));

        Assert.Equal(1f, slider.value);
        Assert.Equal([0.25f, 0.75f, 1f], values);
        Assert.Equal(new Vector2(1f, 1f), slider.fillRect!.anchorMax);
        Assert.Equal(740f, slider.handleRect!.GetScreenRect().center.X, 3);
    }

    /// <summary>
    /// 7.4 rounds to 7 and notifies; 7.2 rounds to the same 7 and stays silent; 42 is clamped to
    /// 10. The quiet setter still moves the fill to 3 / 10. The press comes after the slider is
    /// locked, so the value stays 3.
    /// </summary>
    [Fact]
    public void Slider_values_clamp_round_and_notify_only_on_change()
    {
        var slider = NewSlider();
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        slider.value = 7.4f;
        slider.value = 7.2f;
        slider.value = 42f;
        slider.SetValueWithoutNotify(3f);
        slider.interactable = false;
        Press(new Vector2(440f, 960f));
        Release(new Vector2(440f, 960f));

        Assert.Equal([7f, 10f], values);
        Assert.Equal(3f, slider.value);
        Assert.Equal(0.3f, slider.fillRect!.anchorMax.X, 3);
    }

    /// <summary>
    /// The first tab is switched on while its toggle is being set up, before the listener is
    /// attached, so no "0:True" is heard. The old tab reports off before the new one reports on,
    /// and pressing the active tab again changes nothing.
    /// </summary>
    [Fact]
    public void A_toggle_group_keeps_one_toggle_on()
    {
        var group = NewRect(canvas, "Tabs", Vector2.Zero, new Vector2(600f, 100f)).GameObject.AddComponent<ToggleGroup>();
        var changes = new List<string>();
        var toggles = new List<Toggle>();
        for (var i = 0; i < 3; i++)
        {
            var tab = NewImage(group, "Tab" + i, new Vector2(-200f + i * 200f, 0f), new Vector2(180f, 100f));
            var check = NewImage(tab, "Check", Vector2.Zero, new Vector2(20f, 20f));
            check.raycastTarget = false;
            // A for loop has one variable for all its turns, so the listeners would all print 3 if
            // they captured i itself.
            var index = i;
            var toggle = tab.GameObject.AddComponent<Toggle>(t =>
            {
                t.graphic = check;
                t.group = group;
                t.isOn = index == 0;
            });
            toggle.onValueChanged.AddListener(on => changes.Add($"{index}:{on}"));
            toggles.Add(toggle);
        }

        Press(CenterOf(toggles[1]));
        Release(CenterOf(toggles[1]));
        Press(CenterOf(toggles[1]));
        Release(CenterOf(toggles[1]));

        Assert.Equal(["0:False", "1:True"], changes);
        Assert.Equal([false, true, false], toggles.Select(t => t.isOn));
        Assert.Equal([false, true, false], toggles.Select(t => t.graphic!.Enabled));
        Assert.Same(toggles[1], group.ActiveToggle());

        // Only with this set may the last active toggle go off and leave the group with none.
        group.allowSwitchOff = true;
        toggles[1].isOn = false;
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>A 400 × 400 viewport centred on screen with a 1000-tall column of content anchored at its top.</summary>
    private ScrollRect NewScrollView(ScrollMovementType movement)
    {
        // The content stretches over the view's width and hangs from its top edge, so 1000 − 400 =
        // 600 units can be scrolled. The button is anchored to the content's top as well, which
        // puts its centre 100 below that edge, inside the view before scrolling.
        var view = NewImage(canvas, "View", Vector2.Zero, new Vector2(400f, 400f));
        var content = NewRect(view, "Content", Vector2.Zero, new Vector2(0f, 1000f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        var button = NewImage(content, "Item", new Vector2(0f, -100f), new Vector2(300f, 100f)).GameObject.AddComponent<Button>();
        button.rectTransform.anchorMin = button.rectTransform.anchorMax = new Vector2(0.5f, 1f);
        return view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.horizontal = false;
            s.movementType = movement;
        });
    }

    /// <summary>
    /// The first move of 20 only begins the drag, and scrolling is measured from there, so a
    /// pointer travel of 60 moves the content by 40. The normalized position runs from 1 at the top
    /// to 0 at the bottom.
    /// </summary>
    [Fact]
    public void Dragging_a_scroll_view_over_a_button_scrolls_without_clicking_and_coasts_after_release()
    {
        var scroll = NewScrollView(ScrollMovementType.Elastic);
        var button = scroll.content!.GetComponentInChildren<Button>()!;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Assert.NotNull(scroll.viewRect.GameObject.GetComponent<RectMask2D>());
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        // Released over the button (which moved along with the content): still no click.
        var start = CenterOf(button);
        Press(start);
        MoveHeld(start + new Vector2(0f, 20f));
        MoveHeld(start + new Vector2(0f, 40f));
        MoveHeld(start + new Vector2(0f, 60f));
        Assert.Equal(40f, scroll.content.anchoredPosition.Y, 3);
        Assert.Equal(1f - 40f / 600f, scroll.verticalNormalizedPosition, 3);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(button.rectTransform, start + new Vector2(0f, 60f)));

        Release(start + new Vector2(0f, 60f));
        Assert.Equal(0, clicks);
        var released = scroll.content.anchoredPosition.Y;
        // These are 120 frames of 1/30 second, four seconds in all. By then the content has
        // coasted further and the speed has come to exactly zero.
        for (var i = 0; i < 120; i++) PointerAt(new Vector2(5f, 5f));
        Assert.True(scroll.content.anchoredPosition.Y > released + 1f);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    /// <summary>
    /// The content is at its top end and is dragged down, a 20-pixel move to begin the drag and
    /// then 200 more. Clamped movement holds it at 0. Elastic movement gives way, but by less than
    /// the full 200, and two seconds of idle frames bring it back.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovementType.Elastic)]
    [InlineData(ScrollMovementType.Clamped)]
    public void Content_pulled_past_its_end_stays_or_springs_back_inside(ScrollMovementType movement)
    {
        var scroll = NewScrollView(movement);
        var start = new Vector2(540f, 900f);

        Press(start);
        MoveHeld(start + new Vector2(0f, -20f));
        MoveHeld(start + new Vector2(0f, -220f));
        var pulled = scroll.content!.anchoredPosition.Y;
        Release(start + new Vector2(0f, -220f));
        for (var i = 0; i < 60; i++) PointerAt(new Vector2(5f, 5f));

        if (movement == ScrollMovementType.Clamped) Assert.Equal(0f, pulled, 3);
        else Assert.InRange(pulled, -199f, -1f);
        Assert.Equal(0f, scroll.content.anchoredPosition.Y, 2);

        // Zero means the bottom end, so the content sits the full 600 units up.
        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(600f, scroll.content.anchoredPosition.Y, 3);
    }
}

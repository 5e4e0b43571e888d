/*
 * Checks how pointer input reaches components: which object gets the down, up, click, enter, exit
 * and drag events, and in what order. The constructor builds one canvas; the tests put buttons or
 * images on it and send frames through Press, MoveHeld and Release from the base class. Button
 * listeners, event recorders and the world recorder append to one shared list, so its order is the
 * order of delivery across objects. A press has to come before its release, since the release is
 * resolved against the press target.
 */
using System.Numerics;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tests.Diagnostics;
using Kelvor.Engine.Tests.Ecs;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Tests.Ui;

public sealed class PointerRoutingTests : UiTestBase
{
    /// <summary>
    /// Starts empty for each test because xUnit builds a new instance per test case. Recorders hold
    /// this same list, so clear it rather than replace it.
    /// </summary>
    private readonly List<string> trace = [];
    private readonly Canvas canvas;

    public PointerRoutingTests()
    {
        canvas = NewCanvas();
    }

    /// <summary>
    /// Position is measured from the parent's centre, and the parent is the canvas when none is
    /// given. The listener added here writes "name.onClick", so a click is in the trace even
    /// without a recorder.
    /// </summary>
    private Button NewButton(string name, Vector2 position, Component? parent = null)
    {
        var image = NewImage(parent ?? canvas, name, position, new Vector2(200f, 120f));
        var button = image.GameObject.AddComponent<Button>();
        button.onClick.AddListener(() => trace.Add($"{name}.onClick"));
        return button;
    }

    /// <summary>
    /// The recorder sits on the target's own object and prefixes its entries with the label, such
    /// as "card.down". It shows raw events, while "onClick" entries show that the button accepted
    /// the click.
    /// </summary>
    private EventRecorder Record(Component target, string label) =>
        target.GameObject.AddComponent<EventRecorder>(r =>
        {
            r.trace = trace;
            r.label = label;
        });

    /// <summary>
    /// The caption covers the point that is pressed and handles nothing itself, so the press has to
    /// climb from the hit child to the button.
    /// </summary>
    [Fact]
    public void A_press_and_release_over_a_button_clicks_it_once()
    {
        var button = NewButton("Play", Vector2.Zero);
        var child = NewImage(button, "Caption", Vector2.Zero, new Vector2(100f, 40f));

        Press(CenterOf(child));
        Assert.True(button.isPointerDown);
        Assert.Equal(SelectionState.Pressed, button.currentState);
        Release(CenterOf(child));

        Assert.Equal(["Play.onClick"], trace);
        Assert.False(button.isPointerDown);
        Assert.Equal(1, EventSystem.PointerData.clickCount);
    }

    /// <summary>
    /// A click needs press and release on the same target. The up event still goes to the first
    /// button, where the press began, and the second gets neither down nor up.
    /// </summary>
    [Fact]
    public void A_press_on_one_button_released_on_another_clicks_neither()
    {
        var first = NewButton("First", new Vector2(-300f, 0f));
        var second = NewButton("Second", new Vector2(300f, 0f));
        Record(first, "first");
        Record(second, "second");

        Press(CenterOf(first));
        MoveHeld(CenterOf(second));
        Release(CenterOf(second));

        Assert.DoesNotContain(trace, e => e.EndsWith(".click") || e.EndsWith(".onClick"));
        Assert.Equal(["first.down", "first.up"], trace.Where(e => e.EndsWith(".down") || e.EndsWith(".up")));
    }

    /// <summary>
    /// The pointer hits the face, but the card receives the events because the recorder is on the
    /// card. The first move of 30 pixels passes the drag threshold. In the second move the exit and
    /// enter come before the drag, and the drag still goes to the card although the pointer is over
    /// the other image.
    /// </summary>
    [Fact]
    public void Drag_events_stay_with_the_press_target_and_the_release_sends_up_then_end_drag()
    {
        var card = NewImage(canvas, "Card", new Vector2(-300f, 0f), new Vector2(200f, 200f));
        var face = NewImage(card, "Face", Vector2.Zero, new Vector2(100f, 100f));
        var other = NewImage(canvas, "Other", new Vector2(300f, 0f), new Vector2(200f, 200f));
        Record(card, "card");
        Record(other, "other");

        var start = CenterOf(face);
        Press(start);
        MoveHeld(start + new Vector2(30f, 0f));
        MoveHeld(CenterOf(other));
        Release(CenterOf(other));

        Assert.Equal(
        [
            "card.enter", "card.down", "card.begin-drag", "card.drag", "card.exit", "other.enter", "card.drag", "card.up",
            "card.end-drag",
        ], trace);
    }

    /// <summary>
    /// The threshold is ten canvas units, inclusive, scaled to the screen. At 1080 wide one unit is
    /// one pixel, so 9.9 stays a click and 10 drags; at 540 wide the scale is 0.5, so the limit is
    /// 5 pixels. Once a drag begins, the release no longer clicks.
    /// </summary>
    [Theory]
    [InlineData(1080, 9.9f, false)]
    [InlineData(1080, 10f, true)]
    [InlineData(540, 4.9f, false)]
    [InlineData(540, 5f, true)]
    public void A_drag_begins_ten_reference_pixels_from_the_press(int screenWidth, float distance, bool drags)
    {
        Screen.SetSize(screenWidth, screenWidth * 16 / 9);
        var button = NewButton("Slot", Vector2.Zero);
        Record(button, "slot");

        var start = CenterOf(button);
        Press(start);
        MoveHeld(start + new Vector2(0f, distance));
        Release(start + new Vector2(0f, distance));

        Assert.Equal(drags, trace.Contains("slot.begin-drag"));
        Assert.Equal(!drags, trace.Contains("slot.click"));
        Assert.Equal(!drags, trace.Contains("Slot.onClick"));
    }

    /// <summary>
    /// A button can be blocked by its own flag or by a canvas group on its object. Both block
    /// pointer clicks, and the button's own flag also blocks a direct Click call. The second half
    /// turns both back on to show that nothing stays blocked.
    /// </summary>
    [Fact]
    public void Buttons_that_are_not_interactable_take_no_press_or_click()
    {
        var locked = NewButton("Locked", new Vector2(-300f, 0f));
        locked.interactable = false;
        var grouped = NewButton("Grouped", new Vector2(300f, 0f));
        grouped.GameObject.AddComponent<CanvasGroup>().interactable = false;

        Press(CenterOf(locked));
        Assert.False(locked.isPointerDown);
        Release(CenterOf(locked));
        Press(CenterOf(grouped));
        Release(CenterOf(grouped));
        locked.Click();

        Assert.Empty(trace);
        Assert.Equal(SelectionState.Disabled, locked.currentState);

        locked.interactable = true;
        grouped.GameObject.GetComponent<CanvasGroup>()!.interactable = true;
        Press(CenterOf(grouped));
        Release(CenterOf(grouped));
        locked.Click();
        Assert.Equal(["Grouped.onClick", "Locked.onClick"], trace);
    }

    /// <summary>
    /// Disabling the component differs from making it non-interactable: the image is still hit, but
    /// the disabled button is passed over and the panel above it gets the whole sequence.
    /// </summary>
    [Fact]
    public void A_switched_off_button_lets_the_event_bubble_to_its_parent()
    {
        var panel = NewImage(canvas, "Panel", Vector2.Zero, new Vector2(800f, 800f));
        Record(panel, "panel");
        var button = NewButton("Inner", Vector2.Zero, panel);
        button.Enabled = false;

        Press(CenterOf(button));
        Release(CenterOf(button));

        Assert.Equal(["panel.enter", "panel.down", "panel.up", "panel.click"], trace);
    }

    /// <summary>
    /// The button spans x 440–640 and y 900–1020, so (100, 100) lands on no UI. The first press
    /// reaches only the button, as the missing world entries show.
    /// </summary>
    [Fact]
    public void The_world_input_gets_presses_that_land_on_no_ui()
    {
        var world = new WorldRecorder(trace);
        EventSystem.WorldInput = world;
        var button = NewButton("Button", Vector2.Zero);

        Press(CenterOf(button));
        Release(CenterOf(button));
        Assert.Equal(["Button.onClick"], trace);
        trace.Clear();

        var empty = new Vector2(100f, 100f);
        Press(empty);
        // Four pixels are under the ten-pixel threshold, so the world gets a drag with the flag
        // still false. The next move passes it. The world keeps the press even when the release is
        // over the button, which is therefore not clicked.
        MoveHeld(empty + new Vector2(4f, 0f));
        MoveHeld(CenterOf(button));
        Release(CenterOf(button));

        Assert.Equal(["world.down", "world.drag(False)", "world.drag(True)", "world.up"], trace);
    }

    /// <summary>
    /// Two separate failures are raised in one release: one in the up handler, before the click,
    /// and one in the middle listener of three. Each is logged, and the click and the last listener
    /// still run.
    /// </summary>
    [Fact]
    public void A_throwing_handler_is_logged_and_the_rest_of_the_release_still_runs()
    {
        TestLog.ExpectError("UI pointer-up handler: System.InvalidOperationException: up handler broke");
        TestLog.ExpectError("UI listener: System.InvalidOperationException: listener broke");
        using var log = new LogCapture(Log);
        var button = NewButton("Button", Vector2.Zero);
        button.onClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.onClick.AddListener(() => trace.Add("after"));
        button.GameObject.AddComponent<ThrowingUpHandler>();

        Press(CenterOf(button));
        Release(CenterOf(button));

        Assert.Equal(["Button.onClick", "after"], trace);
        Assert.True(log.Sink.Contains(LogLevel.Error, "listener broke"));
        Assert.True(log.Sink.Contains(LogLevel.Error, "up handler broke"));
    }

    /// <summary>
    /// The filter exists before the entity does, and the test never commits the world itself. A
    /// count of 1 right after the release shows that the commit happened as part of the click.
    /// </summary>
    [Fact]
    public void A_listener_commits_the_world_so_filters_see_its_entity_at_once()
    {
        var filter = World.Filter.With<Position>().Build();
        var button = NewButton("Button", Vector2.Zero);
        button.onClick.AddListener(() => World.CreateEntity().Set(new Position { x = 1 }));

        Press(CenterOf(button));
        Release(CenterOf(button));

        Assert.Equal(1, filter.Count);
    }

    /// <summary>
    /// If the copy kept the source's listeners, its click would put "Original.onClick" in the trace
    /// first. Click is called directly, so the result does not depend on where either button lies.
    /// </summary>
    [Fact]
    public void A_copied_button_starts_without_the_original_listeners()
    {
        var button = NewButton("Original", Vector2.Zero);
        var copy = SceneManager.Instantiate(button.GameObject, canvas.Transform).GetComponent<Button>()!;
        copy.rectTransform.anchoredPosition = new Vector2(0f, 400f);
        copy.onClick.AddListener(() => trace.Add("copy.onClick"));

        copy.Click();
        button.Click();

        Assert.Equal(["copy.onClick", "Original.onClick"], trace);
    }

    private sealed class ThrowingUpHandler : Component, IPointerUpHandler
    {
        public void OnPointerUp(PointerEventData eventData) => throw new InvalidOperationException("up handler broke");
    }

    /// <summary>
    /// Writes the dragging flag into each drag entry, which lets a test tell moves below the
    /// threshold from a real drag.
    /// </summary>
    private sealed class WorldRecorder(List<string> trace) : IWorldPointerHandler
    {
        public void OnPointerDown(PointerEventData eventData) => trace.Add("world.down");

        public void OnDrag(PointerEventData eventData) => trace.Add($"world.drag({eventData.dragging})");

        public void OnPointerUp(PointerEventData eventData) => trace.Add("world.up");
    }
}

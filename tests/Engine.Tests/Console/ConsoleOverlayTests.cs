/*
 * Runs the console overlay inside a real GameHost on a NullBackend, above a game canvas whose
 * single button fills the screen. Tests script keys and pointer moves on the backend, then tick
 * the host so that its input step delivers them, and read the result from the overlay's
 * properties. The counter gameTaps tells whether a tap got through to the game, and pressed
 * records which console actions ran, in order. Input has no effect until a frame has run, which is
 * why the helpers below tick after each change.
 */
using System.Numerics;
using Kelvor.Engine.DevConsole;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Input;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tests.Diagnostics;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Tests.DevConsole;

/// <summary>The console on screen, driven through the host's input step by a scripted keyboard and pointer.</summary>
public sealed class ConsoleOverlayTests : EngineTest, IDisposable
{
    private readonly LogCapture log;
    private readonly NullBackend backend = new();
    private readonly GameHost host;
    private readonly ConsoleOverlay console;
    private readonly List<string> pressed = [];
    private int gameTaps;

    public ConsoleOverlayTests()
    {
        log = new LogCapture(Log);
        host = new GameHost(backend, context: Ctx);
        host.Start();

        // The game's own interface beneath: a button over the whole screen.
        var game = new SceneObject(Ctx, "Game Canvas");
        game.AddComponent<CanvasScaler>();
        // Well below the console's 1000, so the console is drawn and hit first wherever the two
        // overlap.
        var gameCanvas = game.AddComponent<Canvas>(c => c.sortingOrder = 10);
        var full = new SceneObject("Everything", gameCanvas.Transform).AddComponent<RectTransform>(r =>
        {
            // Anchors at both corners stretch the button over its whole canvas, so a tap anywhere
            // that the console doesn't take raises gameTaps.
            r.anchorMin = Vector2.Zero;
            r.anchorMax = Vector2.One;
        });
        full.GameObject.AddComponent<Image>();
        full.GameObject.AddComponent<Button>().onClick.AddListener(() => gameTaps++);

        // Registered before the overlay exists, so the tests also cover entries that it must pick
        // up from the stores rather than see being added.
        ConsoleActions.Register("GiveMeCoins", () => pressed.Add("coins"));
        ConsoleVariables.Integer("Spawn Card Level", 1);
        ConsoleVariables.OnOff("BOT: Watch Ads", false);

        var root = new SceneObject(Ctx, "Console");
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>(c => c.sortingOrder = 1000);
        console = root.AddComponent<ConsoleOverlay>();
        host.Tick(1f / 30f);
    }

    public void Dispose()
    {
        // Destroying a root can change the list of canvases, so the loop walks a copy.
        foreach (var canvas in UiLayout.Canvases.ToArray()) SceneObject.Destroy(canvas.Transform.Root.GameObject);
        log.Dispose();
        host.Dispose();
        LeaveMainLoop();
    }

    /// <summary>
    /// Each frame lasts a fixed 1/30 s, which the performance test relies on for its 33.3 ms.
    /// </summary>
    private void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) host.Tick(1f / 30f);
    }

    /// <summary>
    /// Press and release fall in separate frames, so the host sees the key go down and then up; a
    /// hit costs two frames.
    /// </summary>
    private void Hit(Key key)
    {
        backend.Keyboard.Press(key);
        Frames();
        backend.Keyboard.Release(key);
        Frames();
    }

    /// <summary>
    /// The whole text arrives in one frame. It reaches a variable only while its box is being
    /// edited, so tap the box first.
    /// </summary>
    private void Type(string text)
    {
        backend.Keyboard.Type(text);
        Frames();
    }

    /// <summary>
    /// Aims at the centre of the target's screen rectangle, which must be laid out by now, and
    /// holds the press for one frame before letting go.
    /// </summary>
    private void Tap(Component target)
    {
        backend.Pointer.MoveTo(RectTransform.Of(target.GameObject).GetScreenRect().center);
        backend.Pointer.Press();
        Frames();
        backend.Pointer.Release();
        Frames();
    }

    [Fact]
    public void The_backquote_and_the_corner_button_open_and_close_it_and_escape_closes_it()
    {
        Assert.False(console.IsOpen);
        Hit(Key.Backquote);
        Assert.True(console.IsOpen);
        Hit(Key.Backquote);
        Assert.False(console.IsOpen);

        Tap(console.ToggleButton);
        Assert.True(console.IsOpen);
        Hit(Key.Escape);
        Assert.False(console.IsOpen);
        // The corner button lies over the game's full-screen button, so this shows that its tap
        // wasn't passed on as well.
        Assert.Equal(0, gameTaps);
    }

    [Fact]
    public void Its_buttons_press_the_actions_in_their_order_new_ones_appear_and_nothing_reaches_the_game_while_it_shows()
    {
        Hit(Key.Backquote);
        // Registered while the console is open; one frame is enough for its button to appear after
        // the existing one.
        ConsoleActions.Register("Speed: 5", () => pressed.Add("speed"));
        Frames();

        Assert.Equal(["GiveMeCoins", "Speed: 5"], console.ActionButtons.Select(static b => b.GameObject.Name));
        Tap(console.ActionButton("Speed: 5")!);
        Tap(console.ActionButton("GiveMeCoins")!);
        Assert.Equal(["speed", "coins"], pressed);

        // The dim layer over the game takes a tap that misses every control of the console.
        backend.Pointer.MoveTo(new Vector2(8f, Screen.height - 8f));
        backend.Pointer.Press();
        Frames();
        backend.Pointer.Release();
        Frames();
        Assert.Equal(0, gameTaps);

        // With the console closed, a tap at the middle of the screen must reach the game again, so
        // the zero above isn't just a dead button.
        Hit(Key.Backquote);
        backend.Pointer.MoveTo(new Vector2(Screen.width / 2f, Screen.height / 2f));
        backend.Pointer.Press();
        Frames();
        backend.Pointer.Release();
        Frames();
        Assert.Equal(1, gameTaps);
    }

    [Fact]
    public void An_integer_is_typed_in_its_box_or_stepped_and_an_on_off_value_switches()
    {
        // The constructor registered both names already, so these calls only fetch the existing
        // variables.
        var level = ConsoleVariables.Integer("Spawn Card Level", 1);
        var ads = ConsoleVariables.OnOff("BOT: Watch Ads", false);
        Hit(Key.Backquote);
        var (box, decrease, increase) = console.VariableControls("Spawn Card Level")!.Value;

        Tap(box);
        Assert.Equal("Spawn Card Level", console.EditingVariable);
        Type("1x2");
        // The "x" is dropped as it is no part of a whole number, and the trailing underscore marks
        // the box as being edited.
        Assert.Equal("12_", console.VariableText("Spawn Card Level"));
        // Backspace turns 12 into 1, and typing 3 makes it 13. Enter stores the value and ends the
        // editing, so the underscore goes and EditingVariable is null.
        Hit(Key.Backspace);
        Type("3");
        Hit(Key.Enter);
        Assert.Equal((13, "13", null), (level.Value, console.VariableText("Spawn Card Level"), console.EditingVariable));

        // Escape while typing drops what was typed and leaves the console open.
        Tap(box);
        Type("99");
        Hit(Key.Escape);
        Assert.Equal((13, true), (level.Value, console.IsOpen));

        // A lone minus is no number: a warning, and the value stays.
        Tap(box);
        Type("-");
        Hit(Key.Enter);
        Assert.Equal(13, level.Value);
        Assert.True(log.Sink.Contains(LogLevel.Warning, "\"-\" isn't a whole number"));

        // Each tap steps by one: 13 to 12, to 11, and back to 12.
        Tap(decrease!);
        Tap(decrease!);
        Tap(increase!);
        Assert.Equal(12, level.Value);

        // A value changed elsewhere shows at the next frame.
        level.Value = 3;
        Frames();
        Assert.Equal("3", console.VariableText("Spawn Card Level"));

        // An on/off variable is switched by its first control, so the two step controls are
        // ignored here.
        var (toggle, _, _) = console.VariableControls("BOT: Watch Ads")!.Value;
        Tap(toggle);
        Assert.Equal((true, "On"), (ads.Value, console.VariableText("BOT: Watch Ads")));
        Tap(toggle);
        Assert.Equal((false, "Off"), (ads.Value, console.VariableText("BOT: Watch Ads")));
    }

    [Fact]
    public void The_performance_line_shows_the_frame_time_the_living_entities_and_the_heap()
    {
        World.CreateEntity().Set(new Marker());
        Hit(Key.Backquote);

        // The fixed step of 1/30 s gives 33.3 ms; the entity count and heap size vary, so only
        // their form is matched.
        Assert.Matches(@"^frame 33\.3 ms   \d+ entities   heap \d+\.\d MB$", console.PerformanceText);
        // The leading space makes the whole number match: a count of 1 would not be found in "11
        // entities".
        Assert.Contains($" {World.EntityCount} entities", console.PerformanceText);
    }

    private struct Marker;
}

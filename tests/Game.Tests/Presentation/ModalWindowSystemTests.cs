/*
 * Runs ModalWindowSystem against a real engine context and checks the dialog it spawns under a
 * Menu canvas. Open posts an OpenModalWindowRequest, runs one frame and finds the spawned provider
 * among the canvas children; the tests then read its parts or click its buttons. The callbacks
 * Open supplies write to the shared calls list, noting whether the dialog was still out of the
 * pool at that moment. The constructor commits the canvas to the world before a test runs a frame,
 * and xUnit builds a new instance for each test case, so pool, world and list start fresh.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Presentation;

/// <summary>The modal dialog, spawned from the game's own template on a Menu canvas, with the packaged text resource.</summary>
public sealed class ModalWindowSystemTests
{
    private readonly EngineContext context = new();
    private readonly SystemTestBed bed;
    private readonly SceneObject menuCanvas;
    /// <summary>
    /// Filled by the callbacks made in Open, as the callback letter plus " while open" or " after
    /// closing".
    /// </summary>
    private readonly List<string> calls = [];

    public ModalWindowSystemTests()
    {
        // Set before the template is built and before a test loads the packaged text resource from
        // this context.
        context.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        bed = new SystemTestBed(context, new ModalWindowSystem { windowPrefab = ModalWindowBuilder.Template(context) });
        menuCanvas = new SceneObject(context, "Menu Canvas");
        menuCanvas.AddComponent<Canvas>();
        menuCanvas.AddComponent<CanvasGroup>();
        menuCanvas.AddComponent<GameStateProvider>(p => p.component = new GameStateComponent { state = GameState.Menu });
        menuCanvas.AddComponent<CanvasGroupProvider>();
        bed.World.Commit();
    }

    private ObjectPool ObjectPool => context.ObjectPool;

    /// <summary>
    /// Which callbacks a request sets ("c" confirm, "d" decline, "x" cancel), which buttons the dialog then shows, and
    /// for each shown button the callback its click runs ("-" none) before the dialog goes back to the pool.
    /// </summary>
    [Theory]
    [InlineData("c", "confirm:c cancel:-")]
    [InlineData("cx", "confirm:c cancel:x")]
    [InlineData("cd", "confirm:c decline:d")]
    [InlineData("cdx", "confirm:c decline:d")]
    [InlineData("d", "decline:d")]
    [InlineData("", "cancel:-")]
    [InlineData("x", "cancel:x")]
    public void Each_shown_button_runs_its_callback_then_gives_the_dialog_back(string callbacks, string buttons)
    {
        // Splits the expectation at spaces and colons: "confirm:c cancel:-" becomes (confirm, c)
        // and (cancel, -).
        var expected = buttons.Split(' ').Select(b => (button: b[..b.IndexOf(':')], runs: b[(b.IndexOf(':') + 1)..])).ToList();
        // A click gives the dialog back to the pool, so a new one is opened for each expected
        // button.
        foreach (var (button, runs) in expected)
        {
            var dialog = Open(callbacks);
            var parts = dialog.component;
            var shown = new List<string>();
            if (parts.confirm!.GameObject.ActiveSelf) shown.Add("confirm");
            if (parts.decline!.GameObject.ActiveSelf) shown.Add("decline");
            if (parts.cancel!.GameObject.ActiveSelf) shown.Add("cancel");
            // The comparison is ordered. Names are collected as confirm, decline, cancel, so the
            // data rows must list them in that order.
            Assert.Equal(expected.Select(e => e.button), shown);

            calls.Clear();
            var target = button switch { "confirm" => parts.confirm!, "decline" => parts.decline!, _ => parts.cancel! };
            target.Click();

            // "-" expects an empty list. Otherwise exactly one entry must exist, and its " while
            // open" ending proves that the callback ran before the dialog was given back.
            Assert.Equal(runs == "-" ? [] : new[] { runs + " while open" }, calls);
            Assert.False(ObjectPool.IsSpawned(dialog.GameObject));
        }
    }

    [Fact]
    public void A_dialog_sits_on_its_state_canvas_with_its_header_sends_its_analytics_and_consumes_the_request()
    {
        var dialog = Open("c", header: "Merge units");

        Assert.Same(menuCanvas.Transform, dialog.Transform.Parent);
        Assert.Equal("Merge units", dialog.component.header!.text);
        // One frame is enough to consume the request; left in the world it could open the dialog
        // again.
        Assert.Equal(0, bed.Count<OpenModalWindowRequest>());
        Assert.Equal(["Merge units"], WindowOpenEvents());
    }

    [Fact]
    public void A_dialog_for_a_state_with_no_canvas_shows_nothing_sends_nothing_and_consumes_the_request()
    {
        // The constructor builds a canvas for Menu alone, so Gameplay has none. The request is
        // created directly because Open fails when no dialog appears.
        bed.Create(new OpenModalWindowRequest { header = "Sell card", confirm = () => { }, state = GameState.Gameplay });
        bed.Frame();

        Assert.Empty(menuCanvas.Transform.Children);
        Assert.Equal(0, bed.Count<OpenModalWindowRequest>());
        Assert.Empty(WindowOpenEvents());
    }

    /// <summary>
    /// The casts 3 and -1 match none of the three sizes listed above them. Their expected 123 is
    /// the height given to the layout element below, so it shows that Setup left the value alone.
    /// </summary>
    [Theory]
    [InlineData(ModalWindowText.ContentSize.Small, ModalWindowText.SMALL_HEIGHT)]
    [InlineData(ModalWindowText.ContentSize.Medium, ModalWindowText.MEDIUM_HEIGHT)]
    [InlineData(ModalWindowText.ContentSize.Large, ModalWindowText.LARGE_HEIGHT)]
    [InlineData((ModalWindowText.ContentSize)3, 123f)]
    [InlineData((ModalWindowText.ContentSize)(-1), 123f)]
    public void A_text_block_takes_the_height_of_its_size_and_any_other_size_keeps_its_own(ModalWindowText.ContentSize size, float minHeight)
    {
        var block = new SceneObject(context, "Text");
        // The label and layout element are added inside the configuring callback, so both
        // references are set before Setup is called.
        var text = block.AddComponent<ModalWindowText>(t =>
        {
            t.text = block.AddComponent<Label>();
            t.layoutElement = block.AddComponent<LayoutElement>(l => l.minHeight = 123f);
        });

        text.Setup("Are you sure?", size);

        Assert.Equal("Are you sure?", text.text!.text);
        Assert.Equal(minHeight, text.layoutElement!.minHeight);
        SceneObject.Destroy(block);
    }

    [Fact]
    public void Text_content_comes_from_the_packaged_resource_and_a_reused_dialog_shows_only_its_new_content()
    {
        var first = Open("c", content: new ModalWindowTextContent("Merge all?", ModalWindowText.ContentSize.Medium));
        // The click returns the dialog to the pool, which lets the next Open receive the same
        // object.
        first.component.confirm!.Click();

        var again = Open("c", content: new ModalWindowTextContent("Sell it?", ModalWindowText.ContentSize.Large));

        Assert.Same(first.GameObject, again.GameObject);
        // Exactly one child means the first text block did not stay behind beside the new one.
        var content = Assert.Single(again.component.contentParent!.Children);
        var text = content.GameObject.GetComponent<ModalWindowText>()!;
        Assert.Equal("Sell it?", text.text!.text);
        Assert.Equal(ModalWindowText.LARGE_HEIGHT, text.layoutElement!.minHeight);
        // The pool's links are keyed by template, so this ties the text block to the template
        // loaded from the packaged resource.
        Assert.True(ObjectPool.Links.ContainsKey(ModalWindowTextResource.Load(context)!.Template.GameObject));
        Assert.Equal(ModalWindowTextResource.Path, content.GameObject.Name);
    }

    [Fact]
    public void Object_content_moves_under_the_content_transform_at_its_own_scale_and_no_object_is_no_content()
    {
        var holder = new SceneObject(context, "Card Holder");
        // The holder's scale of 3 makes the move telling: the card's world scale is 3 * 0.5 = 1.5,
        // so a move that kept world scale would give a local scale of 1.5 under an unscaled
        // parent, not 0.5.
        holder.Transform.LocalScale = new Vector3(3f);
        var card = new SceneObject("Card", holder.Transform);
        card.Transform.LocalScale = new Vector3(0.5f);

        var dialog = Open("cx", content: new ModalWindowGameObjectContent(card));
        Assert.Same(dialog.component.contentParent, card.Transform.Parent);
        Assert.Equal(new Vector3(0.5f), card.Transform.LocalScale);

        dialog.component.cancel!.Click();
        // Content that wraps null must leave the parent empty. That also rules out the earlier
        // card still hanging there if the dialog is reused.
        var empty = Open("cx", content: new ModalWindowGameObjectContent(null));
        Assert.Empty(empty.component.contentParent!.Children);
        SceneObject.Destroy(holder);
    }

    /// <summary>
    /// Posts a Menu request with the callbacks named by the letters, runs a frame and returns the
    /// spawned dialog. A letter left out gives a null callback, which is what decides the visible
    /// buttons.
    /// </summary>
    private ModalWindowProvider Open(string callbacks, string header = "Header", IModalWindowContent? content = null)
    {
        ModalWindowProvider? dialog = null;
        // The lambda captures the dialog variable, not its present null, so a later click sees the
        // dialog found below. A callback that ran during the frame itself would be recorded as "
        // after closing".
        Action Record(string name) => () => calls.Add(name + (dialog is not null && ObjectPool.IsSpawned(dialog.GameObject) ? " while open" : " after closing"));
        bed.Create(new OpenModalWindowRequest
        {
            header = header,
            content = content,
            confirm = callbacks.Contains('c') ? Record("c") : null,
            decline = callbacks.Contains('d') ? Record("d") : null,
            cancel = callbacks.Contains('x') ? Record("x") : null,
            state = GameState.Menu,
        });
        bed.Frame();
        foreach (var child in menuCanvas.Transform.Children)
        {
            // The spawned check skips a dialog that is back in the pool but may still be a child
            // of the canvas.
            if (child.GameObject.GetComponent<ModalWindowProvider>() is { } provider && ObjectPool.IsSpawned(child.GameObject)) dialog = provider;
        }

        Assert.NotNull(dialog);
        return dialog;
    }

    /// <summary>
    /// Collects the window-open argument of the analytics entities in the world. Entities without
    /// that key are skipped, and the value must be a string or the cast throws.
    /// </summary>
    private List<string> WindowOpenEvents()
    {
        var names = new List<string>();
        foreach (var entity in bed.World.Filter.With<AnalyticsComponent>().Build())
        {
            if (entity.Get<AnalyticsComponent>().args.TryGetValue(WindowsSystem.WindowOpenEvent, out var value)) names.Add((string)value);
        }

        return names;
    }
}

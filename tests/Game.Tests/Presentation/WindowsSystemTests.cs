/*
 * Drives a WindowsSystem through WindowWorld and checks the state it leaves on TestWindow objects.
 * The common pattern is to add windows, step a frame so the manager registers them, make requests
 * or publish events, then step another frame and read the result. Asks made between two frames are
 * handled together, and several tests depend on that grouping. Besides the canvas flags, the tests
 * look at the active marker, the callback counts, the analytics events and the leftover request
 * entities.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.Presentation;

public sealed class WindowsSystemTests
{
    private readonly WindowWorld world = new();

    /// <summary>
    /// What one update asked of the window "W" (made in this order; "event:N" publishes N on the window event,
    /// "closeall" publishes the close-all event) and whether "W" ends shown. The manager's own order decides, not the
    /// order the asks were made in.
    /// </summary>
    [Theory]
    [InlineData(false, "show toggle", false)]
    [InlineData(false, "toggle show", false)]
    [InlineData(true, "hide toggle", true)]
    [InlineData(false, "closeall show", true)]
    [InlineData(false, "show closeall", true)]
    [InlineData(true, "closeall", false)]
    [InlineData(false, "toggle event:W", false)]
    [InlineData(false, "event:X event:W", true)]
    [InlineData(false, "event:W event:X", false)]
    [InlineData(false, "event:W event:W", true)]
    [InlineData(false, "show:X toggle:X event:X", false)]
    public void One_update_of_asks_ends_the_way_the_manager_orders_them(bool shownBefore, string asks, bool shownAfter)
    {
        var window = world.Add("W");
        world.Add("Other");
        // Registers both windows before any ask is made.
        world.Frame();
        if (shownBefore)
        {
            world.Show("W");
            world.Frame();
        }

        // The cases pin the order: close-all, then shows and hides, then toggles. From hidden,
        // "toggle show" ends hidden, because the show opens the window and the toggle closes it
        // again. The window event acts like a toggle, but only its last published name counts, and
        // once: "event:W event:W" opens W, while "event:W event:X" leaves it hidden.
        foreach (var ask in asks.Split(' '))
        {
            // "event:X" splits into the verb "event" and the name "X"; an ask without a colon is
            // about "W".
            var (verb, name) = ask.Contains(':') ? (ask[..ask.IndexOf(':')], ask[(ask.IndexOf(':') + 1)..]) : (ask, "W");
            switch (verb)
            {
                case "show": world.Show(name); break;
                case "hide": world.Hide(name); break;
                case "toggle": world.Toggle(name); break;
                case "event": world.WindowEvent.Publish(name); break;
                case "closeall": world.CloseAllEvent.Publish(""); break;
                default: throw new ArgumentException(ask);
            }
        }

        world.Frame();

        Assert.Equal(shownAfter, window.Shown);
        // Hidden requires all three canvas flags to be off and is not just the opposite of Shown,
        // so a half-changed group fails one of the two checks.
        Assert.Equal(!shownAfter, window.Hidden);
        Assert.Equal(shownAfter, window.Marked);
        // Requests are used up within the frame even when they name X, for which no window exists.
        Assert.Equal(0, world.Bed.Count<SetActiveWindowRequest>());
        Assert.Equal(0, world.Bed.Count<ToggleWindowRequest>());
    }

    [Fact]
    public void A_toggle_judges_a_window_open_by_its_interactable_flag_alone()
    {
        var faded = world.Add("Faded");
        var inert = world.Add("Inert");
        world.Frame();
        // Faded is interactable yet fully transparent, Inert is visible yet not interactable. The
        // toggle therefore closes the first and opens the second.
        faded.Group.interactable = true;
        inert.Group.alpha = 1f;
        inert.Group.blocksRaycasts = true;

        world.Toggle("Faded");
        world.Toggle("Inert");
        world.Frame();

        Assert.True(faded.Hidden);
        Assert.True(inert.Shown);
    }

    [Fact]
    public void Every_show_and_hide_is_made_again_with_its_marker_callbacks_tween_and_analytics()
    {
        var window = world.Add("Shop");
        world.Frame();

        world.Show("Shop");
        world.Frame();
        Assert.True(window.Marked);
        Assert.True(world.Context.Tweens.IsTweening(window.Tween));
        // Showing a window that is already open is not skipped: the callback count reaches 2 and a
        // second analytics event is sent.
        world.Show("Shop");
        world.Frame();
        Assert.Equal(2, window.Enabled);
        Assert.Equal(["Shop", "Shop"], world.WindowOpenEvents());

        world.Hide("Shop");
        world.Frame();
        Assert.False(window.Marked);
        world.Hide("Shop");
        world.Frame();
        Assert.Equal(2, window.Disabled);
        // Hides send no open event, so the count stays at the two from the shows.
        Assert.Equal(2, world.WindowOpenEvents().Count);

        // A toggle that opens is a show like any other.
        world.Toggle("Shop");
        world.Frame();
        Assert.True(window.Marked);
        Assert.Equal(3, window.Enabled);
        Assert.Equal(3, world.WindowOpenEvents().Count);
    }

    [Fact]
    public void Registration_leaves_the_authored_visibility_and_the_first_window_of_a_name_wins()
    {
        var first = world.Add("Twin");
        var second = world.Add("Twin");
        second.Group.SetActive(true);
        world.Frame();
        Assert.True(first.Hidden);
        Assert.True(second.Shown);
        // Visible from the start but never shown by the manager, so it carries no marker.
        Assert.False(second.Marked);

        world.Toggle("Twin");
        world.Frame();
        Assert.True(first.Shown);
        // The toggle reached only the first twin; had it reached this one too, it would have
        // closed it.
        Assert.True(second.Shown);

        // Destroying the window nobody reaches leaves the name with the first.
        world.Destroy(second);
        world.Frame();
        world.Hide("Twin");
        world.Frame();
        Assert.True(first.Hidden);
        Assert.True(world.Windows.TryGetWindow("Twin", out var cached));
        Assert.Equal(first.Entity, cached);
    }

    [Fact]
    public void A_destroyed_window_leaves_the_cache_and_a_new_window_of_its_name_takes_its_place()
    {
        var old = world.Add("Coins");
        world.Frame();
        world.Show("Coins");
        world.Frame();

        world.Destroy(old);
        world.Frame();
        Assert.False(world.Windows.TryGetWindow("Coins", out _));
        Assert.Equal(0, world.Bed.Count<WindowDestroyMarker>());
        Assert.Equal(0, world.Bed.Count<WindowComponent>());
        // Asks for a name that has no window at the moment. The request must not wait for the next
        // window: if it opened the fresh one on registration, the toggle below would close it and
        // the last checks would fail.
        world.Show("Coins");
        world.Frame();

        var fresh = world.Add("Coins");
        world.Frame();
        world.Toggle("Coins");
        world.Frame();
        Assert.True(fresh.Shown);
        Assert.True(fresh.Marked);
    }

    [Fact]
    public void A_window_destroyed_and_made_again_in_one_update_is_reached_through_the_new_one()
    {
        var old = world.Add("GameOver");
        world.Frame();

        // Removal, creation and show all fall into one frame, so the manager must drop the old
        // window and register the new one before it handles the show.
        world.Destroy(old);
        var fresh = world.Add("GameOver");
        world.Show("GameOver");
        world.Frame();

        Assert.True(fresh.Shown);
        Assert.True(world.Windows.TryGetWindow("GameOver", out var cached));
        Assert.Equal(fresh.Entity, cached);
    }
}

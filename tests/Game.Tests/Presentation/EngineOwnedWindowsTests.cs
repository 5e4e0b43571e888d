using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Scenes;

namespace Kelvor.Game.Tests.Presentation;

/// <summary>
/// What the interface builders make once per run belongs to the engine it was made for: two games in one process
/// never share the dialog template or the window and toast events, and an event forgets its publication at the end of
/// its own engine's frame only.
/// </summary>
public sealed class EngineOwnedWindowsTests
{
    private readonly EngineContext first = new();
    private readonly EngineContext second = new();

    public EngineOwnedWindowsTests()
    {
        TestLog.Watch(first.Log);
        TestLog.Watch(second.Log);
    }

    public static TheoryData<string> Events => ["window", "close all", "notification"];

    [Fact]
    public void Each_engine_builds_its_own_dialog_template_once()
    {
        var template = ModalWindowBuilder.Template(first);

        Assert.Same(template, ModalWindowBuilder.Template(first));
        Assert.NotSame(template, ModalWindowBuilder.Template(second));
        Assert.True(template.GameObject.IsTemplate);
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_engine_has_its_own_event_bound_to_its_own_frame_ends(string which)
    {
        var mine = Event(which, first);
        var theirs = Event(which, second);
        Assert.Same(mine, Event(which, first));
        Assert.NotSame(mine, theirs);

        mine.Publish("GemsShop");
        Assert.True(mine.IsPublished);
        Assert.False(theirs.IsPublished);

        second.GlobalEvents.EndFrame();
        Assert.True(mine.IsPublished); // another engine's frame end leaves it alone
        Assert.Equal("GemsShop", mine.LastValue);

        first.GlobalEvents.EndFrame();
        Assert.False(mine.IsPublished);
        Assert.Null(mine.LastValue);
    }

    private static GlobalEventString Event(string which, EngineContext context) => which switch
    {
        "window" => MenuUiBuilder.WindowEvent(context),
        "close all" => MenuUiBuilder.CloseAllWindowsEvent(context),
        _ => NotificationBuilder.NotificationEvent(context),
    };
}

/*
 * Checks the variables and events that game code shares as assets. Variables notify on a real
 * change or an explicit publish, while events notify on each publish and stay marked as published
 * until GlobalEvents.EndFrame(). An event has to be adopted by an engine's GlobalEvents, or loaded
 * through its Resources, before it can be published. Loaded globals also return to their authored
 * state on Resources.ResetToAuthored().
 */
using Kelvor.Engine.Assets;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Tests.Assets;

namespace Kelvor.Engine.Tests.Ecs;

public sealed class GlobalsTests : EngineTest, IDisposable
{
    public GlobalsTests() => GlobalEvents.EndFrame();

    public void Dispose() => GlobalEvents.EndFrame();

    /// <summary>
    /// The repeated 3 and the repeated 2 are silent. Publish() repeats the current 2, Publish(2)
    /// notifies despite the equal value, and Publish(5) stores and notifies, which gives 3, 2, 2,
    /// 2, 5.
    /// </summary>
    [Fact]
    public void A_variable_notifies_a_change_but_a_publish_always()
    {
        var lives = new GlobalVariableInt();
        var heard = new List<int>();
        lives.Changed += heard.Add;

        lives.SetValue(3);
        lives.SetValue(3);
        lives.Value = 2;
        lives.Value = 2;
        lives.Publish();
        lives.Publish(2);
        lives.Publish(5);

        Assert.Equal([3, 2, 2, 2, 5], heard);
        Assert.Equal(5, lives.Value);
    }

    [Fact]
    public void A_bool_variable_notifies_the_same_way()
    {
        var sound = new GlobalVariableBool();
        var heard = new List<bool>();
        sound.Changed += heard.Add;

        // A new variable is already false, so this makes no sound; the two entries heard come from
        // the change to true and the publish.
        sound.SetValue(false);
        sound.SetValue(true);
        sound.Publish();

        Assert.Equal([true, true], heard);
    }

    [Fact]
    public void An_event_is_published_until_the_end_of_the_frame()
    {
        var closeAll = GlobalEvents.Adopt(new GlobalEvent());
        var heard = 0;
        closeAll.Published += () => heard++;

        closeAll.Publish();
        closeAll.Publish();
        Assert.True(closeAll.IsPublished);

        // Ending the frame clears the published mark but keeps the subscribers, so the later
        // publish still reaches the handler: 2 + 1 = 3 calls.
        GlobalEvents.EndFrame();
        Assert.False(closeAll.IsPublished);

        closeAll.Publish();
        Assert.True(closeAll.IsPublished);
        Assert.Equal(3, heard);
    }

    [Fact]
    public void An_event_of_no_engine_refuses_to_publish_and_one_engines_frame_end_leaves_anothers_events()
    {
        var stray = new GlobalEvent { name = "Stray" };
        // The event was never adopted, so Publish throws and must leave IsPublished false.
        var error = Assert.Throws<InvalidOperationException>(stray.Publish);
        Assert.Contains("Stray belongs to no engine", error.Message);
        Assert.False(stray.IsPublished);

        var mine = GlobalEvents.Adopt(new GlobalEvent());
        // Adopted by a second engine's registry, so ending the frame on this test's engine must
        // not touch it.
        var theirs = new Kelvor.Engine.Hosting.EngineContext().GlobalEvents.Adopt(new GlobalEvent());
        mine.Publish();
        theirs.Publish();
        GlobalEvents.EndFrame();

        Assert.False(mine.IsPublished);
        Assert.True(theirs.IsPublished);
    }

    /// <summary>
    /// Subscribers hear every publish, while LastValue keeps the latest text and falls back to null
    /// at the frame's end. Code that polls once per frame therefore sees "Talents" but not "Shop".
    /// </summary>
    [Fact]
    public void A_text_event_keeps_the_last_value_published_in_the_frame()
    {
        var window = GlobalEvents.Adopt(new GlobalEventString());
        var other = GlobalEvents.Adopt(new GlobalEventString());
        var heard = new List<string>();
        window.Published += heard.Add;

        window.Publish("Shop");
        window.Publish("Talents");
        Assert.Equal((true, "Talents"), (window.IsPublished, window.LastValue));
        Assert.Equal((false, null), (other.IsPublished, other.LastValue));

        GlobalEvents.EndFrame();
        Assert.Equal((false, null), (window.IsPublished, window.LastValue));

        window.Publish("Heroes");
        Assert.Equal("Heroes", window.LastValue);
        Assert.Equal(["Shop", "Talents", "Heroes"], heard);
    }

    [Fact]
    public void Loaded_globals_start_at_the_authored_value_and_a_reset_restores_it_without_notifying()
    {
        using var content = new ContentFolder(Resources);
        content.Write("Globals/Lives", """{ "$type": "GlobalVariableInt", "defaultValue": 3 }""");
        content.Write("Globals/Music", """{ "$type": "GlobalVariableBool", "defaultValue": true }""");
        content.Write("Globals/Window", """{ "$type": "GlobalEventString" }""");
        var lives = Resources.Load<GlobalVariableInt>("Globals/Lives")!;
        var music = Resources.Load<GlobalVariableBool>("Globals/Music")!;
        var window = Resources.Load<GlobalEventString>("Globals/Window")!;
        Assert.Equal((3, true), (lives.Value, music.Value));

        var heard = new List<int>();
        lives.Changed += heard.Add;
        lives.SetValue(1);
        music.SetValue(false);
        window.Publish("Shop");

        Resources.ResetToAuthored();

        // The reset restores the loaded object in place, so references held by game code stay
        // valid.
        Assert.Same(lives, Resources.Load<GlobalVariableInt>("Globals/Lives"));
        Assert.Equal((3, true), (lives.Value, music.Value));
        Assert.Equal((false, null), (window.IsPublished, window.LastValue));
        // Only the 1 set by hand was heard; going back to 3 raised no Changed.
        Assert.Equal([1], heard);
        lives.SetValue(4);
        Assert.Equal([1, 4], heard); // the subscription outlives the reset
    }

    [Fact]
    public void The_current_value_is_not_authored_data()
    {
        // Has to be declared before the load, because the base class counts logged engine errors
        // against the test. The load both logs this error and throws.
        TestLog.ExpectError("Globals/Lives.json (line 1): Unknown member 'Value' in GlobalVariableInt.");
        using var content = new ContentFolder(Resources);
        content.Write("Globals/Lives", """{ "$type": "GlobalVariableInt", "Value": 3 }""");

        Assert.Contains("Unknown member 'Value'", Assert.Throws<AssetLoadException>(() => Resources.Load<GlobalVariableInt>("Globals/Lives")).Message);
    }
}

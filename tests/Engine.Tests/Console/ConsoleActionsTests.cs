/*
 * Checks the console's list of named actions: registering puts a callback under a name, and
 * pressing looks the name up and runs it. Each test builds its own ConsoleActions on the test's
 * log, so nothing is shared between them. The captured log shows the warnings and errors that
 * Press reports instead of throwing.
 */
using Kelvor.Engine.DevConsole;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Tests.Diagnostics;

namespace Kelvor.Engine.Tests.DevConsole;

public sealed class ConsoleActionsTests : EngineTest, IDisposable
{
    private readonly LogCapture log;

    public ConsoleActionsTests()
    {
        log = new LogCapture(Log);
    }

    public void Dispose() => log.Dispose();

    [Fact]
    public void Actions_keep_their_registration_order_and_a_name_registered_again_keeps_its_place_with_the_new_callback()
    {
        var actions = new ConsoleActions(Log);
        var pressed = new List<string>();
        actions.Register("GiveMeCard", () => pressed.Add("card"));
        actions.Register("Speed: 5", () => pressed.Add("speed"));
        // Taken after two registrations, so the later comparison shows that the version rises when
        // registrations follow.
        var version = actions.Version;
        actions.Register("GiveMeCard", () => pressed.Add("card again"));
        actions.Register("BOT: Play", () => pressed.Add("bot"));

        Assert.Equal(["GiveMeCard", "Speed: 5", "BOT: Play"], actions.All.Select(static a => a.Name));
        Assert.True(actions.Version > version);
        Assert.True(actions.Press("GiveMeCard"));
        Assert.True(actions.Press("Speed: 5"));
        // The first callback, which would add "card", must not run at all: registering the name
        // again replaces it rather than adding a second one.
        Assert.Equal(["card again", "speed"], pressed);
    }

    [Fact]
    public void An_unknown_name_presses_nothing_and_warns_and_a_failing_action_is_logged_without_stopping_the_caller()
    {
        var actions = new ConsoleActions(Log);
        var after = 0;
        actions.Register("Broken", static () => throw new InvalidOperationException("UnitsComponent doesn't exist"));
        actions.Register("After", () => after++);
        TestLog.ExpectError("The console action \"Broken\" failed: System.InvalidOperationException: UnitsComponent doesn't exist");

        // Differs from a name such as "Speed: 5" only by case, but nothing of the sort is
        // registered here, so Press returns false.
        Assert.False(actions.Press("speed: 5"));
        Assert.True(log.Sink.Contains(LogLevel.Warning, "There is no console action \"speed: 5\""));
        // True means that the action was found and run, not that it succeeded; the exception goes
        // to the log.
        Assert.True(actions.Press("Broken"));
        Assert.True(actions.Press("After"));

        Assert.Equal(1, after);
        Assert.True(log.Sink.Contains(LogLevel.Error, "UnitsComponent doesn't exist"));
    }
}

/*
 * Checks the store of named console variables, which are either integers or on/off values. A
 * variable comes into being through Integer or OnOff, while Set writes by name and may come first,
 * in which case the value waits for the registration. The tests cover how the default, a waiting
 * value and a repeated registration rank against each other, and what happens when the kinds
 * differ. Most use a store of their own; the last compares the stores of two engine contexts.
 */
using Kelvor.Engine.DevConsole;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Tests.Diagnostics;

namespace Kelvor.Engine.Tests.DevConsole;

public sealed class ConsoleVariablesTests : EngineTest, IDisposable
{
    private readonly LogCapture log;

    public ConsoleVariablesTests()
    {
        log = new LogCapture(Log);
    }

    public void Dispose()
    {
        log.Dispose();
    }

    [Fact]
    public void A_variable_starts_at_its_default_and_a_second_registration_keeps_its_value()
    {
        var store = new ConsoleVariables(Log);
        var level = store.Integer("Spawn Card Level", 1);
        var ads = store.OnOff("BOT: Watch Ads", false);
        Assert.Equal((1, false), (level.Value, ads.Value));

        Assert.True(store.Set("Spawn Card Level", 3));
        // Registering again with default 7 hands back the existing variable, so the 3 set by name
        // survives.
        level = store.Integer("Spawn Card Level", 7);
        ads.Value = true;

        Assert.Same(level, store.Integer("Spawn Card Level", 1));
        Assert.Equal((3, 1), (level.Value, level.Default));
        Assert.True(store.OnOff("BOT: Watch Ads", false).Value);
    }

    [Theory]
    // set before the registration → the value registered; an error logged
    [InlineData(4, null, 4, false)]
    [InlineData(null, true, 0, true)] // an on/off value for an integer: dropped, the default stands
    public void A_value_set_before_the_registration_wins_over_the_default_when_its_kind_matches(
        int? integer, bool? onOff, int registered, bool error)
    {
        // Declared for both rows, though only the on/off row makes the store log it.
        TestLog.ExpectError("The console variable \"BOT: Difficulty\" is an integer; the value True set for it is dropped and it starts at 0.");
        var store = new ConsoleVariables(Log);
        // Each row fills just one of the two nullable arguments, so one Set runs. It returns true
        // although nothing is registered yet, because the kind can only be checked once the
        // variable is registered.
        if (integer is { } i) Assert.True(store.Set("BOT: Difficulty", i));
        if (onOff is { } b) Assert.True(store.Set("BOT: Difficulty", b));

        Assert.Equal(registered, store.Integer("BOT: Difficulty", 0).Value);
        Assert.Equal(error, log.Sink.Contains(LogLevel.Error, "BOT: Difficulty"));
    }

    [Fact]
    public void A_value_of_the_other_kind_is_refused_and_logged()
    {
        TestLog.ExpectError("The console variable \"BOT: Watch Ads\" is on/off; the value 1 is not set.");
        var store = new ConsoleVariables(Log);
        var ads = store.OnOff("BOT: Watch Ads", false);

        // Here the variable is already known, so the wrong kind is refused at once, and 1 isn't
        // converted to true.
        Assert.False(store.Set("BOT: Watch Ads", 1));

        Assert.False(ads.Value);
        Assert.True(log.Sink.Contains(LogLevel.Error, "BOT: Watch Ads"));
        // Asking for a registered name as the other kind throws instead of logging, and so does
        // registering a blank name.
        Assert.Throws<ArgumentException>(() => store.Integer("BOT: Watch Ads", 0));
        Assert.Throws<ArgumentException>(() => store.Integer(" ", 0));
    }

    [Fact]
    public void A_fresh_context_has_a_fresh_store_without_variables_or_waiting_values()
    {
        // Leaves one registered variable and one waiting value in this test's context; the new
        // context must show neither, so both registrations below start at their defaults.
        ConsoleVariables.Integer("Spawn Card Level", 1).Value = 5;
        ConsoleVariables.Set("BOT: Difficulty", 2);

        var fresh = new EngineContext().ConsoleVariables;

        Assert.NotSame(ConsoleVariables, fresh);
        Assert.Equal(1, fresh.Integer("Spawn Card Level", 1).Value);
        Assert.Equal(0, fresh.Integer("BOT: Difficulty", 0).Value);
    }
}

/*
 * Tests the helper that records the errors logged during a test and compares them with those
 * declared through ExpectError. Matches decides on a single pair of texts; Errors returns what was
 * recorded, either from the test's own log or from a program's output given to
 * RecordProgramErrors. The tests that log errors also declare them, and Errors lists them all the
 * same.
 */
using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Tests.Diagnostics;

/// <summary>The test guard itself: which error lines a declaration covers, and the errors read from a program's output.</summary>
public sealed class TestLogTests : EngineTest
{
    /// <summary>
    /// Stack lines after the first line break, "\n" or "\r\n", are ignored, but the first line must
    /// match whole: "boom again" isn't covered by "boom". Case counts too.
    /// </summary>
    [Theory]
    [InlineData("Boom.", "Boom.", true)]
    [InlineData("Boom. And more.", "Boom.", false)] // a declaration is not a prefix of a longer message
    [InlineData("Boom.", "Boom. And more.", false)]
    [InlineData("Thrower.OnUpdate: System.InvalidOperationException: boom\n   at Thrower.OnUpdate()", "Thrower.OnUpdate: System.InvalidOperationException: boom", true)]
    [InlineData("Thrower.OnUpdate: System.InvalidOperationException: boom\r\n   at Thrower.OnUpdate()", "Thrower.OnUpdate: System.InvalidOperationException: boom", true)]
    [InlineData("Thrower.OnUpdate: System.InvalidOperationException: boom again\n   at Thrower.OnUpdate()", "Thrower.OnUpdate: System.InvalidOperationException: boom", false)]
    [InlineData("boom", "Boom", false)]
    public void A_declaration_covers_the_exact_line_or_the_first_line_of_a_caught_exception(string line, string declared, bool covered) =>
        Assert.Equal(covered, TestLog.Matches(line, declared));

    [Fact]
    public void An_error_the_test_logs_is_recorded_for_it_and_a_warning_is_not()
    {
        Log.Warning("Only a warning.");
        Log.Error("Declared on purpose.");
        // Declared only after the error was logged: the order of the two doesn't matter.
        TestLog.ExpectError("Declared on purpose.");

        Assert.Equal(["Declared on purpose."], TestLog.Errors());
    }

    [Fact]
    public async Task An_error_logged_by_work_the_test_started_on_another_thread_is_the_tests()
    {
        // Covers a pool thread and a thread started by hand, so errors can't be assigned to a test
        // by the thread that it runs on.
        await Task.Run(() => Log.Error("From the pool."));
        var thread = new Thread(() => Log.Error("From a thread."));
        thread.Start();
        // Waits for the thread, so its error is recorded before Errors is read and comes second.
        thread.Join();
        TestLog.ExpectError("From the pool.");
        TestLog.ExpectError("From a thread.");

        Assert.Equal(["From the pool.", "From a thread."], TestLog.Errors());
    }

    [Fact]
    public void The_error_lines_of_a_program_s_output_count_with_their_stack_lines()
    {
        // The raw string drops the shared indentation but keeps the three spaces before "at",
        // which mark that line as part of the error above it.
        const string output = """
            2026-12-27T11:40:02.123Z [INFO] Start-up: begins.
            2026-12-27T11:40:02.124Z [ERROR] The save store can't be opened: not a database.
            2026-12-27T11:40:02.125Z [WARN] A warning.
            2026-12-27T11:40:02.126Z [ERROR] Loop: System.InvalidOperationException: broke
               at Loop.Run()
            {"frames":5,"errors":2}
            """;

        TestLog.RecordProgramErrors(output);
        TestLog.ExpectError("The save store can't be opened: not a database.");
        TestLog.ExpectError("Loop: System.InvalidOperationException: broke");

        // The time and level are cut off, and the info and warning lines are left out. The stack
        // line stays with its error, while the JSON line after it is not taken in.
        Assert.Equal(
            ["The save store can't be opened: not a database.", "Loop: System.InvalidOperationException: broke\n   at Loop.Run()"],
            TestLog.Errors());
    }
}

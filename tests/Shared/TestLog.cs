using System.Text;
using Kelvor.Engine.Diagnostics;

namespace Kelvor.Tests;

/// <summary>
/// What the running test logged. Every test gets one (the guarded test framework opens it before the test class is
/// built and checks it after the class is disposed): an error line the test did not declare with
/// <see cref="ExpectError"/> fails the test, and so does an exception the frame loop caught, since it is logged as an
/// error too. Each engine has its own <see cref="Log"/>; a test hands the logs of the engines it makes to
/// <see cref="Watch"/> (the engine test base does so for its own), and one guard sink listens to all of them. Test
/// classes run in parallel, so a line belongs to the test whose flow of execution wrote it (threads and tasks the
/// test starts carry it along); a line written on a flow no test started belongs to none and is not checked.
/// </summary>
public sealed class TestLog
{
    private static readonly AsyncLocal<TestLog?> Running = new();
    private static readonly GuardSink Sink = new();

    private readonly object gate = new();
    private readonly List<string> errors = [];
    private readonly List<string> expected = [];
    private bool closed;

    private TestLog()
    {
    }

    /// <summary>
    /// Declares an error the running test provokes on purpose, by its exact message. A caught exception is logged with
    /// its stack; declare it by the line's first line: <c>"Context: Namespace.ExceptionType: message"</c>.
    /// </summary>
    public static void ExpectError(string message)
    {
        var log = Running.Value ?? throw new InvalidOperationException("No test is running on this flow to expect an error.");
        lock (log.gate) log.expected.Add(message);
    }

    /// <summary>The error lines the running test has logged so far, oldest first.</summary>
    public static IReadOnlyList<string> Errors()
    {
        var log = Running.Value ?? throw new InvalidOperationException("No test is running on this flow.");
        lock (log.gate) return log.errors.ToArray();
    }

    /// <summary>
    /// Counts the error lines in the console output of a program the running test started (lines of the form
    /// <c>2026-12-27T11:40:02.123Z [ERROR] message</c>, with the indented lines after one, a caught exception's stack) as the
    /// test's own, so the game's errors fail a test that runs it as a process too.
    /// </summary>
    public static void RecordProgramErrors(string output)
    {
        var log = Running.Value ?? throw new InvalidOperationException("No test is running on this flow.");
        var marker = " [" + LogLine.Tag(LogLevel.Error) + "] ";
        StringBuilder? error = null;
        foreach (var line in output.Split('\n'))
        {
            var text = line.TrimEnd('\r');
            if (!IsTimed(text))
            {
                // A caught exception's stack lines are indented; anything else (the summary line) is not the error's.
                if (text.Length > 0 && char.IsWhiteSpace(text[0])) error?.Append('\n').Append(text);
                else if (error is not null)
                {
                    log.Record(error.ToString());
                    error = null;
                }

                continue;
            }

            if (error is not null) log.Record(error.ToString());
            error = text.AsSpan(TimeLength).StartsWith(marker) ? new StringBuilder(text[(TimeLength + marker.Length)..]) : null;
        }

        if (error is not null) log.Record(error.ToString());
    }

    // "2026-12-27T11:40:02.123Z", as every log line starts.
    private const int TimeLength = 24;

    private static bool IsTimed(string line) =>
        line.Length > TimeLength && line[4] == '-' && line[10] == 'T' && line[TimeLength - 1] == 'Z' && line[TimeLength] == ' ';

    /// <summary>Makes the errors written to <paramref name="log"/> count against the test on whose flow they are written.</summary>
    public static void Watch(Log log)
    {
        log.RemoveSink(Sink);
        log.AddSink(Sink);
    }

    /// <summary>Opens the log of a test on the current flow; the caller closes it with <see cref="Close"/>.</summary>
    internal static TestLog Open()
    {
        var log = new TestLog();
        Running.Value = log;
        return log;
    }

    /// <summary>Stops recording and returns what fails the test, or null when every error was expected.</summary>
    internal string? Close()
    {
        lock (gate)
        {
            closed = true;
            var unexpected = errors.Where(e => !expected.Any(x => Matches(e, x))).ToList();
            return unexpected.Count == 0
                ? null
                : $"{unexpected.Count} error(s) were logged that the test did not expect (declare one with TestLog.ExpectError):"
                    + string.Concat(unexpected.Select(static e => "\n--- " + e));
        }
    }

    /// <summary>An error line is expected when it equals the declaration, or its first line does and a stack follows.</summary>
    internal static bool Matches(string line, string expectation) =>
        line == expectation
        || (line.Length > expectation.Length && line.StartsWith(expectation, StringComparison.Ordinal) && line[expectation.Length] is '\n' or '\r');

    private void Record(string message)
    {
        lock (gate)
        {
            if (!closed) errors.Add(message);
        }
    }

    /// <summary>The one sink that hands each error line to the test on whose flow it was written.</summary>
    private sealed class GuardSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error) Running.Value?.Record(message);
        }
    }
}

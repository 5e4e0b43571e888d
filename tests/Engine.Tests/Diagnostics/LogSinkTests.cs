/*
 * Checks the three log sinks: console, file and memory. The constructor fixes the clock, so the
 * timestamp at the start of each line is known and whole lines can be compared. Console tests pass
 * in their own writers for output and error, file tests write below a temporary folder and read
 * back through ReadShared, and the memory sink is asked directly for what it recorded.
 */
using System.Text.RegularExpressions;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Tests.Platform;

namespace Kelvor.Engine.Tests.Diagnostics;

public sealed class LogSinkTests : EngineTest, IDisposable
{
    private readonly TempFolder folder = new();

    public LogSinkTests()
    {
        Clock.Current = new FakeClock(new DateTime(2026, 12, 27, 11, 40, 2, 123, DateTimeKind.Utc));
    }

    public void Dispose()
    {
        folder.Dispose();
    }

    [Theory]
    [InlineData(LogLevel.Info, "2026-12-27T11:40:02.123Z [INFO] message", false)]
    [InlineData(LogLevel.Warning, "2026-12-27T11:40:02.123Z [WARN] message", true)]
    [InlineData(LogLevel.Error, "2026-12-27T11:40:02.123Z [ERROR] message", true)]
    public void Console_sink_tags_the_level_and_sends_problems_to_standard_error(LogLevel level, string line, bool toError)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var sink = new ConsoleLogSink(Clock, output, error);

        sink.Write(level, "message");

        // Checks both writers, so a line sent to the two of them, or to the wrong one, fails.
        Assert.Equal(toError ? "" : line + Environment.NewLine, output.ToString());
        Assert.Equal(toError ? line + Environment.NewLine : "", error.ToString());
    }

    [Theory]
    [InlineData(LogLevel.Info, "", "")] // a quiet console leaves info out
    [InlineData(LogLevel.Warning, "", "[WARN] message")]
    [InlineData(LogLevel.Error, "", "[ERROR] message")]
    public void A_console_for_warnings_and_up_writes_only_those(LogLevel level, string expectedOutput, string expectedError)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var sink = new ConsoleLogSink(Clock, output, error) { MinimumLevel = LogLevel.Warning };

        sink.Write(level, "message");

        Assert.Equal(expectedOutput, output.ToString());
        // For an info line the expected text is empty, and any string ends with that, so the next
        // check on the length is what proves that nothing was written.
        Assert.EndsWith(expectedError + (expectedError.Length > 0 ? Environment.NewLine : ""), error.ToString());
        Assert.Equal(expectedError.Length == 0, error.ToString().Length == 0);
    }

    [Fact]
    public void File_sink_creates_the_folder_appends_and_flushes_each_line()
    {
        var path = folder.Combine("logs", "today", "kelvor.log");
        // The block disposes the first sink before the second opens the same path; the first line
        // must survive, which shows that the file is appended to and not replaced.
        using (var first = new FileLogSink(path, Clock))
        {
            first.Write(LogLevel.Info, "started");
            Assert.Equal(["2026-12-27T11:40:02.123Z [INFO] started"], ReadShared(path)); // readable while open
        }

        using var second = new FileLogSink(path, Clock);
        second.Write(LogLevel.Error, "went wrong");

        Assert.Equal(
            ["2026-12-27T11:40:02.123Z [INFO] started", "2026-12-27T11:40:02.123Z [ERROR] went wrong"],
            ReadShared(path));
    }

    [Fact]
    public void File_sink_keeps_lines_whole_when_written_from_many_threads()
    {
        var path = folder.Combine("kelvor.log");
        using var sink = new FileLogSink(path, Clock);

        // 8 threads with 200 lines each give 1600 lines, and each text is unique through its
        // thread and line number.
        Parallel.For(0, 8, thread =>
        {
            for (var i = 0; i < 200; i++) sink.Write(LogLevel.Info, $"thread {thread} line {i}");
        });

        var lines = ReadShared(path);
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, line => Assert.Matches(@"^2026-12-27T11:40:02\.123Z \[INFO\] thread \d line \d+$", line));
        // Together with the count, this rules out a line written twice in place of a lost one; the
        // pattern above rules out lines mixed into each other.
        Assert.Equal(1600, lines.Distinct().Count());
        Assert.Equal(0, sink.DroppedLines);
    }

    [Fact]
    public void File_sink_drops_lines_it_cannot_write_without_throwing()
    {
        // A file takes the place of the folder, so the sink can't open its log. Its constructor
        // must not throw either.
        var blocker = folder.Combine("not-a-folder");
        File.WriteAllText(blocker, "a file where the log folder should be");
        var sink = new FileLogSink(Path.Combine(blocker, "kelvor.log"), Clock);

        sink.Write(LogLevel.Info, "one");
        sink.Write(LogLevel.Error, "two");
        sink.Dispose();
        // A write after Dispose is counted as dropped as well, which makes three with the two
        // before it.
        sink.Write(LogLevel.Info, "after dispose");

        Assert.Equal(3, sink.DroppedLines);
    }

    [Fact]
    public void Memory_sink_matches_level_and_text()
    {
        var sink = new MemoryLogSink();
        sink.Write(LogLevel.Info, "Loaded 12 units");
        sink.Write(LogLevel.Warning, "Slow frame");

        Assert.True(sink.Contains(LogLevel.Info, "12 units"));
        Assert.False(sink.Contains(LogLevel.Warning, "12 units"));
        // The search looks for part of the text and minds the case.
        Assert.False(sink.Contains(LogLevel.Info, "12 UNITS"));
        Assert.Equal([(LogLevel.Info, "Loaded 12 units"), (LogLevel.Warning, "Slow frame")], sink.Entries);
    }

    /// <summary>
    /// Shares the file for writing, because the sink still has it open; a reader that allowed only
    /// other readers would be refused on Windows.
    /// </summary>
    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        // The last line break is cut off first, or the split would yield an empty entry at the
        // end. Only "\n" is split on, so a carriage return would stay in the text and fail the
        // exact comparisons.
        return Regex.Split(reader.ReadToEnd().TrimEnd('\n'), "\n");
    }
}

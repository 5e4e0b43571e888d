/*
 * Checks the crash reporter that keeps reports and messages in memory and also appends each as a
 * JSON line to a file. User id and custom keys are set beforehand and copied into the reports that
 * follow. One test calls the reporter directly and reads the file back, one reaches it through
 * Log.Exception and CrashReports.Current, and one gives it a path that can't be written.
 */
using System.Text.Json;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Tests.Platform;

namespace Kelvor.Engine.Tests.Diagnostics;

public sealed class LocalCrashReporterTests : EngineTest, IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // The installed reporter is reached through a static property, so it would outlive the
        // test and receive exceptions logged by others.
        CrashReports.Current = null;
        folder.Dispose();
    }

    [Fact]
    public void Reports_carry_the_user_and_keys_of_their_time_and_land_one_per_line_in_the_file()
    {
        // A fixed time with milliseconds, so that the "time" field can be compared exactly at the
        // end.
        Clock.Current = new FakeClock(new DateTime(2026, 12, 27, 11, 40, 2, 123, DateTimeKind.Utc));
        var path = folder.Combine("data", "crash-reports.jsonl");
        var reporter = new LocalCrashReporter(path, Clock, Log);
        // The quotes and the line break must be escaped in the JSON, or this one report would
        // spread over two lines of the file.
        var failure = new InvalidOperationException("bad \"quote\"\nand a second line");

        reporter.SetUserId("player-7");
        reporter.SetCustomKey("scene", "Menu");
        reporter.LogMessage("opened the shop");
        reporter.ReportException(failure, "Shop update");
        // Changed after the report was made: the report must still say "Menu" while the reporter
        // itself says "Battle", so a report holds a copy of the keys and not the live map.
        reporter.SetCustomKey("scene", "Battle");

        var report = Assert.Single(reporter.Reports);
        Assert.Same(failure, report.Exception);
        Assert.Equal("Shop update", report.Context);
        Assert.Equal("player-7", report.UserId);
        Assert.Equal("Menu", report.CustomKeys["scene"]);
        Assert.Equal("Battle", reporter.CustomKeys["scene"]);
        Assert.Equal("player-7", reporter.UserId);
        Assert.Equal(["opened the shop"], reporter.Messages);

        var lines = File.ReadAllLines(path);
        // One line for the message and one for the exception, in the order they were made.
        Assert.Equal(2, lines.Length);
        using var message = JsonDocument.Parse(lines[0]);
        Assert.Equal("message", message.RootElement.GetProperty("kind").GetString());
        Assert.Equal("opened the shop", message.RootElement.GetProperty("message").GetString());
        using var exception = JsonDocument.Parse(lines[1]);
        var root = exception.RootElement;
        Assert.Equal("exception", root.GetProperty("kind").GetString());
        Assert.Equal("Shop update", root.GetProperty("context").GetString());
        Assert.Equal("System.InvalidOperationException", root.GetProperty("type").GetString());
        Assert.Equal(failure.Message, root.GetProperty("message").GetString());
        Assert.Equal("player-7", root.GetProperty("userId").GetString());
        Assert.Equal("Menu", root.GetProperty("keys").GetProperty("scene").GetString());
        Assert.Equal(new DateTime(2026, 12, 27, 11, 40, 2, 123, DateTimeKind.Utc), root.GetProperty("time").GetDateTime());
    }

    [Fact]
    public void Logged_exceptions_reach_the_installed_reporter()
    {
        TestLog.ExpectError("MergeSystem.OnUpdate: System.InvalidOperationException: broken system");
        // Without a path the reporter works in memory only, which is enough here.
        var reporter = new LocalCrashReporter(filePath: null, Clock, Log);
        CrashReports.Current = reporter;
        var failure = new InvalidOperationException("broken system");

        // The reporter isn't called directly: the log hands the exception to CrashReports.Current,
        // with the same text as context.
        Log.Exception(failure, "MergeSystem.OnUpdate");

        var report = Assert.Single(reporter.Reports);
        Assert.Same(failure, report.Exception);
        Assert.Equal("MergeSystem.OnUpdate", report.Context);
    }

    [Fact]
    public void An_unwritable_file_loses_the_line_but_not_the_report()
    {
        // A plain file stands where the path needs a folder, so neither the folder nor the report
        // file can be created.
        var blocker = folder.Combine("not-a-folder");
        File.WriteAllText(blocker, "");
        var reporter = new LocalCrashReporter(Path.Combine(blocker, "crash-reports.jsonl"), Clock, Log);

        reporter.ReportException(new InvalidOperationException("boom"), "Battle update");
        reporter.LogMessage("still here");

        Assert.Single(reporter.Reports);
        Assert.Equal(["still here"], reporter.Messages);
        // One dropped line for the report and one for the message; both are still held in memory.
        Assert.Equal(2, reporter.DroppedLines);
    }
}

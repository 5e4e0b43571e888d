/*
 * Checks two task helpers: ForEachAsync, which awaits an operation for one list item after
 * another, and Forget, which watches a task that nobody awaits. The constructor sets up a log
 * capture and a crash reporter for each test, and Dispose takes them away again. Forget is handed
 * only a log and a label; its crash reports reach the test through CrashReports.Current.
 */
using Kelvor.Engine.Async;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Tests.Diagnostics;

namespace Kelvor.Engine.Tests.Async;

public sealed class TaskExtensionsTests : EngineTest, IDisposable
{
    private readonly LogCapture log;
    private readonly LocalCrashReporter crashes;

    public TaskExtensionsTests()
    {
        log = new LogCapture(Log);
        crashes = new LocalCrashReporter(filePath: null, Clock, Log);
        CrashReports.Current = crashes;
    }

    public void Dispose()
    {
        CrashReports.Current = null;
        log.Dispose();
    }

    [Fact]
    public async Task ForEachAsync_runs_one_item_at_a_time_in_order()
    {
        var trace = new List<string>();
        IList<int> items = [1, 2, 3];

        await items.ForEachAsync(async item =>
        {
            trace.Add($"start {item}");
            // Forces a real suspension: if items overlapped, "start 2" would be traced before "end
            // 1".
            await Task.Yield();
            trace.Add($"end {item}");
        });

        Assert.Equal(["start 1", "end 1", "start 2", "end 2", "start 3", "end 3"], trace);
    }

    [Theory]
    [InlineData("throws before awaiting")]
    [InlineData("throws after awaiting")]
    [InlineData("is cancelled")]
    public async Task ForEachAsync_stops_at_the_first_failure_and_fails_with_it(string how)
    {
        var started = new List<int>();
        Exception failure = how == "is cancelled"
            ? new OperationCanceledException("gave up")
            : new InvalidOperationException("item 2 failed");
        IList<int> items = [1, 2, 3];

        Task Operation(int item)
        {
            started.Add(item);
            if (item != 2) return Task.CompletedTask;
            // Operation is not async, so this throw leaves it before any task exists, while
            // FailLater fails through the task it returns. The cancelled case takes the second way
            // too.
            return how == "throws before awaiting" ? throw failure : FailLater();
        }

        async Task FailLater()
        {
            await Task.Yield();
            throw failure;
        }

        // Item 1 completes synchronously, so item 2 is reached within this call. Its direct throw
        // must still end up in the returned task, or this line would throw instead of the await
        // below.
        var all = items.ForEachAsync(Operation);
        var thrown = await Assert.ThrowsAnyAsync<Exception>(() => all);

        Assert.Same(failure, thrown);
        // An OperationCanceledException has to end the whole run as canceled, not faulted.
        Assert.Equal(how == "is cancelled", all.IsCanceled);
        Assert.Equal([1, 2], started);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Forget_logs_and_reports_a_fault_with_its_context(bool alreadyFinished)
    {
        TestLog.ExpectError("Saving the wallet: System.InvalidOperationException: save failed");
        var failure = new InvalidOperationException("save failed");
        var source = new TaskCompletionSource();
        if (alreadyFinished) source.SetException(failure);

        source.Task.Forget(Log, "Saving the wallet");
        // The checks follow without any wait, so the fault must be handled by the time
        // SetException returns.
        if (!alreadyFinished) source.SetException(failure);

        Assert.True(log.Sink.Contains(LogLevel.Error, "Saving the wallet"));
        Assert.True(log.Sink.Contains(LogLevel.Error, "save failed"));
        var report = Assert.Single(crashes.Reports);
        Assert.Same(failure, report.Exception);
        Assert.Equal("Saving the wallet", report.Context);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Forget_logs_a_cancellation_and_stays_quiet_on_success(bool alreadyFinished)
    {
        var cancelled = new TaskCompletionSource();
        var succeeded = new TaskCompletionSource();
        if (alreadyFinished)
        {
            cancelled.SetCanceled();
            succeeded.SetResult();
        }

        cancelled.Task.Forget(Log, "Loading the shop");
        succeeded.Task.Forget(Log, "Loading the quests");
        if (!alreadyFinished)
        {
            cancelled.SetCanceled();
            succeeded.SetResult();
        }

        // One entry for two tasks: the cancellation warns under its own label and makes no crash
        // report, and the success writes nothing.
        var line = Assert.Single(log.Sink.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("Loading the shop", line.Message);
        Assert.Empty(crashes.Reports);
    }
}

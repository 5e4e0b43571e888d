/*
 * Exercises the engine's main loop as a synchronization context: awaited continuations and
 * callbacks from other threads queue up, then run on the test thread when a test calls Pump. A
 * test opens a MainLoopScope first, because an await captures whatever context is current at that
 * moment, then queues work, pumps, and checks the side effects and often the count Pump returns.
 * Work from other threads comes in two ways: CompleteOnWorker finishes before the test goes on,
 * while blocked Send calls need PumpUntil to keep the loop turning.
 */
using Kelvor.Engine.Async;
using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Tests.Async;

public sealed class MainLoopTests : EngineTest
{
    // Each test installs the main loop inside its own body: the test framework's awaits around the body
    // must not capture the main-loop context, which nobody pumps once the test is over.

    [Fact]
    public void An_awaited_continuation_runs_at_the_pump_and_not_before()
    {
        using var scope = new MainLoopScope(Ctx);
        var gate = new TaskCompletionSource();
        var steps = new List<string>();
        var resumedOn = -1;

        async Task Flow()
        {
            steps.Add("started");
            await gate.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            steps.Add("resumed");
        }

        // Flow runs synchronously up to its await and suspends there, since the gate is still
        // open; that is when it captures the main-loop context.
        var flow = Flow();
        CompleteOnWorker(gate);

        Assert.Equal(["started"], steps);
        Assert.False(flow.IsCompleted);

        // The rest of Flow, including the completion of its task, is one queued callback, hence a
        // count of 1.
        Assert.Equal(1, MainLoop.Pump());

        Assert.Equal(["started", "resumed"], steps);
        Assert.Equal(scope.MainThread, resumedOn);
        Assert.True(flow.IsCompletedSuccessfully);
    }

    [Fact]
    public void Work_posted_during_a_drain_waits_for_the_next_pump()
    {
        using var scope = new MainLoopScope(Ctx);
        var ran = new List<string>();
        var context = MainLoop.Context;
        context.Post(_ =>
        {
            ran.Add("first");
            context.Post(_ => ran.Add("posted while draining"), null);
        }, null);
        context.Post(_ => ran.Add("second"), null);

        // A drain takes only what was queued when it began: two callbacks now, the nested one in
        // the next pump, then none. Draining until empty would give 3 here, and a callback that
        // keeps posting itself would never let the frame end.
        Assert.Equal(2, MainLoop.Pump());
        Assert.Equal(["first", "second"], ran);

        Assert.Equal(1, MainLoop.Pump());
        Assert.Equal(["first", "second", "posted while draining"], ran);
        Assert.Equal(0, MainLoop.Pump());
    }

    [Fact]
    public void A_throwing_continuation_is_logged_and_reported_and_the_drain_goes_on()
    {
        TestLog.ExpectError("Main loop continuation: System.InvalidOperationException: the shop went away");
        using var scope = new MainLoopScope(Ctx);
        var failure = new InvalidOperationException("the shop went away");
        var laterRan = false;
        MainLoop.Context.Post(_ => throw failure, null);
        // Queued behind the thrower, so its flag shows that the exception neither escaped Pump nor
        // cut the drain short.
        MainLoop.Context.Post(_ => laterRan = true, null);

        MainLoop.Pump();

        Assert.True(laterRan);
        Assert.True(scope.Log.Contains(LogLevel.Error, "Main loop continuation"));
        Assert.True(scope.Log.Contains(LogLevel.Error, "the shop went away"));
        var report = Assert.Single(scope.Crashes.Reports);
        Assert.Same(failure, report.Exception);
        Assert.Equal("Main loop continuation", report.Context);
    }

    [Fact]
    public void Completions_of_a_previous_run_are_dropped_after_a_restart()
    {
        using var scope = new MainLoopScope(Ctx);
        var gate = new TaskCompletionSource();
        var oldFlowResumed = false;
        var queuedBeforeRestartRan = false;
        var newRunRan = false;

        async Task OldFlow()
        {
            await gate.Task;
            oldFlowResumed = true;
        }

        // The task is discarded because it never completes: its continuation belongs to a run that
        // ends before the gate opens.
        _ = OldFlow();
        var oldContext = MainLoop.Context;
        oldContext.Post(_ => queuedBeforeRestartRan = true, null);

        MainLoop.BeginNewRun();
        // The gate opens after the restart, so the continuation is posted through the old context,
        // unlike the callback above, which was already waiting when the run ended.
        CompleteOnWorker(gate);
        MainLoop.Context.Post(_ => newRunRan = true, null);

        Assert.Equal(1, MainLoop.Pump());

        Assert.False(oldFlowResumed);
        Assert.False(queuedBeforeRestartRan);
        Assert.True(newRunRan);
        Assert.Equal(1, MainLoop.CurrentRun);
        Assert.Same(MainLoop.Context, SynchronizationContext.Current);
        Assert.NotSame(oldContext, MainLoop.Context);
        // Two callbacks of the old run have been discarded by now: the queued post and the
        // continuation of OldFlow.
        Assert.Equal(2, scope.Log.Entries.Count(e => e.Level == LogLevel.Info && e.Message.Contains("Dropped")));

        // Posting through the old context after the restart is dropped too.
        oldContext.Post(_ => queuedBeforeRestartRan = true, null);
        Assert.Equal(0, MainLoop.Pump());
        Assert.False(queuedBeforeRestartRan);
    }

    [Fact]
    public void Send_runs_inline_on_the_main_thread()
    {
        using var scope = new MainLoopScope(Ctx);
        var ran = false;

        // The main thread is the one that pumps, so queueing here and waiting would deadlock. The
        // later pump count of 0 shows that nothing went through the queue.
        MainLoop.Context.Send(_ => ran = true, null);

        Assert.True(ran);
        Assert.Equal(0, MainLoop.Pump());
    }

    [Fact]
    public void Send_from_another_thread_waits_for_the_pump_and_gets_its_exception_back()
    {
        using var scope = new MainLoopScope(Ctx);
        var ranOn = -1;
        var failure = new InvalidOperationException("sent and failed");
        var context = MainLoop.Context;

        // Send blocks its pool thread until the callback has run, so the test has to pump while it
        // waits.
        var succeeding = Task.Run(() => context.Send(_ => ranOn = Environment.CurrentManagedThreadId, null));
        var failing = Task.Run(() => context.Send(_ => throw failure, null));
        PumpUntil(succeeding, failing);

        Assert.True(succeeding.IsCompletedSuccessfully);
        Assert.Equal(scope.MainThread, ranOn);
        Assert.Same(failure, failing.Exception!.InnerException);
        Assert.Empty(scope.Crashes.Reports); // the sender handles its own exception
    }

    [Fact]
    public void Send_through_a_previous_run_is_released_with_a_cancellation()
    {
        using var scope = new MainLoopScope(Ctx);
        var oldContext = MainLoop.Context;
        MainLoop.BeginNewRun();
        var ran = false;

        var sender = Task.Run(() => oldContext.Send(_ => ran = true, null));
        PumpUntil(sender);

        Assert.False(ran);
        // Task.Run got no cancellation token, so the exception leaves the task faulted rather than
        // canceled, and Exception is set.
        Assert.IsType<OperationCanceledException>(sender.Exception!.InnerException);
    }

    // A thread of its own: a pool task waited for can be run inline on the waiting (main) thread, which would
    // complete the gate there and run the continuation at once.
    private static void CompleteOnWorker(TaskCompletionSource gate)
    {
        var worker = new Thread(gate.SetResult);
        worker.Start();
        // SetResult posts the continuation before it returns, so after Join the caller can pump at
        // once without a race.
        worker.Join();
    }

    private void PumpUntil(params Task[] tasks)
    {
        // A guard against a hang, not a speed check.
        var giveUp = DateTime.UtcNow.AddSeconds(30);
        // WhenAll also completes when a task fails, and reading only IsCompleted does not rethrow,
        // so expected failures are left for the caller to inspect.
        while (!Task.WhenAll(tasks).IsCompleted && DateTime.UtcNow < giveUp)
        {
            MainLoop.Pump();
            Thread.Sleep(1);
        }
        Assert.All(tasks, task => Assert.True(task.IsCompleted, "The sending thread was never released."));
    }
}

using System.Collections.Concurrent;
using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Async;

/// <summary>
/// The main loop's work queue. Continuations of async work posted through the main-loop
/// <see cref="SynchronizationContext"/> wait here until the host calls <see cref="Pump"/> once per frame.
/// A restart (<see cref="BeginNewRun"/>) drops whatever the previous run still had in flight. One per engine context.
/// </summary>
public sealed class MainLoop
{
    private readonly ConcurrentQueue<MainLoopWorkItem> queue = new();
    private readonly Log log;
    private volatile MainLoopSynchronizationContext context;
    private int currentRun;
    private int mainThreadId;

    internal MainLoop(Log log)
    {
        this.log = log;
        context = new MainLoopSynchronizationContext(this, 0);
    }

    /// <summary>The number of the current run; 0 until the first restart.</summary>
    public int CurrentRun => Volatile.Read(ref currentRun);

    /// <summary>The context of the current run.</summary>
    public MainLoopSynchronizationContext Context => context;

    /// <summary>Whether the calling thread is the one that called <see cref="Install"/>.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref mainThreadId);

    /// <summary>Makes the calling thread the main thread and the current run's context its synchronization context.</summary>
    public void Install()
    {
        Volatile.Write(ref mainThreadId, Environment.CurrentManagedThreadId);
        SynchronizationContext.SetSynchronizationContext(context);
    }

    /// <summary>
    /// Makes the current run's context the calling thread's again: a thread that runs the frames of several engines in
    /// turn has each frame's awaits come back to that frame's engine.
    /// </summary>
    public void MakeCurrent()
    {
        var current = context;
        if (!ReferenceEquals(SynchronizationContext.Current, current)) SynchronizationContext.SetSynchronizationContext(current);
    }

    /// <summary>
    /// Starts a new run (a restart): work posted through the contexts of earlier runs is dropped from now on,
    /// and a fresh context for the new run becomes current on the calling (main) thread.
    /// </summary>
    public void BeginNewRun()
    {
        var run = Interlocked.Increment(ref currentRun);
        context = new MainLoopSynchronizationContext(this, run);
        SynchronizationContext.SetSynchronizationContext(context);
    }

    /// <summary>
    /// Runs the work queued before this call began, in order; work queued while it runs waits for the next
    /// pump. Work of an earlier run is dropped. An exception is logged and the drain goes on.
    /// <paramref name="afterEach"/> runs after every callback (the host commits the world there).
    /// Returns the number of callbacks run.
    /// </summary>
    public int Pump(Action? afterEach = null)
    {
        var pending = queue.Count;
        var ran = 0;
        for (var i = 0; i < pending && queue.TryDequeue(out var item); i++)
        {
            var run = CurrentRun;

            // Only the current context's work runs: an earlier run's, or work posted before a reset, is dropped.
            if (!ReferenceEquals(item.Origin, context))
            {
                log.Info($"Dropped a main-loop continuation of run {item.Run} (current run {run}).");
                item.Send?.Complete(new OperationCanceledException(
                    $"The main loop dropped this call: it was sent in run {item.Run}, and run {run} has begun."));
                continue;
            }
            Exception? failure = null;
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                failure = e;
                // A sending thread gets its own exception back; nothing else may escape the frame.
                if (item.Send is null) log.Exception(e, "Main loop continuation");
            }
            item.Send?.Complete(failure);
            afterEach?.Invoke();
            ran++;
        }
        return ran;
    }

    internal void Enqueue(MainLoopWorkItem item) => queue.Enqueue(item);
}

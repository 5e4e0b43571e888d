using System.Collections.Concurrent;
using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Async;

/// <summary>
/// The main loop's work queue. Continuations of async work posted through the main-loop
/// <see cref="SynchronizationContext"/> wait here until the host calls <see cref="Pump"/> once per frame.
/// A restart (<see cref="BeginNewRun"/>) drops whatever the previous run still had in flight.
/// </summary>
public static class MainLoop
{
    private static readonly ConcurrentQueue<MainLoopWorkItem> Queue = new();
    private static volatile MainLoopSynchronizationContext context = new(0);
    private static int currentRun;
    private static int mainThreadId;

    /// <summary>The number of the current run; 0 until the first restart.</summary>
    public static int CurrentRun => Volatile.Read(ref currentRun);

    /// <summary>The context of the current run.</summary>
    public static MainLoopSynchronizationContext Context => context;

    /// <summary>Whether the calling thread is the one that called <see cref="Install"/>.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref mainThreadId);

    /// <summary>Makes the calling thread the main thread and the current run's context its synchronization context.</summary>
    public static void Install()
    {
        Volatile.Write(ref mainThreadId, Environment.CurrentManagedThreadId);
        SynchronizationContext.SetSynchronizationContext(context);
    }

    /// <summary>
    /// Starts a new run (a restart): work posted through the contexts of earlier runs is dropped from now on,
    /// and a fresh context for the new run becomes current on the calling (main) thread.
    /// </summary>
    public static void BeginNewRun()
    {
        var run = Interlocked.Increment(ref currentRun);
        context = new MainLoopSynchronizationContext(run);
        SynchronizationContext.SetSynchronizationContext(context);
    }

    /// <summary>
    /// Runs the work queued before this call began, in order; work queued while it runs waits for the next
    /// pump. Work of an earlier run is dropped. An exception is logged and the drain goes on.
    /// <paramref name="afterEach"/> runs after every callback (the host commits the world there).
    /// Returns the number of callbacks run.
    /// </summary>
    public static int Pump(Action? afterEach = null)
    {
        var pending = Queue.Count;
        var ran = 0;
        for (var i = 0; i < pending && Queue.TryDequeue(out var item); i++)
        {
            var run = CurrentRun;

            // Only the current context's work runs: an earlier run's, or work posted before a reset, is dropped.
            if (!ReferenceEquals(item.Origin, context))
            {
                Log.Info($"Dropped a main-loop continuation of run {item.Run} (current run {run}).");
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
                if (item.Send is null) Log.Exception(e, "Main loop continuation");
            }
            item.Send?.Complete(failure);
            afterEach?.Invoke();
            ran++;
        }
        return ran;
    }

    /// <summary>
    /// Back to a fresh state for tests: run 0, an empty queue (blocked senders are released), no main thread,
    /// and no main-loop context left on the calling thread.
    /// </summary>
    public static void Reset()
    {
        while (Queue.TryDequeue(out var item))
        {
            item.Send?.Complete(new OperationCanceledException("The main loop was reset."));
        }
        Volatile.Write(ref currentRun, 0);
        Volatile.Write(ref mainThreadId, 0);
        context = new MainLoopSynchronizationContext(0);
        if (SynchronizationContext.Current is MainLoopSynchronizationContext)
            SynchronizationContext.SetSynchronizationContext(null);
    }

    internal static void Enqueue(MainLoopWorkItem item) => Queue.Enqueue(item);
}

using System.Collections.Concurrent;

namespace Kelvor.Engine.Cloud;

/// <summary>
/// The store's single writer: a dedicated thread that owns the database connection and applies operations one
/// at a time, in the order they were queued. Stopping it applies whatever is still queued first.
/// </summary>
internal sealed class StoreWorker : IDisposable
{
    private readonly BlockingCollection<IStoreOperation> queue = new();
    private readonly DocumentTable table;
    private readonly Thread thread;
    private readonly object progress = new();
    private long latencyTicks;
    private long issued;
    private long applied;
    private int stopped;

    public StoreWorker(DocumentTable table, TimeSpan latency)
    {
        this.table = table;
        Latency = latency;
        thread = new Thread(Loop) { IsBackground = true, Name = "Kelvor document store" };
        thread.Start();
    }

    public TimeSpan Latency
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref latencyTicks));
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, TimeSpan.Zero);
            Interlocked.Exchange(ref latencyTicks, value.Ticks);
        }
    }

    /// <summary>Queues an operation; false once the worker is stopping.</summary>
    public bool TryEnqueue(IStoreOperation operation)
    {
        try
        {
            lock (progress)
            {
                queue.Add(operation);
                issued++;
            }

            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            // The store is being (or has been) disposed.
            return false;
        }
    }

    /// <summary>
    /// Blocks until every operation queued before the call has been applied (and its outcome handed to the issuer's
    /// context). A virtual-clock run waits here once a frame, so outcomes arrive on the same frame on every machine.
    /// </summary>
    public void WaitForQueued()
    {
        lock (progress)
        {
            var target = issued;
            while (applied < target && stopped == 0) Monitor.Wait(progress);
        }
    }

    /// <summary>Applies what is queued, stops the thread and closes the connection.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref stopped, 1) != 0) return;
        queue.CompleteAdding();
        thread.Join();
        lock (progress) Monitor.PulseAll(progress);
        queue.Dispose();
        table.Dispose();
    }

    private void Loop()
    {
        foreach (var operation in queue.GetConsumingEnumerable())
        {
            var latency = Latency;
            if (latency > TimeSpan.Zero) Thread.Sleep(latency);
            operation.Apply(table);
            operation.Complete();
            lock (progress)
            {
                applied++;
                Monitor.PulseAll(progress);
            }
        }
    }
}

namespace Kelvor.Engine.Cloud;

/// <summary>
/// An operation with its result. When the issuer has a synchronization context (the main loop, in the game), the
/// task is completed through it, so the outcome always arrives at the loop's pump and never in the middle of the
/// system that issued it, even when the work is done before the issuer awaits; a restart's new run drops it.
/// Without a context the task is completed on the worker, continuations forced off it.
/// </summary>
internal sealed class StoreOperation<T>(Func<DocumentTable, T> work, Exception? fault, bool writes, bool merges) : IStoreOperation
{
    private readonly SynchronizationContext? issuer = SynchronizationContext.Current;
    private readonly TaskCompletionSource<T> completion = new(
        SynchronizationContext.Current is null ? TaskCreationOptions.RunContinuationsAsynchronously : TaskCreationOptions.None);

    private T result = default!;

    public Task<T> Task => completion.Task;

    public bool Writes { get; } = writes;

    public bool Merges { get; } = merges;

    public bool Failed => Error is not null;

    public Exception? Error { get; private set; }

    /// <summary>Whether the issuer is a main loop (its operations are grouped by frame when the store does so).</summary>
    public bool OnMainLoop => issuer is not null;

    /// <summary>The main-loop run that issued the operation; -1 when it came from elsewhere.</summary>
    public int Run { get; } = SynchronizationContext.Current is Async.MainLoopSynchronizationContext loop ? loop.Run : -1;

    public void Apply(DocumentTable table)
    {
        if (fault is not null)
        {
            Error = fault;
            return;
        }

        try
        {
            result = work(table);
            Error = null;
        }
        catch (Exception e)
        {
            Error = e;
        }
    }

    public void Abort(Exception reason) => Error = reason;

    public void Complete()
    {
        if (Error is null) Deliver(static (c, r, _) => c.TrySetResult(r), result, null);
        else if (Error is OperationCanceledException cancelled)
            Deliver(static (c, _, e) => c.TrySetCanceled(((OperationCanceledException)e!).CancellationToken), default!, cancelled);
        else Deliver(static (c, _, e) => c.TrySetException(e!), default!, Error);
    }

    private void Deliver(Func<TaskCompletionSource<T>, T, Exception?, bool> complete, T value, Exception? error)
    {
        if (issuer is null)
        {
            complete(completion, value, error);
            return;
        }

        issuer.Post(_ => complete(completion, value, error), null);
    }
}

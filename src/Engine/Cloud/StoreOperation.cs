namespace Kelvor.Engine.Cloud;

/// <summary>
/// An operation with its result. When the issuer has a synchronization context (the main loop, in the game), the
/// task is completed through it, so the outcome always arrives at the loop's pump and never in the middle of the
/// system that issued it, even when the work is done before the issuer awaits; a restart's new run drops it.
/// Without a context the task is completed on the worker, continuations forced off it.
/// </summary>
internal sealed class StoreOperation<T>(Func<DocumentTable, T> work, Exception? fault) : IStoreOperation
{
    private readonly SynchronizationContext? issuer = SynchronizationContext.Current;
    private readonly TaskCompletionSource<T> completion = new(
        SynchronizationContext.Current is null ? TaskCreationOptions.RunContinuationsAsynchronously : TaskCreationOptions.None);

    public Task<T> Task => completion.Task;

    public void Run(DocumentTable table)
    {
        if (fault is not null)
        {
            Fail(fault);
            return;
        }
        T result;
        try
        {
            result = work(table);
        }
        catch (Exception e)
        {
            Fail(e);
            return;
        }
        Deliver(static (c, r, _) => c.TrySetResult(r), result, null);
    }

    private void Fail(Exception error)
    {
        if (error is OperationCanceledException cancelled)
            Deliver(static (c, _, e) => c.TrySetCanceled(((OperationCanceledException)e!).CancellationToken), default!, cancelled);
        else
            Deliver(static (c, _, e) => c.TrySetException(e!), default!, error);
    }

    private void Deliver(Func<TaskCompletionSource<T>, T, Exception?, bool> complete, T result, Exception? error)
    {
        if (issuer is null)
        {
            complete(completion, result, error);
            return;
        }

        issuer.Post(_ => complete(completion, result, error), null);
    }
}

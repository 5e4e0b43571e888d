namespace Kelvor.Engine.Cloud;

/// <summary>
/// An operation with its result. The task is completed on the worker with continuations forced off it, so an
/// awaiting caller resumes through its own synchronization context (the main loop, in the game).
/// </summary>
internal sealed class StoreOperation<T>(Func<DocumentTable, T> work, Exception? fault) : IStoreOperation
{
    private readonly TaskCompletionSource<T> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);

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
        completion.TrySetResult(result);
    }

    private void Fail(Exception error)
    {
        if (error is OperationCanceledException cancelled)
            completion.TrySetCanceled(cancelled.CancellationToken);
        else
            completion.TrySetException(error);
    }
}

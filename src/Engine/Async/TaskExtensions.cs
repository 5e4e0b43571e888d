using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Async;

public static class TaskExtensions
{
    /// <summary>
    /// Runs <paramref name="operation"/> on each item in list order, starting the next only after the previous
    /// one completed. The first failure (or cancellation) ends the returned task with it; later items are not started.
    /// </summary>
    public static async Task ForEachAsync<T>(this IList<T> items, Func<T, Task> operation)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(operation);
        for (var i = 0; i < items.Count; i++)
        {
            await operation(items[i]);
        }
    }

    /// <summary>
    /// The one way to start work nobody awaits: the task is observed, and a failure or cancellation is logged
    /// with <paramref name="context"/> to <paramref name="log"/>. Never throws.
    /// </summary>
    public static void Forget(this Task task, Log log, string context)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (task is null)
        {
            log.Error($"{context}: no task was given to observe.");
            return;
        }
        if (task.IsCompleted)
        {
            Report(task, log, context);
            return;
        }
        task.ContinueWith(
            static (finished, state) =>
            {
                var (log, context) = ((Log, string))state!;
                Report(finished, log, context);
            },
            (log, context),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private static void Report(Task task, Log log, string context)
    {
        if (task.IsFaulted)
        {
            var error = task.Exception!;
            log.Exception(error.InnerExceptions.Count == 1 ? error.InnerExceptions[0] : error, context);
        }
        else if (task.IsCanceled)
        {
            log.Warning($"{context}: cancelled.");
        }
    }
}

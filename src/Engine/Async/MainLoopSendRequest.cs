using System.Runtime.ExceptionServices;

namespace Kelvor.Engine.Async;

/// <summary>The handshake between a thread blocked in Send and the main loop that runs its callback.</summary>
internal sealed class MainLoopSendRequest : IDisposable
{
    private readonly ManualResetEventSlim done = new();
    private ExceptionDispatchInfo? failure;

    public void Complete(Exception? error)
    {
        if (error is not null) failure = ExceptionDispatchInfo.Capture(error);
        done.Set();
    }

    /// <summary>Blocks until the main loop ran (or dropped) the callback, then rethrows what it threw.</summary>
    public void Wait()
    {
        done.Wait();
        failure?.Throw();
    }

    public void Dispose() => done.Dispose();
}

namespace Kelvor.Engine.Async;

/// <summary>A callback waiting in the main-loop queue, stamped with the run it was posted in.</summary>
internal readonly struct MainLoopWorkItem(SendOrPostCallback callback, object? state, int run, MainLoopSendRequest? send)
{
    public SendOrPostCallback Callback { get; } = callback;

    public object? State { get; } = state;

    public int Run { get; } = run;

    /// <summary>Set when another thread is blocked in <see cref="SynchronizationContext.Send"/> on this item.</summary>
    public MainLoopSendRequest? Send { get; } = send;
}

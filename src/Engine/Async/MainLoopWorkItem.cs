namespace Kelvor.Engine.Async;

/// <summary>A callback waiting in the main-loop queue, stamped with the context (and so the run) it was posted through.</summary>
internal readonly struct MainLoopWorkItem(SendOrPostCallback callback, object? state, MainLoopSynchronizationContext origin, MainLoopSendRequest? send)
{
    public SendOrPostCallback Callback { get; } = callback;

    public object? State { get; } = state;

    public MainLoopSynchronizationContext Origin { get; } = origin;

    public int Run => Origin.Run;

    /// <summary>Set when another thread is blocked in <see cref="SynchronizationContext.Send"/> on this item.</summary>
    public MainLoopSendRequest? Send { get; } = send;
}

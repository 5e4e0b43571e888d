namespace Kelvor.Engine.Async;

/// <summary>
/// Routes continuations into the main-loop queue. Each instance belongs to one run of the game;
/// what is posted through it carries that run's number and is dropped once a newer run has begun.
/// </summary>
public sealed class MainLoopSynchronizationContext : SynchronizationContext
{
    private readonly MainLoop owner;

    internal MainLoopSynchronizationContext(MainLoop owner, int run)
    {
        this.owner = owner;
        Run = run;
    }

    /// <summary>The run whose work this context carries.</summary>
    public int Run { get; }

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        owner.Enqueue(new MainLoopWorkItem(d, state, this, null));
    }

    /// <summary>
    /// Runs <paramref name="d"/> inline on the main thread. From another thread it queues the call and
    /// blocks until the main loop has run it, rethrowing its exception; a call dropped because a newer
    /// run began throws <see cref="OperationCanceledException"/>.
    /// </summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (owner.IsMainThread)
        {
            d(state);
            return;
        }
        using var request = new MainLoopSendRequest();
        owner.Enqueue(new MainLoopWorkItem(d, state, this, request));
        request.Wait();
    }

    // Copies must keep posting into the same queue with the same run.
    public override SynchronizationContext CreateCopy() => this;
}

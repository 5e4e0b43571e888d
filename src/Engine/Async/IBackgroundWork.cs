namespace Kelvor.Engine.Async;

/// <summary>
/// Work done off the main loop that hands its outcomes back through the main-loop context (the document store's
/// writer). The host ends its frame on it once a frame, just before the continuations run; a host on a virtual clock
/// then waits for it, so an outcome arrives on the same frame however fast the machine is.
/// </summary>
public interface IBackgroundWork
{
    /// <summary>Hands over, as one unit, what the main loop issued since the last call.</summary>
    void EndFrame();

    /// <summary>Blocks until everything queued before the call is done and its outcome posted.</summary>
    void WaitForQueued();
}

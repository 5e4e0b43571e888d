namespace Kelvor.Engine.Async;

/// <summary>
/// Work done off the main loop that hands its outcomes back through the main-loop context (the document store's
/// writer). A host on a virtual clock waits for it once a frame, just before the continuations run, so an outcome
/// arrives on the same frame however fast the machine is.
/// </summary>
public interface IBackgroundWork
{
    /// <summary>Blocks until everything queued before the call is done and its outcome posted.</summary>
    void WaitForQueued();
}

namespace Kelvor.Game.Tests.Support;

/// <summary>Helpers for tests that drive store calls beside a running main loop.</summary>
internal static class MainLoopCalls
{
    /// <summary>Runs a call without the main loop's context, so a store task it starts completes on the store's worker.</summary>
    public static T OffMainLoop<T>(Func<T> call)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            return call();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}

using Kelvor.Engine.Async;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Tests.Diagnostics;

namespace Kelvor.Engine.Tests.Async;

/// <summary>
/// Makes the test thread the main thread with a fresh main loop, records the log and crash reports, and
/// puts the thread's previous synchronization context back afterwards. Create it inside the test body.
/// </summary>
public sealed class MainLoopScope : IDisposable
{
    private readonly SynchronizationContext? previous = SynchronizationContext.Current;
    private readonly LogCapture log = new();

    public MainLoopScope()
    {
        MainLoop.Reset();
        MainLoop.Install();
        CrashReports.Current = Crashes;
    }

    public int MainThread { get; } = Environment.CurrentManagedThreadId;

    public MemoryLogSink Log => log.Sink;

    public LocalCrashReporter Crashes { get; } = new(filePath: null);

    public void Dispose()
    {
        MainLoop.Reset();
        SynchronizationContext.SetSynchronizationContext(previous);
        CrashReports.Current = null;
        log.Dispose();
    }
}

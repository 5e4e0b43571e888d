using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Tests.Diagnostics;

namespace Kelvor.Engine.Tests.Async;

/// <summary>
/// Makes the test thread the main thread of the engine's main loop, records its log and crash reports, and puts the
/// thread's previous synchronization context back afterwards. Create it inside the test body.
/// </summary>
public sealed class MainLoopScope : IDisposable
{
    private readonly SynchronizationContext? previous = SynchronizationContext.Current;
    private readonly EngineContext context;
    private readonly LogCapture log;

    public MainLoopScope(EngineContext context)
    {
        this.context = context;
        log = new LogCapture(context.Log);
        Crashes = new LocalCrashReporter(filePath: null, context.Clock, context.Log);
        context.MainLoop.Install();
        context.CrashReports.Current = Crashes;
    }

    public int MainThread { get; } = Environment.CurrentManagedThreadId;

    public MemoryLogSink Log => log.Sink;

    public LocalCrashReporter Crashes { get; }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(previous);
        context.CrashReports.Current = null;
        log.Dispose();
    }
}

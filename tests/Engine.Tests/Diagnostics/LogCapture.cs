using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Tests.Diagnostics;

/// <summary>Records what an engine's log hears while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Log log;

    public LogCapture(Log log)
    {
        this.log = log;
        log.AddSink(Sink);
    }

    public MemoryLogSink Sink { get; } = new();

    public void Dispose() => log.RemoveSink(Sink);
}

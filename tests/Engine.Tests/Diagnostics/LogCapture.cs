using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Tests.Diagnostics;

/// <summary>Records what is logged while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        Log.AddSink(Sink);
    }

    public MemoryLogSink Sink { get; } = new();

    public void Dispose() => Log.RemoveSink(Sink);
}

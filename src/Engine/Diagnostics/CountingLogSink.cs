namespace Kelvor.Engine.Diagnostics;

/// <summary>Counts the warning and error lines logged while it is registered (a run's summary reports them).</summary>
public sealed class CountingLogSink : ILogSink
{
    private int warnings;
    private int errors;

    public int Warnings => Volatile.Read(ref warnings);

    public int Errors => Volatile.Read(ref errors);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) Interlocked.Increment(ref warnings);
        else if (level == LogLevel.Error) Interlocked.Increment(ref errors);
    }
}

namespace Kelvor.Engine.Diagnostics;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>Where log lines go: the console, the log file, a test recorder.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// An engine's log: info, warning and error lines fanned out to the sinks registered with it. Each engine context has
/// its own, so two games in one process (or two tests side by side) never see each other's lines. Safe from any thread.
/// </summary>
public sealed class Log
{
    private readonly object gate = new();
    private readonly CrashReports crashReports;
    private ILogSink[] sinks = [];

    /// <summary>A log whose caught exceptions go to <paramref name="crashReports"/>.</summary>
    public Log(CrashReports crashReports)
    {
        this.crashReports = crashReports;
    }

    public void AddSink(ILogSink sink)
    {
        lock (gate) sinks = [.. sinks, sink];
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a caught exception as an error with its context and hands it to the crash reporter.</summary>
    public void Exception(Exception exception, string context)
    {
        Write(LogLevel.Error, $"{context}: {exception}");
        crashReports.Report(exception, context);
    }

    public void Write(LogLevel level, string message)
    {
        var current = sinks;
        foreach (var sink in current)
        {
            try
            {
                sink.Write(level, message);
            }
            catch
            {
                // A broken sink must never take the game down with it.
            }
        }
    }
}

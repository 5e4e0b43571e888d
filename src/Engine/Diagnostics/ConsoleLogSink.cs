namespace Kelvor.Engine.Diagnostics;

/// <summary>
/// Info lines to standard output, warnings and errors to standard error; lines below <see cref="MinimumLevel"/> are
/// left out (another sink, such as the log file, still keeps them).
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly TextWriter? output;
    private readonly TextWriter? error;
    private readonly Clock clock;

    /// <summary>Writes to the process console, each line stamped by <paramref name="clock"/>.</summary>
    public ConsoleLogSink(Clock clock)
    {
        this.clock = clock;
    }

    /// <summary>Writes to the given writers in place of the console.</summary>
    public ConsoleLogSink(Clock clock, TextWriter output, TextWriter error)
    {
        this.clock = clock;
        this.output = output;
        this.error = error;
    }

    /// <summary>The least severe level written; info by default, so every line shows.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var line = LogLine.Format(clock.UtcNow, level, message);
        lock (gate)
        {
            // The console writers are read per line so a redirected console is followed.
            var target = level == LogLevel.Info ? output ?? Console.Out : error ?? Console.Error;
            target.WriteLine(line);
        }
    }
}

namespace Kelvor.Engine.Diagnostics;

/// <summary>Keeps every line in memory, for tests that check what was logged. Safe to call from any thread.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly List<(LogLevel Level, string Message)> entries = [];

    /// <summary>A snapshot of the lines so far, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (gate) return entries.ToArray();
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate) entries.Add((level, message));
    }

    /// <summary>Whether a line of <paramref name="level"/> contains <paramref name="text"/> (ordinal, case-sensitive).</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (gate)
        {
            foreach (var (entryLevel, message) in entries)
            {
                if (entryLevel == level && message.Contains(text, StringComparison.Ordinal)) return true;
            }
            return false;
        }
    }

    /// <summary>The number of lines of <paramref name="level"/>.</summary>
    public int Count(LogLevel level)
    {
        lock (gate)
        {
            var count = 0;
            foreach (var entry in entries)
            {
                if (entry.Level == level) count++;
            }
            return count;
        }
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }
}

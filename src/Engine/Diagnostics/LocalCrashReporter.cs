using System.Text;
using System.Text.Json;

namespace Kelvor.Engine.Diagnostics;

/// <summary>
/// The crash-report stand-in: keeps what it is told in memory and appends one JSON object per report or
/// message to a local file. Nothing is sent anywhere. Safe to call from any thread; never throws on I/O.
/// </summary>
public sealed class LocalCrashReporter : ICrashReporter
{
    private readonly object gate = new();
    private readonly string? filePath;
    private readonly List<CrashReport> reports = [];
    private readonly List<string> messages = [];
    private readonly Dictionary<string, string> customKeys = new(StringComparer.Ordinal);
    private readonly Clock clock;
    private readonly Log log;
    private string? userId;

    /// <param name="filePath">The JSON-lines file to append to (for example <c>crash-reports.jsonl</c> in
    /// the data folder), or null to keep everything in memory only.</param>
    /// <param name="clock">Stamps the reports and messages.</param>
    /// <param name="log">Where the messages are written as well.</param>
    public LocalCrashReporter(string? filePath, Clock clock, Log log)
    {
        this.log = log;
        this.filePath = filePath is null ? null : Path.GetFullPath(filePath);
        this.clock = clock;
    }

    public string? UserId
    {
        get
        {
            lock (gate) return userId;
        }
    }

    public IReadOnlyDictionary<string, string> CustomKeys
    {
        get
        {
            lock (gate) return new Dictionary<string, string>(customKeys, StringComparer.Ordinal);
        }
    }

    public IReadOnlyList<CrashReport> Reports
    {
        get
        {
            lock (gate) return reports.ToArray();
        }
    }

    public IReadOnlyList<string> Messages
    {
        get
        {
            lock (gate) return messages.ToArray();
        }
    }

    /// <summary>Lines that could not be appended to the file.</summary>
    public int DroppedLines { get; private set; }

    public void SetUserId(string userId)
    {
        lock (gate) this.userId = userId;
    }

    public void SetCustomKey(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) customKeys[key] = value;
    }

    /// <summary>Records a non-fatal message; it is written to the log as well.</summary>
    public void LogMessage(string message)
    {
        var now = clock.UtcNow;
        lock (gate)
        {
            messages.Add(message);
            Append(MessageLine(now, message));
        }
        log.Info($"Crash report message: {message}");
    }

    /// <summary>Records a caught exception. The caller logs it; <see cref="Log.Exception"/> does both.</summary>
    public void ReportException(Exception exception, string context)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var now = clock.UtcNow;
        lock (gate)
        {
            var report = new CrashReport(now, context, exception, userId,
                new Dictionary<string, string>(customKeys, StringComparer.Ordinal));
            reports.Add(report);
            Append(ReportLine(report));
        }
    }

    private string MessageLine(DateTime now, string message)
    {
        return WriteJson(writer =>
        {
            writer.WriteString("time", now);
            writer.WriteString("kind", "message");
            writer.WriteString("userId", userId);
            writer.WriteString("message", message);
        });
    }

    private static string ReportLine(CrashReport report)
    {
        return WriteJson(writer =>
        {
            writer.WriteString("time", report.TimeUtc);
            writer.WriteString("kind", "exception");
            writer.WriteString("userId", report.UserId);
            writer.WriteString("context", report.Context);
            writer.WriteString("type", report.Exception.GetType().FullName);
            writer.WriteString("message", report.Exception.Message);
            writer.WriteString("detail", report.Exception.ToString());
            writer.WriteStartObject("keys");
            foreach (var (key, value) in report.CustomKeys) writer.WriteString(key, value);
            writer.WriteEndObject();
        });
    }

    private static string WriteJson(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private void Append(string line)
    {
        if (filePath is null) return;
        try
        {
            var folder = Path.GetDirectoryName(filePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.AppendAllText(filePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DroppedLines++;
        }
    }
}

using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Kelvor.Engine.Async;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Services.Analytics;

/// <summary>
/// Base of the local stand-ins for the outside analytics services. Nothing leaves the machine: the last
/// <see cref="MaxCallsKept"/> calls are kept in memory (<see cref="Calls"/>) and, when a data folder is given, every
/// call is appended as one JSON line to
/// <c>analytics-&lt;service&gt;.jsonl</c> there. Keys and app ids are never kept or written: a record says only whether
/// one was given and how long it was. Only initialisation is logged. Safe to call from any thread; never throws on I/O.
/// </summary>
public abstract class AnalyticsStandIn
{
    // Readable text in the file ("<", "é" as they are); quotes and control characters are still escaped.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>How many calls the memory keeps; older ones stay only in the file, so a long session doesn't grow.</summary>
    public const int MaxCallsKept = 256;

    private readonly Lock gate = new();
    private readonly List<AnalyticsCall> calls = [];
    private readonly TimeProvider time;
    private bool initialized;
    private bool reportedWriteFailure;
    private int droppedLines;

    /// <param name="context">The engine whose log hears the stand-in and whose main loop gets its answers.</param>
    /// <param name="serviceName">The short name in the file name and the log; a fixed name, never outside input.</param>
    /// <param name="dataFolder">The folder of the JSON-lines file, or null to keep the calls in memory only.</param>
    /// <param name="time">The clock of the records' times; the system clock when null.</param>
    protected AnalyticsStandIn(EngineContext context, string serviceName, string? dataFolder, TimeProvider? time)
    {
        ArgumentNullException.ThrowIfNull(context);
        Log = context.Log;
        MainLoop = context.MainLoop;
        ServiceName = serviceName;
        this.time = time ?? TimeProvider.System;
        FilePath = dataFolder is null ? null : Path.Combine(Path.GetFullPath(dataFolder), $"analytics-{serviceName}.jsonl");
    }

    public string ServiceName { get; }

    protected Log Log { get; }

    protected MainLoop MainLoop { get; }

    /// <summary>The file the calls are appended to; null when they are kept in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Whether the service has been initialised (for a service that completes later: whether it has completed).</summary>
    public bool IsInitialized
    {
        get
        {
            lock (gate) return initialized;
        }
    }

    /// <summary>A snapshot of the calls kept (the last <see cref="MaxCallsKept"/>), oldest first.</summary>
    public IReadOnlyList<AnalyticsCall> Calls
    {
        get
        {
            lock (gate) return calls.ToArray();
        }
    }

    /// <summary>Lines that could not be appended to the file (they are still in <see cref="Calls"/>).</summary>
    public int DroppedLines
    {
        get
        {
            lock (gate) return droppedLines;
        }
    }

    /// <summary>The calls of one operation, oldest first.</summary>
    public IReadOnlyList<AnalyticsCall> CallsOf(string method)
    {
        var result = new List<AnalyticsCall>();
        lock (gate)
        {
            foreach (var call in calls)
            {
                if (call.Method == method) result.Add(call);
            }
        }
        return result;
    }

    /// <summary>Keeps the call in memory and appends it to the file.</summary>
    protected void Record(string method, Dictionary<string, object?> arguments)
    {
        var now = time.GetUtcNow().UtcDateTime;
        var argumentsJson = ToJson(writer => AnalyticsValues.Write(writer, arguments));
        var line = ToJson(writer =>
        {
            writer.WriteStartObject();
            writer.WriteString("time", now);
            writer.WriteString("call", method);
            writer.WritePropertyName("args");
            writer.WriteRawValue(argumentsJson, skipInputValidation: true);
            writer.WriteEndObject();
        });
        lock (gate)
        {
            if (calls.Count == MaxCallsKept) calls.RemoveAt(0);
            calls.Add(new AnalyticsCall(now, method, arguments, argumentsJson));
            Append(line);
        }
    }

    /// <summary>The record of a key or app id: whether one was given and its length, never the text.</summary>
    protected static Dictionary<string, object?> KeyArguments(string? key) => new(StringComparer.Ordinal)
    {
        ["keyGiven"] = !string.IsNullOrEmpty(key),
        ["keyLength"] = key?.Length ?? 0,
    };

    /// <summary>Marks the service initialised with a key and says so in the log (without the key).</summary>
    protected void MarkInitialized(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Warning($"Analytics stand-in '{ServiceName}' initialised without a key: its setting is empty. {Destination()}");
        }
        else
        {
            Log.Info($"Analytics stand-in '{ServiceName}' initialised with a key of {key.Length} characters. {Destination()}");
        }
        lock (gate) initialized = true;
    }

    /// <summary>Marks a service that needs no key initialised and says so in the log.</summary>
    protected void MarkInitialized()
    {
        Log.Info($"Analytics stand-in '{ServiceName}' initialised. {Destination()}");
        lock (gate) initialized = true;
    }

    private string Destination() => FilePath is null
        ? "Calls are kept in memory only."
        : $"Calls are recorded locally in {FilePath}; nothing is sent.";

    private void Append(string line)
    {
        if (FilePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            droppedLines++;
            if (reportedWriteFailure) return;
            reportedWriteFailure = true;
            Log.Warning($"Analytics stand-in '{ServiceName}' could not write {FilePath} ({exception.Message}); "
                + "lines that can't be written are kept in memory only.");
        }
    }

    private static string ToJson(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            write(writer);
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}

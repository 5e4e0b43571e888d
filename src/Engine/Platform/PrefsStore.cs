using System.Globalization;
using System.Text.Json;
using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Platform;

/// <summary>
/// Local preferences: int and string values by key, kept in memory and written to <c>prefs.json</c> in the
/// data folder by <see cref="Save"/>. A key holds one value: setting it as an int drops its string value and
/// the other way round. Main thread only.
/// </summary>
/// <remarks>
/// The file is <c>{"ints":{"key":1},"strings":{"key":"text"}}</c>. A malformed file is moved aside as
/// <c>prefs.json.corrupt-&lt;timestamp&gt;</c> and the store starts empty; a single value of the wrong type is
/// skipped with a warning.
/// </remarks>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private const string IntsSection = "ints";
    private const string StringsSection = "strings";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    // Set when a bad file could not be moved aside yet: saving must not overwrite it.
    private bool badFileInPlace;
    private readonly Clock? clock;
    private readonly Log log;

    /// <summary>
    /// A store on <c>prefs.json</c> in <paramref name="dataFolder"/>, loaded now; <paramref name="clock"/> stamps the
    /// name a bad file is set aside under, <paramref name="log"/> hears what went wrong.
    /// </summary>
    public PrefsStore(string dataFolder, Clock clock, Log log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        Load();
    }

    private PrefsStore(Log log)
    {
        this.log = log;
    }

    /// <summary>A store that lives in memory only; <see cref="Save"/> has nothing to write.</summary>
    public static PrefsStore InMemory(Log log) => new(log);

    /// <summary>The file this store saves to; null for an in-memory store.</summary>
    public string? FilePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        strings.Remove(key);
        ints[key] = value;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        ints.Remove(key);
        strings[key] = value;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.ContainsKey(key) || strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ints.Remove(key);
        strings.Remove(key);
    }

    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
    }

    /// <summary>
    /// Writes every value to the file atomically: a temporary file is written and flushed to disk, then
    /// renamed over the old one, so a crash leaves either the old or the new file. Returns false (and logs
    /// the error, keeping the values in memory) when the file cannot be written.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null) return true;
        if (badFileInPlace && !SetAside("it could not be moved aside when loading"))
        {
            log.Error($"Preferences not saved: the unreadable file {FilePath} is still in the way.");
            return false;
        }

        var temporary = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    writer.WriteStartObject(IntsSection);
                    foreach (var key in SortedKeys(ints.Keys)) writer.WriteNumber(key, ints[key]);
                    writer.WriteEndObject();
                    writer.WriteStartObject(StringsSection);
                    foreach (var key in SortedKeys(strings.Keys)) writer.WriteString(key, strings[key]);
                    writer.WriteEndObject();
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save preferences to {FilePath}: {e.Message}. The values stay in memory.");
            TryDelete(temporary);
            return false;
        }
    }

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path)) return;

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Reject($"it could not be read ({e.Message})");
            return;
        }

        var loadedInts = new Dictionary<string, int>(StringComparer.Ordinal);
        var loadedStrings = new Dictionary<string, string>(StringComparer.Ordinal);
        var problem = Parse(text, loadedInts, loadedStrings);
        if (problem is not null)
        {
            Reject(problem);
            return;
        }
        foreach (var (key, value) in loadedInts) ints[key] = value;
        foreach (var (key, value) in loadedStrings) strings[key] = value;
    }

    /// <summary>Fills the two maps from the file text; returns why the file as a whole is malformed, or null.</summary>
    private string? Parse(string text, Dictionary<string, int> loadedInts, Dictionary<string, string> loadedStrings)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON: {e.Message}";
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return $"the top level is {Describe(root.ValueKind)}, not an object";

            foreach (var section in root.EnumerateObject())
            {
                if (section.Name is not (IntsSection or StringsSection))
                {
                    log.Warning($"Preferences file {FilePath}: unknown section \"{section.Name}\" ignored.");
                    continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object)
                    return $"\"{section.Name}\" is {Describe(section.Value.ValueKind)}, not an object";
            }

            if (root.TryGetProperty(IntsSection, out var intValues))
            {
                foreach (var entry in intValues.EnumerateObject())
                {
                    if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var number))
                        loadedInts[entry.Name] = number;
                    else
                        SkipValue(entry, expectingInt: true);
                }
            }

            if (root.TryGetProperty(StringsSection, out var stringValues))
            {
                foreach (var entry in stringValues.EnumerateObject())
                {
                    if (entry.Value.ValueKind != JsonValueKind.String)
                        SkipValue(entry, expectingInt: false);
                    else if (loadedInts.ContainsKey(entry.Name))
                        log.Warning($"Preferences file {FilePath}: \"{entry.Name}\" is both an int and a string; keeping the int.");
                    else
                        loadedStrings[entry.Name] = entry.Value.GetString()!;
                }
            }
        }
        return null;
    }

    private void SkipValue(JsonProperty entry, bool expectingInt)
    {
        var found = expectingInt && entry.Value.ValueKind == JsonValueKind.Number
            ? "a number that is not a whole 32-bit int"
            : Describe(entry.Value.ValueKind);
        var expected = expectingInt ? "an int" : "a string";
        log.Warning($"Preferences file {FilePath}: \"{entry.Name}\" is {found}, not {expected}; skipped.");
    }

    /// <summary>Logs why the file is unusable, keeps it aside and leaves the store empty.</summary>
    private void Reject(string reason)
    {
        if (SetAside(reason)) return;
        badFileInPlace = true;
    }

    private bool SetAside(string reason)
    {
        var path = FilePath!;
        var stamp = clock!.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var attempt = 2; File.Exists(aside); attempt++)
            aside = $"{path}.corrupt-{stamp}-{attempt.ToString(CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, aside);
            badFileInPlace = false;
            log.Error($"Preferences file {path} is unusable: {reason}. Kept it as {aside} and started with empty preferences.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences file {path} is unusable: {reason}. It could not be moved aside ({e.Message}), " +
                "so it is left in place and will not be overwritten; started with empty preferences.");
            return false;
        }
    }

    private static string[] SortedKeys(IEnumerable<string> keys)
    {
        var sorted = keys.ToArray();
        Array.Sort(sorted, StringComparer.Ordinal);
        return sorted;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        _ => kind.ToString(),
    };

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remove the temporary preferences file {path}: {e.Message}");
        }
    }
}

using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Platform;

/// <summary>The per-install device id: a random GUID written once to <c>device-id</c> in the data folder.</summary>
public static class DeviceIdFile
{
    public const string FileName = "device-id";

    /// <summary>The longest id taken (it is written into the player's document); a GUID has 36 characters.</summary>
    public const int MaxLength = 128;

    /// <summary>Whether <paramref name="id"/> can serve as a device id: 1 to <see cref="MaxLength"/> printable characters.</summary>
    public static bool IsUsable(string id)
    {
        if (id.Length is 0 or > MaxLength) return false;
        for (var i = 0; i < id.Length; i++)
        {
            var c = id[i];
            if (char.IsHighSurrogate(c) && i + 1 < id.Length && char.IsLowSurrogate(id[i + 1]))
            {
                i++;
                continue;
            }

            switch (char.GetUnicodeCategory(c))
            {
                case System.Globalization.UnicodeCategory.Control:
                case System.Globalization.UnicodeCategory.Format:
                case System.Globalization.UnicodeCategory.LineSeparator:
                case System.Globalization.UnicodeCategory.ParagraphSeparator:
                case System.Globalization.UnicodeCategory.Surrogate:
                case System.Globalization.UnicodeCategory.OtherNotAssigned:
                    return false;
            }
        }

        return true;
    }

    /// <summary>What a warning says of an id that is refused: its length, never the id itself (it may be huge).</summary>
    public static string Describe(string id) =>
        id.Length > MaxLength ? $"{id.Length} characters long (at most {MaxLength} are taken)" : "not printable text";

    /// <summary>
    /// The id kept in <paramref name="dataFolder"/>, created on first use. When the file cannot be read or
    /// written, the error is logged and a fresh id serves this run only; an unreadable file is left untouched. A
    /// stored id that is not usable (<see cref="IsUsable"/>) is replaced by a fresh one, with a warning.
    /// </summary>
    public static string LoadOrCreate(string dataFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var path = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (IsUsable(stored)) return stored;
                log.Warning(stored.Length == 0
                    ? $"The device id file {path} is empty; writing a new id."
                    : $"The device id in {path} is {Describe(stored)}; writing a new id.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not read the device id file {path}: {e.Message}. This run uses a temporary id.");
            return NewId();
        }

        var id = NewId();
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temporary, id + "\n");
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write the device id file {path}: {e.Message}. This run uses a temporary id.");
        }
        return id;
    }

    private static string NewId() => Guid.NewGuid().ToString("D");
}

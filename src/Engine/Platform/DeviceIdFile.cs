using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Platform;

/// <summary>The per-install device id: a random GUID written once to <c>device-id</c> in the data folder.</summary>
public static class DeviceIdFile
{
    public const string FileName = "device-id";

    /// <summary>
    /// The id kept in <paramref name="dataFolder"/>, created on first use. When the file cannot be read or
    /// written, the error is logged and a fresh id serves this run only; an unreadable file is left untouched.
    /// </summary>
    public static string LoadOrCreate(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var path = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (stored.Length > 0) return stored;
                Log.Warning($"The device id file {path} is empty; writing a new id.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read the device id file {path}: {e.Message}. This run uses a temporary id.");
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
            Log.Error($"Could not write the device id file {path}: {e.Message}. This run uses a temporary id.");
        }
        return id;
    }

    private static string NewId() => Guid.NewGuid().ToString("D");
}

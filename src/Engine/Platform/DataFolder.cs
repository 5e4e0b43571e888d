namespace Kelvor.Engine.Platform;

/// <summary>Where the game keeps its files: preferences, the document store, the device id, logs.</summary>
public static class DataFolder
{
    public const string AppFolderName = "kelvor";

    /// <summary>
    /// The data folder, created if missing: <paramref name="explicitPath"/> (from <c>--data-dir</c>) when
    /// given, else <c>$XDG_DATA_HOME/kelvor</c>, else <c>~/.local/share/kelvor</c>.
    /// </summary>
    public static string Resolve(string? explicitPath) =>
        Resolve(explicitPath,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same resolution with the environment passed in.</summary>
    public static string Resolve(string? explicitPath, string? xdgDataHome, string homeFolder)
    {
        string folder;
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            folder = Path.GetFullPath(explicitPath);
        }
        else if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            // The base-directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            folder = Path.Combine(xdgDataHome, AppFolderName);
        }
        else
        {
            if (string.IsNullOrEmpty(homeFolder))
                throw new InvalidOperationException(
                    "No data folder: neither --data-dir, XDG_DATA_HOME nor a home folder is available.");
            folder = Path.Combine(homeFolder, ".local", "share", AppFolderName);
        }
        Directory.CreateDirectory(folder);
        return folder;
    }
}

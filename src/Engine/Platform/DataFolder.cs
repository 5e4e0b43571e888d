namespace Kelvor.Engine.Platform;

/// <summary>Where the game keeps its files: preferences, the document store, the device id, logs.</summary>
public static class DataFolder
{
    public const string AppFolderName = "kelvor";

    /// <summary>
    /// The data folder, created if missing: <paramref name="explicitPath"/> (from <c>--data-dir</c>) when
    /// given, else <c>$XDG_DATA_HOME/kelvor</c>, else <c>~/.local/share/kelvor</c>. A folder the game can't
    /// use fails with <see cref="DataFolderException"/>, which names it and says why.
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
            try
            {
                folder = Path.GetFullPath(explicitPath);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                throw new DataFolderException(explicitPath, $"it is not a usable path ({e.Message})");
            }
        }
        else if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            // The base-directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            folder = Path.Combine(xdgDataHome, AppFolderName);
        }
        else
        {
            if (string.IsNullOrEmpty(homeFolder))
                throw new DataFolderException("(none)",
                    "neither --data-dir, XDG_DATA_HOME nor a home folder is available");
            folder = Path.Combine(homeFolder, ".local", "share", AppFolderName);
        }

        Prepare(folder);
        return folder;
    }

    /// <summary>
    /// Creates <paramref name="folder"/> when missing and proves that files can be made in it; otherwise fails with
    /// <see cref="DataFolderException"/>. Nothing already in the folder is touched.
    /// </summary>
    public static void Prepare(string folder)
    {
        try
        {
            if (!Directory.Exists(folder) && new FileInfo(folder).LinkTarget is { } target)
                throw new DataFolderException(folder, $"it is a link to {target}, which is not a folder");
            if (File.Exists(folder)) throw new DataFolderException(folder, "it is a file or a device, not a folder");
            if (BlockingAncestor(folder) is { } file)
                throw new DataFolderException(folder, $"{file} is a file, so no folder can be made under it");

            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (PathTooLongException)
        {
            throw new DataFolderException(folder, "its path, or a name in it, is too long");
        }
        catch (UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, "it can't be created or written to (permission denied)");
        }
        catch (IOException e)
        {
            throw new DataFolderException(folder, $"it can't be created or written to ({e.Message})");
        }
    }

    /// <summary>The nearest existing ancestor of <paramref name="folder"/> when it is not a folder; null otherwise.</summary>
    private static string? BlockingAncestor(string folder)
    {
        for (var parent = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (Directory.Exists(parent)) return null;
            if (File.Exists(parent)) return parent;
        }

        return null;
    }
}

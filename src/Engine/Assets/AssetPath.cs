using System.Diagnostics.CodeAnalysis;

namespace Kelvor.Engine.Assets;

/// <summary>
/// Checks and normalises content paths: relative, '/' separated, made of letters, digits, '_', ' ', '-', '.' and '/',
/// never rooted and never stepping up with "..". Empty and "." segments are dropped, so "Units//./Archer" and
/// "Units/Archer" are the same asset.
/// </summary>
internal static class AssetPath
{
    public static bool TryNormalize(string? path, bool allowEmpty, [NotNullWhen(true)] out string? normalized, out string error)
    {
        normalized = null;
        if (path is null)
        {
            error = "the path is null";
            return false;
        }
        foreach (var c in path)
        {
            if (!IsAllowed(c))
            {
                error = $"the character '{(char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString())}' is not allowed";
                return false;
            }
        }
        if (path.StartsWith('/') || Path.IsPathRooted(path))
        {
            error = "the path must be relative to the content folder";
            return false;
        }
        var kept = new List<string>();
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == ".") continue;
            if (segment == "..")
            {
                error = "the path must not contain \"..\"";
                return false;
            }
            kept.Add(segment);
        }
        if (kept.Count == 0 && !allowEmpty)
        {
            error = "the path is empty";
            return false;
        }
        normalized = string.Join('/', kept);
        error = "";
        return true;
    }

    /// <summary>The full file-system path of <paramref name="normalized"/> under <paramref name="root"/>, or null if it would leave the root.</summary>
    public static string? ToFullPath(string root, string normalized, string extension)
    {
        var full = Path.GetFullPath(Path.Combine(root, normalized.Replace('/', Path.DirectorySeparatorChar) + extension));
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) || full == root ? full : null;
    }

    private static bool IsAllowed(char c) =>
        c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_' or ' ' or '-' or '.' or '/';
}

/*
 * Hands out sprite textures by relative path, loading each on its first request and remembering
 * failures too, so a bad path costs one attempt and one log line. Loading and unloading need
 * Raylib's window to be open, so Unload must run before it closes.
 */
using Kelvor.Engine.Diagnostics;
using Raylib_cs;

namespace Kelvor.Engine.Raylib.Ui;

/// <summary>
/// Sprite textures, loaded from the content folder on first use and kept. A path that leaves the content
/// folder, or a file that can't be loaded, is logged once and the sprite draws as a plain rectangle.
/// </summary>
internal sealed class UiTextures(Log log)
{
    /// <summary>
    /// A null value marks a failed load. The key is the path alone, so the content root matters
    /// only on the first request.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> cache = new(StringComparer.Ordinal);

    public bool TryGet(string contentRoot, string relativePath, out Texture2D texture)
    {
        if (!cache.TryGetValue(relativePath, out var cached))
        {
            cached = Load(contentRoot, relativePath);
            cache[relativePath] = cached;
        }

        texture = cached.GetValueOrDefault();
        return cached.HasValue;
    }

    public void Unload()
    {
        foreach (var texture in cache.Values)
        {
            if (texture is { } loaded) Raylib_cs.Raylib.UnloadTexture(loaded);
        }

        // Clearing drops the freed handles and the failures, so later requests load again.
        cache.Clear();
    }

    private Texture2D? Load(string contentRoot, string relativePath)
    {
        var root = Path.GetFullPath(contentRoot);
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        // The trailing separator stops a sibling such as "content-old" from passing as inside
        // "content".
        var inside = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        // Rooted paths are refused even when they point inside, since Path.Combine would discard
        // the root.
        if (Path.IsPathRooted(relativePath) || !full.StartsWith(inside, StringComparison.Ordinal))
        {
            log.Error($"Sprite texture '{relativePath}' is outside the content folder; drawing a plain rectangle instead.");
            return null;
        }

        if (!File.Exists(full))
        {
            log.Error($"Sprite texture '{relativePath}' was not found in the content folder; drawing a plain rectangle instead.");
            return null;
        }

        var texture = Raylib_cs.Raylib.LoadTexture(full);
        if (!Raylib_cs.Raylib.IsTextureValid(texture))
        {
            log.Error($"Sprite texture '{relativePath}' couldn't be loaded; drawing a plain rectangle instead.");
            return null;
        }

        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}

/*
 * Turns engine texture descriptions into Raylib GPU textures and owns what it uploads. Get answers
 * null with White, sends a render texture to GetTarget, and looks the rest up by object before
 * LoadFile or Generate runs. Failed file loads are stored as White too, so a later lookup neither
 * retries nor logs again. Raylib's window must exist from construction until Dispose, which frees
 * the uploads and the render targets.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Texture = Kelvor.Engine.Rendering.Texture;

namespace Kelvor.Engine.Raylib;

/// <summary>
/// The GPU side of textures: an image file under the content folder is loaded once per path and filter, a
/// generated texture once per description, and a render texture is allocated at its size (again when the size
/// changes). A texture that can't be made is reported once and drawn plain white.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Log log;

    private const int MaxGeneratedSize = 2048;

    private readonly string contentRoot;
    /// <summary>
    /// Keyed by object identity, so two equal descriptions get an entry each, and a description
    /// changed after its first Get keeps the texture already made.
    /// </summary>
    private readonly Dictionary<Texture, Texture2D> byDescription = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Texture2D> byFile = new(StringComparer.Ordinal);
    /// <summary>
    /// Owns textures loaded from files as well as generated ones; White stays out because it
    /// belongs to Raylib.
    /// </summary>
    private readonly List<Texture2D> generated = [];
    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);

    public TextureCache(string contentRoot, Log log)
    {
        this.log = log;
        // Made absolute and stripped of a trailing separator, so TryResolve can append one before
        // it compares prefixes.
        this.contentRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        White = new Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    /// <summary>Raylib's 1 × 1 white texture, drawn where there is none.</summary>
    public Texture2D White { get; }

    /// <summary>The GPU texture of a description (a render texture's colour buffer for a <see cref="RenderTexture"/>).</summary>
    public Texture2D Get(Texture? texture)
    {
        if (texture is null) return White;
        if (texture is RenderTexture target) return GetTarget(target).Texture;
        if (byDescription.TryGetValue(texture, out var known)) return known;
        var made = texture.kind == TextureKind.File ? LoadFile(texture) : Generate(texture);
        byDescription[texture] = made;
        return made;
    }

    /// <summary>The render target of a render texture, allocated at its current size.</summary>
    public RenderTexture2D GetTarget(RenderTexture texture)
    {
        // Clamping comes before the comparison, so a width of 5000 becomes 4096 each time and
        // matches the existing target instead of reallocating on every call.
        var width = Math.Clamp(texture.width, 1, 4096);
        var height = Math.Clamp(texture.height, 1, 4096);
        if (targets.TryGetValue(texture, out var existing))
        {
            if (existing.Texture.Width == width && existing.Texture.Height == height) return existing;
            // A size change frees the old target, so a handle kept from an earlier call is dead
            // afterwards; callers must ask again.
            RL.UnloadRenderTexture(existing);
        }

        var made = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(made.Texture, ToRaylib(texture.filterMode));
        targets[texture] = made;
        return made;
    }

    private Texture2D LoadFile(Texture texture)
    {
        // The filter is part of the key because it is set on the GPU texture itself: one file used
        // with Point and Bilinear needs two uploads.
        var key = texture.path + "|" + texture.filterMode;
        if (byFile.TryGetValue(key, out var shared)) return shared;

        var loaded = White;
        if (!TryResolve(texture.path, out var fullPath, out var problem))
        {
            log.Error($"Texture '{texture.path}' can't be loaded: {problem} It is drawn white.");
        }
        else
        {
            var candidate = RL.LoadTexture(fullPath);
            if (candidate.Id == 0)
            {
                log.Error($"Texture '{texture.path}' can't be loaded: the file is not an image Raylib can read. It is drawn white.");
            }
            else
            {
                ApplyFilter(ref candidate, texture.filterMode);
                generated.Add(candidate);
                loaded = candidate;
            }
        }

        byFile[key] = loaded;
        return loaded;
    }

    /// <summary>A path under the content folder: relative, no way out of it, and an existing file.</summary>
    private bool TryResolve(string relative, out string fullPath, out string problem)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(relative))
        {
            problem = "no path is given.";
            return false;
        }

        // Path.Combine drops the content folder when its second part is rooted, and a backslash
        // separates folders only on Windows, so both are refused first.
        if (Path.IsPathRooted(relative) || relative.Contains('\\'))
        {
            problem = "the path must be relative to the content folder and use '/'.";
            return false;
        }

        // GetFullPath folds '..' away, so the check sees the resulting path. The separator in the
        // prefix matters: with root /game/content, /game/content2/a.png would pass a bare prefix
        // test.
        var candidate = Path.GetFullPath(Path.Combine(contentRoot, relative));
        if (!candidate.StartsWith(contentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            problem = "the path leads out of the content folder.";
            return false;
        }

        if (!File.Exists(candidate))
        {
            problem = $"there is no such file in the content folder ({contentRoot}).";
            return false;
        }

        fullPath = candidate;
        problem = "";
        return true;
    }

    private Texture2D Generate(Texture texture)
    {
        var width = Math.Clamp(texture.width, 1, MaxGeneratedSize);
        var height = Math.Clamp(texture.height, 1, MaxGeneratedSize);
        var first = RaylibConvert.ToRaylib(texture.color);
        var second = RaylibConvert.ToRaylib(texture.color2);
        // At least 1, because the check size comes from integer division: 256 pixels in 8 cells
        // gives 32-pixel checks, 100 in 8 gives 12 with a 4-pixel strip left over, and more cells
        // than pixels gives 0, raised to 1.
        var cells = Math.Max(1, texture.cells);
        Image image;
        switch (texture.kind)
        {
            case TextureKind.Checked:
                image = RL.GenImageChecked(width, height, Math.Max(1, width / cells), Math.Max(1, height / cells), first, second);
                break;
            case TextureKind.VerticalGradient:
                image = RL.GenImageGradientLinear(width, height, 0, first, second);
                break;
            case TextureKind.RadialGradient:
                image = RL.GenImageGradientRadial(width, height, 0f, first, second);
                break;
            case TextureKind.Solid:
                image = RL.GenImageColor(width, height, first);
                break;
            default:
                log.Error($"Texture '{texture.name}' has an unknown kind {(int)texture.kind}; it is drawn in its first colour.");
                image = RL.GenImageColor(width, height, first);
                break;
        }

        // The image lives in CPU memory and serves only the upload, so it is released at once;
        // each case above must assign a fresh one.
        var made = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        ApplyFilter(ref made, texture.filterMode);
        generated.Add(made);
        return made;
    }

    private static void ApplyFilter(ref Texture2D texture, FilterMode mode)
    {
        // Trilinear blends between mipmap levels, so these must exist before the filter is set.
        // Generating them updates the struct's mipmap count, hence the ref; callers store the
        // struct only afterwards.
        if (mode == FilterMode.Trilinear) RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, ToRaylib(mode));
    }

    private static TextureFilter ToRaylib(FilterMode mode) => mode switch
    {
        FilterMode.Point => TextureFilter.Point,
        FilterMode.Trilinear => TextureFilter.Trilinear,
        _ => TextureFilter.Bilinear,
    };

    public void Dispose()
    {
        // The two lookup tables hold only copies of these handles, or White, so unloading through
        // this list frees each texture once.
        foreach (var texture in generated) RL.UnloadTexture(texture);
        foreach (var target in targets.Values) RL.UnloadRenderTexture(target);
        generated.Clear();
        targets.Clear();
        byDescription.Clear();
        byFile.Clear();
    }
}

using Kelvor.Engine.Diagnostics;
using Raylib_cs;

namespace Kelvor.Engine.Raylib.Text;

/// <summary>
/// The shipped font family (content/Fonts): a clean sans for text and its bold for numbers and titles, each
/// rasterised at a few sizes with bilinear filtering, Latin-1 and a handful of common symbols. A missing or
/// unreadable font file is logged and the built-in font stands in, so text still shows.
/// </summary>
public sealed class Fonts
{
    /// <summary>Line height as a multiple of the font size, for measuring and drawing alike.</summary>
    public const float LineHeight = 1.2f;

    private static readonly int[] AtlasSizes = [24, 48, 96];

    private static readonly int[] ExtraCodepoints =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
        0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x221E,
    ];

    private readonly List<Font> owned = [];
    private readonly Log log;
    private FontFace? regular;
    private FontFace? bold;

    /// <summary>No fonts yet; a font file that can't be read is logged to <paramref name="log"/>.</summary>
    public Fonts(Log log)
    {
        this.log = log;
    }

    public bool IsLoaded => regular is not null;

    /// <summary>Loads the fonts; call once the window exists.</summary>
    public void Load(string contentRoot)
    {
        Unload();
        var codepoints = Codepoints();
        regular = LoadFace(Path.Combine(contentRoot, "Fonts", "DejaVuSans.ttf"), codepoints);
        bold = LoadFace(Path.Combine(contentRoot, "Fonts", "DejaVuSans-Bold.ttf"), codepoints);
    }

    public void Unload()
    {
        foreach (var font in owned) Raylib_cs.Raylib.UnloadFont(font);
        owned.Clear();
        regular = null;
        bold = null;
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> screen pixels with.</summary>
    internal Font Pick(bool isBold, float pixelSize) => Face(isBold).Pick(pixelSize);

    /// <summary>How far a character moves the pen at <paramref name="fontSize"/>.</summary>
    internal float Advance(int codepoint, float fontSize, bool isBold) => Face(isBold).Advance(codepoint, fontSize);

    private FontFace Face(bool isBold) =>
        (isBold ? bold : regular) ?? throw new InvalidOperationException("The fonts must be loaded before text is drawn.");

    private FontFace LoadFace(string path, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            log.Error($"Font file {path} is missing; the built-in font stands in.");
            return DefaultFace();
        }

        var atlases = new Font[AtlasSizes.Length];
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            var font = Raylib_cs.Raylib.LoadFontEx(path, AtlasSizes[i], codepoints, codepoints.Length);
            if (!Raylib_cs.Raylib.IsFontValid(font) || font.GlyphCount == 0)
            {
                log.Error($"Font file {path} couldn't be read at size {AtlasSizes[i]}; the built-in font stands in.");
                for (var j = 0; j < i; j++)
                {
                    Raylib_cs.Raylib.UnloadFont(atlases[j]);
                    owned.Remove(atlases[j]);
                }

                return DefaultFace();
            }

            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            owned.Add(font);
            atlases[i] = font;
        }

        return new FontFace(atlases, FontFace.Advances(atlases[^1], out var fallback), fallback);
    }

    private static FontFace DefaultFace()
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        return new FontFace([font], FontFace.Advances(font, out var fallback), fallback);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(ExtraCodepoints);
        return list.ToArray();
    }
}

using Raylib_cs;

namespace Kelvor.Engine.Raylib.Text;

/// <summary>
/// One typeface loaded at a few atlas sizes, with advances per character taken from the largest atlas (per em),
/// so measuring and drawing place every character at the same spot whatever atlas draws it.
/// </summary>
internal sealed class FontFace
{
    private readonly Font[] atlases;
    private readonly Dictionary<int, float> advancePerEm;
    private readonly float fallbackAdvance;

    public FontFace(Font[] atlases, Dictionary<int, float> advancePerEm, float fallbackAdvance)
    {
        this.atlases = atlases;
        this.advancePerEm = advancePerEm;
        this.fallbackAdvance = fallbackAdvance;
    }

    public IReadOnlyList<Font> Atlases => atlases;

    /// <summary>The smallest atlas at least as large as the size drawn, so glyphs are only ever scaled down.</summary>
    public Font Pick(float pixelSize)
    {
        for (var i = 0; i < atlases.Length; i++)
        {
            if (atlases[i].BaseSize >= pixelSize) return atlases[i];
        }

        return atlases[^1];
    }

    public float Advance(int codepoint, float fontSize) =>
        (advancePerEm.TryGetValue(codepoint, out var perEm) ? perEm : fallbackAdvance) * fontSize;

    public static unsafe Dictionary<int, float> Advances(Font font, out float fallback)
    {
        var result = new Dictionary<int, float>(font.GlyphCount);
        fallback = 0.5f;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            var perEm = advance / font.BaseSize;
            result[glyph.Value] = perEm;
            if (glyph.Value == '?') fallback = perEm;
        }

        return result;
    }
}

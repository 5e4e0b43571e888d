using System.Numerics;
using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Raylib.Text;

/// <summary>Measures text with the loaded fonts, the same way the UI drawer advances its pen.</summary>
public sealed class RaylibTextMeasurer(Fonts fonts) : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += fonts.Advance(rune.Value, fontSize, bold);
        return new Vector2(width, fontSize * Fonts.LineHeight);
    }
}

using System.Numerics;

namespace Kelvor.Engine.Hosting;

/// <summary>Measures a single line of plain text in pixels at a font size; the backend's fonts answer it.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize, bool bold);
}

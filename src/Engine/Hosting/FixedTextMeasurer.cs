using System.Numerics;

namespace Kelvor.Engine.Hosting;

/// <summary>
/// Deterministic metrics for headless runs and tests: every character is 0.5 em wide (0.55 em in bold) and a
/// line is 1.2 em tall.
/// </summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold) =>
        new(text.Length * fontSize * (bold ? 0.55f : 0.5f), fontSize * 1.2f);
}

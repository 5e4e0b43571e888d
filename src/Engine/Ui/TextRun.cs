namespace Kelvor.Engine.Ui;

/// <summary>
/// A stretch of text in one style, as <see cref="RichText.Parse(string)"/> reads it: its own colour (or the label's
/// when null), a size relative to the label's font size, and bold. A line break is a run of its own.
/// </summary>
public readonly record struct TextRun(string text, Color? color, float sizeScale, bool bold, bool isLineBreak = false)
{
    public static TextRun LineBreak => new("", null, 1f, false, true);

    internal bool SameStyle(in TextRun other) =>
        !isLineBreak && !other.isLineBreak && color == other.color && sizeScale == other.sizeScale && bold == other.bold;
}

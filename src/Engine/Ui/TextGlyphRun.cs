namespace Kelvor.Engine.Ui;

/// <summary>
/// A laid-out piece of one line in one style. <see cref="x"/> and <see cref="y"/> place its top-left corner from
/// the rectangle's top-left corner, rightward and downward, in canvas units.
/// </summary>
public readonly record struct TextGlyphRun(
    string text,
    float x,
    float y,
    float fontSize,
    bool bold,
    Color? color,
    float width,
    float height,
    int line,
    int firstCharacter);

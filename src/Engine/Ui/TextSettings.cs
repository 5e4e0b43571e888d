namespace Kelvor.Engine.Ui;

/// <summary>Everything a text layout depends on besides the text; a label keeps its layout while these stay equal.</summary>
internal readonly record struct TextSettings(
    float fontSize,
    bool bold,
    bool wordWrap,
    TextAlignment alignment,
    TextOverflow overflow,
    float width,
    float height,
    bool autoSize,
    float minFontSize,
    float maxFontSize);

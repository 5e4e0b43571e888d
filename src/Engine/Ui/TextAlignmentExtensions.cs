namespace Kelvor.Engine.Ui;

public static class TextAlignmentExtensions
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float Horizontal(this TextAlignment alignment) => ((int)alignment % 3) * 0.5f;

    /// <summary>Measured from the top: 0 for top, 0.5 for middle, 1 for bottom.</summary>
    public static float VerticalFromTop(this TextAlignment alignment) => ((int)alignment / 3) * 0.5f;
}

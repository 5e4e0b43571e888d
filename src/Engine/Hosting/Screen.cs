namespace Kelvor.Engine;

/// <summary>
/// The game's drawing area in pixels: the 9:16 viewport inside the window (letterboxed). Screen points have
/// their origin at the viewport's bottom-left corner with y up. One per engine context; its backend sets the size.
/// </summary>
public sealed class Screen
{
    /// <summary>The size before a backend sets one (the window's default size).</summary>
    public const int DefaultWidth = 540;

    public const int DefaultHeight = 960;

    public int width { get; private set; } = DefaultWidth;

    public int height { get; private set; } = DefaultHeight;

    public void SetSize(int pixelWidth, int pixelHeight)
    {
        width = Math.Max(1, pixelWidth);
        height = Math.Max(1, pixelHeight);
    }
}

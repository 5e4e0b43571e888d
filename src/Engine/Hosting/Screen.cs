namespace Kelvor.Engine;

/// <summary>
/// The game's drawing area in pixels: the 9:16 viewport inside the window (letterboxed). Screen points have
/// their origin at the viewport's bottom-left corner with y up.
/// </summary>
public static class Screen
{
    public static int width { get; private set; } = 540;

    public static int height { get; private set; } = 960;

    public static void SetSize(int pixelWidth, int pixelHeight)
    {
        width = Math.Max(1, pixelWidth);
        height = Math.Max(1, pixelHeight);
    }
}

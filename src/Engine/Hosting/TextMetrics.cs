namespace Kelvor.Engine.Hosting;

/// <summary>The process's text measurer: the backend's fonts in a window, fixed metrics headless.</summary>
public static class TextMetrics
{
    public static ITextMeasurer Current { get; set; } = new FixedTextMeasurer();
}

namespace Kelvor.Engine.Hosting;

/// <summary>An engine's text measurer: the backend's fonts in a window, fixed metrics headless.</summary>
public sealed class TextMetrics
{
    /// <summary>What measures text for an object of no engine (a template): the fixed metrics of a headless run.</summary>
    internal static readonly ITextMeasurer Fixed = new FixedTextMeasurer();

    public ITextMeasurer Current { get; set; } = Fixed;
}

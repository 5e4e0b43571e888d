using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Ui;

/// <summary>
/// A label's parsed runs and layout, kept until the text, the settings or the measurer change. It knows its
/// label, so a copied label (which starts out sharing the original's cache object) builds its own.
/// </summary>
internal sealed class LabelTextCache(Label owner)
{
    private readonly List<TextRun> parsed = [];
    private readonly TextLayout measureLayout = new();
    private string? parsedText;
    private bool parsedRich;
    private bool valid;
    private TextSettings settings;
    private ITextMeasurer? measurer;

    public Label Owner { get; } = owner;

    public TextLayout Layout { get; } = new();

    public TextLayout Get(string text, bool richText, in TextSettings wanted, ITextMeasurer textMeasurer)
    {
        var runs = Parsed(text, richText);
        if (valid && settings == wanted && ReferenceEquals(measurer, textMeasurer)) return Layout;
        Layout.Build(runs, wanted, textMeasurer);
        settings = wanted;
        measurer = textMeasurer;
        valid = true;
        return Layout;
    }

    /// <summary>A throwaway layout for size questions (preferred width and height); the drawn layout stays.</summary>
    public TextLayout Measure(string text, bool richText, in TextSettings wanted, ITextMeasurer textMeasurer)
    {
        measureLayout.Build(Parsed(text, richText), wanted, textMeasurer);
        return measureLayout;
    }

    private List<TextRun> Parsed(string text, bool richText)
    {
        if (parsedText is not null && parsedRich == richText && (ReferenceEquals(parsedText, text) || parsedText == text)) return parsed;
        if (richText) RichText.Parse(text, parsed);
        else RichText.ParsePlain(text, parsed);
        parsedText = text;
        parsedRich = richText;
        valid = false;
        return parsed;
    }
}

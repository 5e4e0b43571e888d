using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Ui;

/// <summary>
/// Text in a rectangle, with the rich-text subset of <see cref="RichText"/>. Sizes are in canvas units. The layout
/// is measured with its engine's <see cref="TextMetrics"/> and kept until the text, a setting or the rectangle's size
/// changes, so drawing a still label costs no layout work.
/// </summary>
public sealed class Label : Graphic
{
    // A template's label measures with the headless metrics; a live one with its engine's backend.
    private ITextMeasurer Measurer => ContextOrNull?.TextMetrics.Current ?? TextMetrics.Fixed;

    private string textValue = "";
    private float fontSizeValue = 36f;
    private bool boldValue;
    private bool wordWrapValue = true;
    private bool richTextValue = true;
    private bool autoSizeValue;
    private float minFontSizeValue = 10f;
    private float maxFontSizeValue = 72f;
    private TextAlignment alignmentValue = TextAlignment.TopLeft;
    private TextOverflow overflowValue = TextOverflow.Overflow;
    private LabelTextCache? cache;

    /// <summary>How many characters are drawn, in reading order; negative draws them all (the typewriter effect).</summary>
    public int maxVisibleCharacters = -1;

    public string text
    {
        get => textValue;
        set => Set(ref textValue, value ?? "");
    }

    public float fontSize
    {
        get => fontSizeValue;
        set => Set(ref fontSizeValue, value);
    }

    public bool bold
    {
        get => boldValue;
        set => Set(ref boldValue, value);
    }

    public bool wordWrap
    {
        get => wordWrapValue;
        set => Set(ref wordWrapValue, value);
    }

    /// <summary>Reads the tags of <see cref="RichText"/>; when off, the text is shown as written.</summary>
    public bool richText
    {
        get => richTextValue;
        set => Set(ref richTextValue, value);
    }

    /// <summary>Picks the largest whole font size between the minimum and the maximum at which the text fits.</summary>
    public bool autoSize
    {
        get => autoSizeValue;
        set => Set(ref autoSizeValue, value);
    }

    public float minFontSize
    {
        get => minFontSizeValue;
        set => Set(ref minFontSizeValue, value);
    }

    public float maxFontSize
    {
        get => maxFontSizeValue;
        set => Set(ref maxFontSizeValue, value);
    }

    public TextAlignment alignment
    {
        get => alignmentValue;
        set => Set(ref alignmentValue, value);
    }

    public TextOverflow overflow
    {
        get => overflowValue;
        set => Set(ref overflowValue, value);
    }

    /// <summary>The width the text takes on one line per break, unwrapped.</summary>
    public float preferredWidth =>
        Cache.Measure(textValue, richTextValue, Settings(float.PositiveInfinity, float.PositiveInfinity, forDrawing: false), Measurer).Size.X;

    /// <summary>The height the text takes wrapped at the current width.</summary>
    public float preferredHeight =>
        Cache.Measure(textValue, richTextValue, Settings(rectTransform.rect.width, float.PositiveInfinity, forDrawing: false), Measurer).Size.Y;

    /// <summary>The layout for the current rectangle.</summary>
    public TextLayout GetLayout() => GetLayout(rectTransform.rect);

    internal TextLayout GetLayout(in Rect rect) =>
        Cache.Get(textValue, richTextValue, Settings(rect.width, rect.height, forDrawing: true), Measurer);

    private LabelTextCache Cache => cache is not null && ReferenceEquals(cache.Owner, this) ? cache : cache = new LabelTextCache(this);

    /// <summary>Drawing uses the overflow and auto size settings; size questions measure all of the text as it is.</summary>
    private TextSettings Settings(float width, float height, bool forDrawing) => new(
        fontSizeValue, boldValue, wordWrapValue, alignmentValue, forDrawing ? overflowValue : TextOverflow.Overflow,
        width, height, forDrawing && autoSizeValue, minFontSizeValue, maxFontSizeValue);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        ContextOrNull?.UiLayout.OnContentChanged(rectTransform);
    }
}

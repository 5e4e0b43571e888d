/*
 * Checks how a label turns marked-up text into positioned runs: wrapping, alignment, mixed sizes,
 * overflow, automatic sizing and reuse of a finished layout. NewLabel puts a label on the test's
 * canvas, GetLayout computes the runs, and Lines joins them back into one string per line for
 * comparison. The expected numbers follow from the fixed character metrics, so a change to those
 * moves nearly every figure here.
 */
using System.Numerics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Tests.Ui;

/// <summary>With fixed metrics at font size 10 a character is 5 units wide (5.5 in bold) and a line 12 units tall.</summary>
public sealed class LabelLayoutTests : UiTestBase
{
    private readonly Canvas canvas;

    public LabelLayoutTests()
    {
        canvas = NewCanvas();
    }

    /// <summary>
    /// The default height of 200 leaves room for 16 lines at font size 10, so tests about width are
    /// not disturbed by overflow.
    /// </summary>
    private Label NewLabel(string text, float width, float height = 200f, bool wordWrap = true)
    {
        var rect = NewRect(canvas, "Label", Vector2.Zero, new Vector2(width, height));
        return rect.GameObject.AddComponent<Label>(l =>
        {
            l.text = text;
            l.fontSize = 10f;
            l.wordWrap = wordWrap;
        });
    }

    /// <summary>
    /// Starts from LineCount empty strings instead of grouping the runs, so a blank line without a
    /// run still shows up as "". Runs with different styles on one line are joined in layout order.
    /// </summary>
    private static List<string> Lines(TextLayout layout)
    {
        var lines = Enumerable.Repeat("", layout.LineCount).ToList();
        foreach (var run in layout.Runs) lines[run.line] += run.text;
        return lines;
    }

    /// <summary>
    /// Widths sit on the edge on purpose. "aaa bbb" needs exactly 35 and still fits, and the bold
    /// case needs 4 × 5.5 + 5 × 5 = 47, so it fits at 47 and wraps at 46. The space at a wrap is
    /// dropped, while leading and doubled spaces inside a line are kept.
    /// </summary>
    [Theory]
    [InlineData("hello world", 100f, true, new[] { "hello world" })]
    [InlineData("hello world", 40f, true, new[] { "hello", "world" })]
    [InlineData("aaa bbb ccc", 35f, true, new[] { "aaa bbb", "ccc" })]
    [InlineData("abcdefghij", 20f, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("hi  there", 100f, true, new[] { "hi  there" })]
    [InlineData("  lead", 100f, true, new[] { "  lead" })]
    [InlineData("aa bb", 10f, true, new[] { "aa", "bb" })]
    [InlineData("one<br>two three", 100f, true, new[] { "one", "two three" })]
    [InlineData("a<br><br>b", 100f, true, new[] { "a", "", "b" })]
    [InlineData("hello world", 20f, false, new[] { "hello world" })]
    [InlineData("<b>bold</b> text", 47f, true, new[] { "bold text" })]
    [InlineData("<b>bold</b> text", 46f, true, new[] { "bold", "text" })]
    [InlineData("<color=#FF0000>red words</color> and more", 45f, true, new[] { "red words", "and more" })]
    public void Words_wrap_at_spaces_and_long_words_break_between_characters(string text, float width, bool wrap, string[] expected)
    {
        var label = NewLabel(text, width, wordWrap: wrap);

        Assert.Equal(expected, Lines(label.GetLayout()));
    }

    /// <summary>
    /// "abc" is 15 × 12 in a rectangle of 100 × 60. Centring halves the free space of 85 × 48 to
    /// 42.5 and 24, and bottom right uses all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 42.5f, 24f)]
    [InlineData(TextAlignment.BottomRight, 85f, 48f)]
    public void Alignment_places_the_text_inside_the_rectangle(TextAlignment alignment, float x, float y)
    {
        var label = NewLabel("abc", 100f, 60f);
        label.alignment = alignment;

        var run = Assert.Single(label.GetLayout().Runs);

        Assert.Equal(x, run.x, 3);
        Assert.Equal(y, run.y, 3);
    }

    [Fact]
    public void Runs_of_different_sizes_share_the_line_bottom_and_keep_their_style()
    {
        var label = NewLabel("a<size=200%><color=#00FF00>B</color></size>", 100f);

        var runs = label.GetLayout().Runs;

        Assert.Equal(2, runs.Count);
        Assert.Equal((0f, 12f, 10f), (runs[0].x, runs[0].y, runs[0].fontSize));
        Assert.Equal((5f, 0f, 20f), (runs[1].x, runs[1].y, runs[1].fontSize));
        Assert.Equal(Color.Green, runs[1].color);
        // A run without a color tag reports null rather than the label's color.
        Assert.Null(runs[0].color);
        Assert.Equal(new Vector2(15f, 24f), label.GetLayout().Size);
    }

    /// <summary>
    /// A height of 30 holds two 12-unit lines, and a height of 5 still keeps the first. The
    /// ellipsis takes a character's place, so a width of 30 leaves five letters plus the mark.
    /// Truncated reports dropped lines, not shortened ones, which is why the one-line ellipsis case
    /// expects false.
    /// </summary>
    [Theory]
    [InlineData("l1<br>l2<br>l3", 100f, 30f, true, TextOverflow.Truncate, new[] { "l1", "l2" }, true)]
    [InlineData("l1<br>l2<br>l3", 100f, 30f, true, TextOverflow.Overflow, new[] { "l1", "l2", "l3" }, false)]
    [InlineData("l1<br>l2", 100f, 5f, true, TextOverflow.Truncate, new[] { "l1" }, true)]
    [InlineData("abcdefghij", 30f, 100f, false, TextOverflow.Ellipsis, new[] { "abcde…" }, false)]
    [InlineData("aaa bbb ccc", 35f, 12f, true, TextOverflow.Ellipsis, new[] { "aaa bb…" }, true)]
    [InlineData("short", 100f, 12f, false, TextOverflow.Ellipsis, new[] { "short" }, false)]
    public void Overflow_modes_cut_what_does_not_fit(
        string text, float width, float height, bool wrap, TextOverflow overflow, string[] expected, bool linesDropped)
    {
        var label = NewLabel(text, width, height, wrap);
        label.overflow = overflow;

        var layout = label.GetLayout();

        Assert.Equal(expected, Lines(layout));
        Assert.Equal(linesDropped, layout.Truncated);
    }

    [Fact]
    public void Auto_size_picks_the_largest_whole_size_that_fits()
    {
        var label = NewLabel("abcdefghij", 100f, 20f, wordWrap: false);
        label.autoSize = true;
        label.minFontSize = 5f;
        label.maxFontSize = 40f;

        // Ten characters are 5 × size wide and 1.2 × size tall. Width would allow 20, but a height
        // of 20 allows 16.67, so 16 is the largest whole size.
        Assert.Equal(16f, label.GetLayout().FontSize);

        label.text = "abcdefghijabcdefghij";
        // Twenty characters are 10 × size wide, so now the width of 100 is the limit.
        Assert.Equal(10f, label.GetLayout().FontSize);
    }

    [Fact]
    public void Preferred_sizes_measure_the_unwrapped_width_and_the_wrapped_height()
    {
        var label = NewLabel("hello world", 40f);

        // 11 characters make 55 although the label is only 40 wide, while the height counts the
        // two lines that wrapping at 40 produces.
        Assert.Equal(55f, label.preferredWidth, 3);
        Assert.Equal(24f, label.preferredHeight, 3);
    }

    [Fact]
    public void The_layout_is_kept_until_the_text_a_setting_or_the_size_changes()
    {
        var measurer = new CountingMeasurer();
        // Installed before the label exists, so every measurement made for it is counted.
        TextMetrics.Current = measurer;
        var label = NewLabel("some words here", 100f);

        label.GetLayout();
        var afterFirst = measurer.Calls;
        label.GetLayout();
        // Neither the color, the number of visible characters nor an equal text changes where runs
        // go, so none of them may cause a new measurement.
        label.color = Color.Red;
        label.maxVisibleCharacters = 3;
        label.text = "some words" + " here";
        label.GetLayout();
        Assert.True(afterFirst > 0);
        Assert.Equal(afterFirst, measurer.Calls);

        label.text = "other words";
        label.GetLayout();
        Assert.True(measurer.Calls > afterFirst);

        var beforeResize = measurer.Calls;
        // Resizing alone must discard the layout: 11 characters need 55, and 30 has room for one
        // word per line.
        label.rectTransform.sizeDelta = new Vector2(30f, 200f);
        Assert.Equal(["other", "words"], Lines(label.GetLayout()));
        Assert.True(measurer.Calls > beforeResize);
    }

    /// <summary>
    /// Returns the same sizes as the fixed measurer and counts the calls, so an unchanged count
    /// means that a layout was reused.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        private readonly FixedTextMeasurer inner = new();

        public int Calls { get; private set; }

        public Vector2 Measure(string text, float fontSize, bool bold)
        {
            Calls++;
            return inner.Measure(text, fontSize, bold);
        }
    }
}

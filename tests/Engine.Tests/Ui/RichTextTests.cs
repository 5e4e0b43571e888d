/*
 * Feeds markup to RichText and compares the resulting runs with a compact text notation, so one
 * string covers the order, content and style of the whole list. Describe produces that notation
 * and the tests join its pieces with " + ". The cases cover nesting, unclosed and stray tags, line
 * breaks, and tags that stay in the text because they cannot be read.
 */
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Tests.Ui;

public sealed class RichTextTests
{
    /// <summary>
    /// When an opening tag is rejected it stays as text, yet its closing tag still vanishes:
    /// &lt;color=#GG0000&gt;x&lt;/color&gt; leaves &lt;color=#GG0000&gt;x. An empty pair does not
    /// split the text, so a&lt;b&gt;&lt;/b&gt;b is one run.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("a<color=#FF0000>red</color>b", "a + red{#FF0000FF} + b")]
    [InlineData("<color=#00FF0080>half</color>", "half{#00FF0080}")]
    [InlineData("<color=#FF0000>a<color=#0000FF>b</color>c</color>d", "a{#FF0000FF} + b{#0000FFFF} + c{#FF0000FF} + d")]
    [InlineData("<color=#FF0000>left open", "left open{#FF0000FF}")]
    [InlineData("<size=50%>small</size> big", "small@0.5 + big")]
    [InlineData("<size=150%><b>x</b></size>", "x@1.5*")]
    [InlineData("<b>bold</b> and <B>CAPS</B>", "bold* + and + CAPS*")]
    [InlineData("one<br>two", "one + ⏎ + two")]
    [InlineData("one\ntwo", "one + ⏎ + two")]
    [InlineData("a<br/>b<br />c", "a + ⏎ + b + ⏎ + c")]
    [InlineData("<br>", "⏎")]
    [InlineData("a<b></b>b", "ab")]
    [InlineData("</color>stray</size>", "stray")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x")]
    [InlineData("<color=red>x", "<color=red>x")]
    [InlineData("<size=80>x</size>", "<size=80>x")]
    [InlineData("<size=-5%>x", "<size=-5%>x")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<unknown>text", "<unknown>text")]
    [InlineData("a <b", "a <b")]
    public void Tags_become_styled_runs_and_anything_unreadable_stays_text(string text, string expected)
    {
        var runs = RichText.Parse(text);

        Assert.Equal(expected, string.Join(" + ", runs.Select(Describe)));
    }

    [Fact]
    public void Plain_parsing_keeps_tags_as_written_and_still_breaks_at_newlines()
    {
        var runs = new List<TextRun>();
        RichText.ParsePlain("<b>x</b>\ny", runs);

        Assert.Equal("<b>x</b> + ⏎ + y", string.Join(" + ", runs.Select(Describe)));
    }

    /// <summary>
    /// Trimming hides the spaces around a run, so these tests do not check them. Style marks are
    /// added only for non-default values, in the fixed order colour, scale, bold.
    /// </summary>
    private static string Describe(TextRun run)
    {
        if (run.isLineBreak) return "⏎";
        var text = run.text.Trim();
        if (run.color is { } color) text += "{" + color.ToHtml() + "}";
        if (run.sizeScale != 1f) text += "@" + run.sizeScale.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (run.bold) text += "*";
        return text;
    }
}

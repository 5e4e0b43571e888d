/*
 * Turns label text into a flat list of styled runs and line breaks, written into a list the caller
 * owns. The tag parser and the plain splitter both walk the text once, collect characters in a
 * State, and flush it at the end. State holds the open colours, sizes and bold depth, and stamps
 * them on the pending text when a run is made. Pending text must therefore be flushed before a
 * style changes, or it would take the style of the tag that follows it.
 */
using System.Globalization;
using System.Text;

namespace Kelvor.Engine.Ui;

/// <summary>
/// The rich-text subset labels understand: <c>&lt;color=#RRGGBB&gt;</c> or <c>&lt;color=#RRGGBBAA&gt;</c> …
/// <c>&lt;/color&gt;</c>, <c>&lt;size=N%&gt;</c> … <c>&lt;/size&gt;</c> (relative to the label's font size),
/// <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c> and <c>&lt;br&gt;</c>; a newline breaks the line too. Anything else in
/// angle brackets, including a tag with a value it can't read, is shown as written. A closing tag with nothing
/// open is dropped; tags left open run to the end.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>Parses into <paramref name="runs"/> (cleared first), so a label can reuse its list.</summary>
    public static void Parse(string? text, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var state = new State(runs);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                state.Break();
                i++;
                continue;
            }

            // Dropping the carriage return makes "\r\n" give one break, not two.
            if (c == '\r')
            {
                i++;
                continue;
            }

            if (c == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // Another '<' before the closing '>' means this one opens no tag. In "1 < 2
                // <b>x</b>" the first '<' stays text and the "<b>" after it is still read as a
                // tag.
                var open = close < 0 ? -1 : text.IndexOf('<', i + 1, close - i - 1);
                if (close > 0 && open < 0 && state.TryApplyTag(text.AsSpan(i + 1, close - i - 1)))
                {
                    i = close + 1;
                    continue;
                }
            }

            // A refused tag adds just its '<' here and the scan goes on with the next character,
            // so the rest of it comes out as written.
            state.Text.Append(c);
            i++;
        }

        state.Flush();
    }

    /// <summary>Splits plain text (no tags) at its newlines.</summary>
    public static void ParsePlain(string? text, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var state = new State(runs);
        foreach (var c in text)
        {
            if (c == '\n') state.Break();
            else if (c != '\r') state.Text.Append(c);
        }

        state.Flush();
    }

    private sealed class State(List<TextRun> runs)
    {
        /// <summary>
        /// The top of each stack is the style in force, so a closing tag brings back the enclosing
        /// one. Sizes don't multiply: 50% inside 200% gives 0.5, and closing it returns to 2.
        /// </summary>
        private readonly Stack<Color> colors = new();
        private readonly Stack<float> sizes = new();
        private int boldDepth;

        public StringBuilder Text { get; } = new();

        public void Break()
        {
            // Text before the break has to enter the list first. Open styles are left alone, so
            // they carry on into the next line.
            Flush();
            runs.Add(TextRun.LineBreak);
        }

        public void Flush()
        {
            if (Text.Length == 0) return;
            var run = new TextRun(
                Text.ToString(),
                colors.Count > 0 ? colors.Peek() : null,
                sizes.Count > 0 ? sizes.Peek() : 1f,
                boldDepth > 0);
            Text.Clear();
            // Neighbouring runs of one style are joined: "a<b></b>b" flushes "a" at the opening
            // tag, then "b" with the same style, and ends as the single run "ab".
            if (runs.Count > 0 && runs[^1].SameStyle(run)) runs[^1] = run with { text = runs[^1].text + run.text };
            else runs.Add(run);
        }

        /// <summary>
        /// Returns false with the pending text and styles untouched, which lets the caller show the
        /// tag literally. Each accepted tag flushes before it changes a style.
        /// </summary>
        public bool TryApplyTag(ReadOnlySpan<char> tag)
        {
            tag = tag.Trim();
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                boldDepth++;
                return true;
            }

            if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                if (boldDepth > 0) boldDepth--;
                return true;
            }

            if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase) ||
                tag.Equals("br /", StringComparison.OrdinalIgnoreCase))
            {
                Break();
                return true;
            }

            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                if (colors.Count > 0) colors.Pop();
                return true;
            }

            if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                if (sizes.Count > 0) sizes.Pop();
                return true;
            }

            if (TryValue(tag, "color", out var colorText))
            {
                // The value is checked before the flush, so a colour without '#', such as "red",
                // leaves the state as it was.
                if (colorText.Length == 0 || colorText[0] != '#' || !Color.TryParseHtml(colorText.ToString(), out var color)) return false;
                Flush();
                colors.Push(color);
                return true;
            }

            if (TryValue(tag, "size", out var sizeText))
            {
                if (sizeText.Length < 2 || sizeText[^1] != '%') return false;
                if (!float.TryParse(sizeText[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var percent)) return false;
                // Float parsing can yield NaN or infinity, so these are refused along with zero
                // and negative sizes. "150%" passes and is pushed as 1.5.
                if (!float.IsFinite(percent) || percent <= 0f) return false;
                Flush();
                sizes.Push(percent / 100f);
                return true;
            }

            return false;
        }

        private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
        {
            value = default;
            // The name must be followed by '=', with spaces allowed between: "colors=#FF0000"
            // leaves "s=#FF0000" after the name and fails below.
            if (tag.Length <= name.Length || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
            var rest = tag[name.Length..].TrimStart();
            if (rest.Length == 0 || rest[0] != '=') return false;
            value = rest[1..].Trim();
            // One matching pair of quotes is stripped, so size="150%" and size=150% read the same.
            // Unmatched quotes stay in the value.
            if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
            return true;
        }
    }
}

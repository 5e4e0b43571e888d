/*
 * Breaks styled text into positioned glyph runs. Build stores its inputs in fields, settles the
 * font size, then calls BreakLines and Emit in that order. BreakLines cuts the source into
 * measured pieces, gathers them into words, and fills a flat piece list plus lines that index
 * ranges of it; the auto-size search reruns it for each size it tries. Emit reads those two lists,
 * drops lines that don't fit, merges pieces, shortens and aligns them, and writes the runs and
 * public figures. The lists are reused, so a new Build overwrites what Runs showed before.
 */
using System.Numerics;
using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Ui;

/// <summary>
/// Rich-text runs broken into lines inside a width (at spaces, and inside a word only when the word alone is wider
/// than the line), aligned, and cut to the height as the overflow mode says. Widths come from the text measurer,
/// piece by piece, so the backend draws each run where it was measured.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// Slack in canvas units added to the limits, so rounding in summed float widths doesn't wrap
    /// or drop text that exactly fits.
    /// </summary>
    private const float Fit = 0.01f;
    private const string EllipsisText = "\u2026";

    private readonly List<TextGlyphRun> runs = [];
    private readonly List<Piece> pieces = [];
    private readonly List<Line> lines = [];
    /// <summary>
    /// Pieces since the last space or line break. They may come from several runs, so a style
    /// change inside a word is no place to break.
    /// </summary>
    private readonly List<Piece> word = [];
    /// <summary>
    /// Spaces wait here until the next word shows whether they stay on the line; at a wrap or a
    /// line's end they are dropped.
    /// </summary>
    private readonly List<Piece> pendingSpaces = [];

    private IReadOnlyList<TextRun> source = [];
    private ITextMeasurer measurer = null!;
    private float baseSize;
    private bool baseBold;
    private float maxWidth;

    public IReadOnlyList<TextGlyphRun> Runs => runs;

    public int LineCount { get; private set; }

    /// <summary>The extent of the laid-out text: the widest line, and the height of the lines kept.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The font size used (the label's, or the one auto size settled on).</summary>
    public float FontSize { get; private set; }

    /// <summary>Lines were dropped to fit the height.</summary>
    public bool Truncated { get; private set; }

    /// <summary>Characters in the runs, in reading order (what "visible characters" counts).</summary>
    public int CharacterCount { get; private set; }

    internal void Build(IReadOnlyList<TextRun> text, in TextSettings settings, ITextMeasurer textMeasurer)
    {
        source = text;
        measurer = textMeasurer;
        baseBold = settings.bold;
        var wraps = settings.wordWrap && settings.width > 0f;
        // No finite sum exceeds infinity, so without wrapping the overflow test in PlaceWord never
        // closes a line.
        maxWidth = wraps ? settings.width : float.PositiveInfinity;

        var size = settings.fontSize;
        if (settings.autoSize) size = FindFittingSize(settings, wraps);
        FontSize = size;
        // The search may have ended on a size that didn't fit, so the lines are rebuilt at the
        // chosen one.
        BreakLines(size, wraps);
        Emit(settings);
    }

    /// <summary>
    /// Binary search over whole sizes, which relies on smaller text fitting wherever larger text
    /// does. From 10 to 20 it tries 15; if that fits, 18; if that doesn't, 16. When nothing fits,
    /// the smallest size is returned.
    /// </summary>
    private float FindFittingSize(in TextSettings settings, bool wraps)
    {
        var low = MathF.Max(1f, MathF.Floor(MathF.Min(settings.minFontSize, settings.maxFontSize)));
        var high = MathF.Floor(MathF.Max(settings.minFontSize, settings.maxFontSize));
        var best = low;
        while (low <= high)
        {
            var middle = MathF.Floor((low + high) * 0.5f);
            BreakLines(middle, wraps);
            if (Fits(settings))
            {
                best = middle;
                low = middle + 1f;
            }
            else
            {
                high = middle - 1f;
            }
        }

        return best;
    }

    private bool Fits(in TextSettings settings)
    {
        float width = 0f, height = 0f;
        foreach (var line in lines)
        {
            width = MathF.Max(width, line.width);
            height += line.height;
        }

        // The width is tested even for wrapped text, because a single character can be wider than
        // the line.
        return width <= settings.width + Fit && height <= settings.height + Fit;
    }

    private void BreakLines(float size, bool wraps)
    {
        baseSize = size;
        pieces.Clear();
        lines.Clear();
        word.Clear();
        pendingSpaces.Clear();
        var line = new Line { first = 0, startedByWrap = false };

        for (var r = 0; r < source.Count; r++)
        {
            var run = source[r];
            if (run.isLineBreak)
            {
                PlaceWord(ref line, wraps);
                pendingSpaces.Clear();
                CloseLine(ref line, startedByWrap: false);
                continue;
            }

            var text = run.text;
            var i = 0;
            while (i < text.Length)
            {
                var space = text[i] == ' ';
                var end = i;
                while (end < text.Length && (text[end] == ' ') == space) end++;
                var piece = Measure(r, i, end - i, space);
                if (space)
                {
                    // The finished word goes down before this space is queued, since PlaceWord
                    // treats the queued spaces as those in front of the word.
                    PlaceWord(ref line, wraps);
                    pendingSpaces.Add(piece);
                }
                else
                {
                    word.Add(piece);
                }

                i = end;
            }
        }

        // The text's end closes the last line as a break would, so even empty text yields one
        // line.
        PlaceWord(ref line, wraps);
        pendingSpaces.Clear();
        CloseLine(ref line, startedByWrap: false);
    }

    private void PlaceWord(ref Line line, bool wraps)
    {
        if (word.Count == 0) return;
        var wordWidth = 0f;
        foreach (var piece in word) wordWidth += piece.width;
        var spaceWidth = 0f;
        foreach (var piece in pendingSpaces) spaceWidth += piece.width;

        var hasContent = pieces.Count > line.first && line.hasWord;
        // With a limit of 100, a line at 60, a space of 5 and a word of 40 make 105, so the word
        // wraps and the space lands on neither line. Spaces that open a line not begun by a wrap
        // are kept as indentation.
        if (hasContent && line.width + spaceWidth + wordWidth > maxWidth + Fit)
        {
            CloseLine(ref line, startedByWrap: true);
        }
        else if (hasContent || !line.startedByWrap)
        {
            foreach (var piece in pendingSpaces) AddToLine(ref line, piece);
        }

        pendingSpaces.Clear();
        if (wraps && wordWidth > maxWidth + Fit) PlaceLongWord(ref line);
        else foreach (var piece in word) AddToLine(ref line, piece);
        line.hasWord = true;
        word.Clear();
    }

    /// <summary>A word wider than the line: break it between characters, filling each line as far as it goes.</summary>
    private void PlaceLongWord(ref Line line)
    {
        foreach (var piece in word)
        {
            var start = piece.start;
            var end = piece.start + piece.length;
            while (start < end)
            {
                var count = 0;
                var width = 0f;
                while (start + count < end)
                {
                    // Measures the whole stretch again with one more character, so the width is
                    // that of the string as drawn, not a sum of single characters.
                    var next = Measure(piece.run, start, count + 1, false).width;
                    if (count > 0 && line.width + next > maxWidth + Fit) break;
                    // Stops before the first character only if the line already holds a word. On a
                    // fresh line that character is taken however wide it is, so the loop always
                    // moves on.
                    if (count == 0 && line.hasWord && line.width + next > maxWidth + Fit) break;
                    width = next;
                    count++;
                }

                if (count == 0)
                {
                    CloseLine(ref line, startedByWrap: true);
                    continue;
                }

                AddToLine(ref line, Measure(piece.run, start, count, false) with { width = width });
                line.hasWord = true;
                start += count;
                // The line holding the word's tail stays open, so the text after it continues
                // there.
                if (start < end) CloseLine(ref line, startedByWrap: true);
            }
        }
    }

    private void AddToLine(ref Line line, in Piece piece)
    {
        pieces.Add(piece);
        line.width += piece.width;
        line.height = MathF.Max(line.height, piece.height);
    }

    private void CloseLine(ref Line line, bool startedByWrap)
    {
        line.count = pieces.Count - line.first;
        // A line without pieces has no height of its own, so it takes what the measurer reports
        // for the base style.
        if (line.height <= 0f) line.height = measurer.Measure("", baseSize, baseBold).Y;
        lines.Add(line);
        line = new Line { first = pieces.Count, startedByWrap = startedByWrap };
    }

    private Piece Measure(int run, int start, int length, bool space)
    {
        var textRun = source[run];
        // Emit repeats this size and weight for the run it creates; the two must agree, or text is
        // drawn at a size it wasn't measured at.
        var size = baseSize * textRun.sizeScale;
        var bold = baseBold || textRun.bold;
        var extent = measurer.Measure(textRun.text.Substring(start, length), size, bold);
        return new Piece { run = run, start = start, length = length, width = extent.X, height = extent.Y, space = space };
    }

    /// <summary>Turns the lines into runs: cut to the height, ellipsised, aligned.</summary>
    private void Emit(in TextSettings settings)
    {
        runs.Clear();
        var visible = lines.Count;
        if (settings.overflow != TextOverflow.Overflow)
        {
            var height = 0f;
            visible = 0;
            foreach (var line in lines)
            {
                // Three lines of 20 in a height of 50 keep two, as the third would reach 60. The
                // first line is exempt.
                if (visible > 0 && height + line.height > settings.height + Fit) break;
                height += line.height;
                visible++;
            }
        }

        Truncated = visible < lines.Count;
        LineCount = visible;
        var y = 0f;
        var characters = 0;
        var widest = 0f;
        for (var l = 0; l < visible; l++)
        {
            var line = lines[l];
            var firstRun = runs.Count;
            var x = 0f;
            var end = line.first + line.count;
            for (var p = line.first; p < end; p++)
            {
                var piece = pieces[p];
                var merged = piece;
                // Joins neighbouring pieces of one source run, so a word, a space and a word in
                // one style become a single glyph run. The bound on the line's end stops a merge
                // across lines.
                while (p + 1 < end && pieces[p + 1].run == piece.run && pieces[p + 1].start == merged.start + merged.length)
                {
                    var next = pieces[++p];
                    merged = merged with { length = merged.length + next.length, width = merged.width + next.width, height = MathF.Max(merged.height, next.height) };
                }

                var run = source[merged.run];
                var text = run.text.Substring(merged.start, merged.length);
                // Runs sit on the line's bottom edge: one 25 high in a line of 40 starts 15 lower.
                // The first-character index is filled in below.
                runs.Add(new TextGlyphRun(text, x, y + line.height - merged.height, baseSize * run.sizeScale, baseBold || run.bold,
                    run.color, merged.width, merged.height, l, 0));
                x += merged.width;
            }

            // The last kept line gets the dots whenever lines were dropped, even if it is narrow;
            // other lines only when too wide.
            var cut = settings.overflow == TextOverflow.Ellipsis && settings.width > 0f &&
                      ((Truncated && l == visible - 1) || x > settings.width + Fit);
            if (cut) x = Ellipsise(firstRun, settings.width, l, y, line.height);
            var offset = float.IsFinite(settings.width) ? (settings.width - x) * settings.alignment.Horizontal() : 0f;
            for (var r = firstRun; r < runs.Count; r++)
            {
                // Numbered after shortening, so the count matches the text kept, dots included.
                // Lines "ab" and "cde" start at 0 and 2.
                runs[r] = runs[r] with { x = runs[r].x + offset, firstCharacter = characters };
                characters += runs[r].text.Length;
            }

            widest = MathF.Max(widest, x);
            y += line.height;
        }

        // Only now is the total height of the kept lines known, so the vertical shift needs a
        // second pass.
        var verticalOffset = float.IsFinite(settings.height) ? (settings.height - y) * settings.alignment.VerticalFromTop() : 0f;
        if (verticalOffset != 0f)
        {
            for (var r = 0; r < runs.Count; r++) runs[r] = runs[r] with { y = runs[r].y + verticalOffset };
        }

        CharacterCount = characters;
        Size = new Vector2(widest, y);
    }

    /// <summary>Shortens the line's runs from the end until they and "…" fit the width; returns the new line width.</summary>
    private float Ellipsise(int firstRun, float width, int line, float lineY, float lineHeight)
    {
        // Taken before the loop removes anything, so the dots keep the style of the line's
        // original last run; an empty line uses the base style.
        var style = runs.Count > firstRun ? runs[^1] : new TextGlyphRun("", 0f, lineY, baseSize, baseBold, null, 0f, lineHeight, line, 0);
        var dots = measurer.Measure(EllipsisText, style.fontSize, style.bold).X;
        var lineWidth = runs.Count > firstRun ? runs[^1].x + runs[^1].width : 0f;
        while (runs.Count > firstRun && lineWidth + dots > width + Fit)
        {
            var last = runs[^1];
            var text = last.text.TrimEnd();
            // Trims trailing white space first, and a character only if there was none. Each pass
            // shortens or removes a run, so the loop ends, at worst with the dots alone.
            if (text.Length == last.text.Length) text = text[..^1].TrimEnd();
            if (text.Length == 0)
            {
                runs.RemoveAt(runs.Count - 1);
                lineWidth = runs.Count > firstRun ? runs[^1].x + runs[^1].width : 0f;
                continue;
            }

            var trimmedWidth = measurer.Measure(text, last.fontSize, last.bold).X;
            runs[^1] = last with { text = text, width = trimmedWidth };
            lineWidth = last.x + trimmedWidth;
        }

        var dotsHeight = measurer.Measure(EllipsisText, style.fontSize, style.bold).Y;
        runs.Add(new TextGlyphRun(EllipsisText, lineWidth, lineY + lineHeight - dotsHeight, style.fontSize, style.bold, style.color, dots,
            dotsHeight, line, 0));
        return lineWidth + dots;
    }

    private struct Piece
    {
        public int run;
        public int start;
        public int length;
        public float width;
        public float height;
        public bool space;
    }

    private struct Line
    {
        public int first;
        public int count;
        public float width;
        public float height;
        /// <summary>
        /// Indentation alone leaves this false, so a word after it isn't wrapped away from a line
        /// of only spaces.
        /// </summary>
        public bool hasWord;
        public bool startedByWrap;
    }
}

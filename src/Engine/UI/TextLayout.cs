/*
 * Turns text and its style spans into positioned runs that share one painter for measuring. Build
 * stores the inputs in fields, picks a font size and calls Place, which breaks the text into
 * lines, drops those that overflow when truncating, and emits runs line by line. Lines are index
 * ranges into the text, and each size tried refills the same list, so Place has to break again at
 * the final size. Measuring and emitting both cut the text at span borders, which keeps alignment
 * widths equal to what the runs take up.
 */
using System.Numerics;

namespace Tharsa.Engine.UI;

/// <summary>
/// Lays out a label's visible text in its rectangle: explicit line breaks, word wrap (a word wider
/// than the line is broken between characters), alignment, truncation and best fit. Sizes and
/// positions are in canvas units; the result is kept by the label until something changes.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Room for float rounding, so text measured exactly as wide as its box still fits.</summary>
    private const float Slack = 0.01f;

    /// <summary>
    /// End is exclusive. Ranges keep trailing spaces but not line breaks, and they belong to the
    /// size last passed to BreakLines.
    /// </summary>
    private readonly List<(int Start, int End)> lines = new();
    private readonly List<TextRun> runs = new();
    private IUiPainter painter = null!;
    private string text = string.Empty;
    private IReadOnlyList<RichTextSpan> spans = [];
    private bool baseBold;

    /// <summary>
    /// The same list instance is refilled by each Build, so a reader holding it sees the new runs.
    /// </summary>
    public IReadOnlyList<TextRun> Runs => runs;

    public int LineCount { get; private set; }

    /// <summary>The font size the text was laid out at (smaller than asked when best fit shrank it).</summary>
    public float FontSize { get; private set; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Extent { get; private set; }

    public void Build(IUiPainter painter, string text, IReadOnlyList<RichTextSpan> spans, in TextSettings settings, Vector2 box)
    {
        this.painter = painter;
        this.text = text;
        this.spans = spans;
        baseBold = settings.Bold;
        var size = settings.FontSize;
        if (settings.BestFit && !Fits(settings, box, size))
        {
            size = LargestFitting(settings, box);
        }

        Place(settings, box, size);
    }

    /// <summary>
    /// Binary search over whole sizes, relying on smaller text fitting whenever larger text does.
    /// From 10 to 20 with 14 the largest that fits, it tries 15 (no), 12, 13 and 14 (yes), then
    /// stops as hi is 15.
    /// </summary>
    private float LargestFitting(in TextSettings settings, Vector2 box)
    {
        var lo = (int)MathF.Ceiling(MathF.Min(settings.MinFontSize, settings.FontSize));
        var hi = (int)MathF.Floor(settings.FontSize);
        // The smallest size is returned even when it does not fit; Place then applies the overflow
        // setting to what sticks out.
        if (hi <= lo || !Fits(settings, box, lo))
        {
            return lo;
        }

        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (Fits(settings, box, mid))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    /// <summary>
    /// A broken word counts as not fitting even if the pieces would, so best fit shrinks the text
    /// before it splits words. Replaces the contents of lines.
    /// </summary>
    private bool Fits(in TextSettings settings, Vector2 box, float size)
    {
        var brokeWord = BreakLines(settings.WordWrap, box.X, size);
        var width = 0f;
        var height = 0f;
        foreach (var (start, end) in lines)
        {
            width = MathF.Max(width, Measure(start, TrimEnd(start, end), size).X);
            height += LineHeight(start, end, size) * settings.LineSpacing;
        }

        return !brokeWord && height <= box.Y + Slack && width <= box.X + Slack;
    }

    private void Place(in TextSettings settings, Vector2 box, float size)
    {
        runs.Clear();
        FontSize = size;
        // The lines may still be those of another size that best fit tried.
        BreakLines(settings.WordWrap, box.X, size);

        // Heights first: vertical alignment needs the whole block.
        var blockHeight = 0f;
        var kept = 0;
        foreach (var (start, end) in lines)
        {
            var advance = LineHeight(start, end, size) * settings.LineSpacing;
            // Only whole lines are kept, so a box lower than the first line shows nothing.
            if (settings.Overflow == TextOverflow.Truncate && blockHeight + advance > box.Y + Slack)
            {
                break;
            }

            blockHeight += advance;
            kept++;
        }

        // Measured down from the top of the box. A block taller than the box gets a negative start
        // and spills over the top: box 100 and block 140 give -20 for Middle.
        var y = settings.VerticalAlign switch
        {
            VerticalAlign.Middle => (box.Y - blockHeight) * 0.5f,
            VerticalAlign.Bottom => box.Y - blockHeight,
            _ => 0f,
        };
        var widest = 0f;
        for (var l = 0; l < kept; l++)
        {
            var (start, end) = lines[l];
            end = TrimEnd(start, end);
            // Uses the untrimmed end, as the height pass did, so that a larger style on trailing
            // spaces counts in both and the steps add up to blockHeight.
            var lineHeight = LineHeight(start, lines[l].End, size);
            var lineWidth = Measure(start, end, size).X;
            widest = MathF.Max(widest, lineWidth);
            var x = settings.HorizontalAlign switch
            {
                HorizontalAlign.Center => (box.X - lineWidth) * 0.5f,
                HorizontalAlign.Right => box.X - lineWidth,
                _ => 0f,
            };
            AddRuns(start, end, size, x, y, lineHeight);
            y += lineHeight * settings.LineSpacing;
        }

        // Lines cut by truncation are not counted here or in the extent.
        LineCount = kept;
        Extent = new Vector2(widest, blockHeight);
    }

    /// <summary>
    /// Emits one run per span that overlaps the range, moving x on by each measured width. Spans
    /// must therefore be in text order, and characters outside every span produce no run.
    /// </summary>
    private void AddRuns(int start, int end, float size, float x, float lineTop, float lineHeight)
    {
        for (var s = 0; s < spans.Count && start < end; s++)
        {
            var span = spans[s];
            if (span.End <= start || span.Start >= end)
            {
                continue;
            }

            var a = Math.Max(start, span.Start);
            var b = Math.Min(end, span.End);
            var piece = text.Substring(a, b - a);
            var runSize = span.SizeFor(size);
            var bold = baseBold || span.Bold;
            var measured = painter.MeasureText(piece, runSize, bold);

            // Runs of a smaller size sit on the line's bottom, as letters of a line share its base.
            runs.Add(new TextRun(piece, new Vector2(x, lineTop + lineHeight - measured.Y), runSize, span.Color, bold));
            x += measured.X;
        }
    }

    /// <summary>Fills <see cref="lines"/>; true when a word had to be broken between characters.</summary>
    private bool BreakLines(bool wrap, float maxWidth, float size)
    {
        lines.Clear();
        var brokeWord = false;
        var paragraphStart = 0;
        // The end position itself is allowed, so empty text and text ending in a line break still
        // get a last, empty line.
        while (paragraphStart <= text.Length)
        {
            var newline = text.IndexOf('\n', paragraphStart);
            var paragraphEnd = newline < 0 ? text.Length : newline;
            var contentEnd = paragraphEnd > paragraphStart && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            if (wrap)
            {
                brokeWord |= WrapParagraph(paragraphStart, contentEnd, maxWidth, size);
            }
            else
            {
                lines.Add((paragraphStart, contentEnd));
            }

            if (newline < 0)
            {
                break;
            }

            paragraphStart = newline + 1;
        }

        return brokeWord;
    }

    /// <summary>
    /// Takes a word together with the spaces after it, but tests only the word against the width,
    /// so trailing spaces never force a break. At 10 units a character and width 30, "aaaa bb"
    /// becomes "aaa", "a " and "bb". An empty paragraph still adds one line.
    /// </summary>
    private bool WrapParagraph(int start, int end, float maxWidth, float size)
    {
        var brokeWord = false;
        var lineStart = start;
        var lineWidth = 0f;
        var i = start;
        while (i < end)
        {
            var wordEnd = i;
            while (wordEnd < end && text[wordEnd] != ' ')
            {
                wordEnd++;
            }

            var tokenEnd = wordEnd;
            while (tokenEnd < end && text[tokenEnd] == ' ')
            {
                tokenEnd++;
            }

            var wordWidth = Measure(i, wordEnd, size).X;
            // The first check keeps a wide word at the start of a line from leaving an empty line
            // before it.
            if (lineStart < i && lineWidth + wordWidth > maxWidth + Slack)
            {
                lines.Add((lineStart, i));
                lineStart = i;
                lineWidth = 0f;
            }

            // Only a word alone on its line is split, and the rest goes round the loop again so
            // that later words can join it. A single character wider than the box is left to stick
            // out, as it cannot be divided.
            if (lineStart == i && wordWidth > maxWidth + Slack && wordEnd - i > 1)
            {
                var fit = LongestFit(i, wordEnd, maxWidth, size);
                lines.Add((i, i + fit));
                brokeWord = true;
                i += fit;
                lineStart = i;
                continue;
            }

            lineWidth += Measure(i, tokenEnd, size).X;
            i = tokenEnd;
        }

        lines.Add((lineStart, end));
        return brokeWord;
    }

    /// <summary>How many characters from <paramref name="start"/> fit the width (at least one).</summary>
    private int LongestFit(int start, int end, float maxWidth, float size)
    {
        var count = 1;
        while (start + count < end && Measure(start, start + count + 1, size).X <= maxWidth + Slack)
        {
            count++;
        }

        return count;
    }

    /// <summary>
    /// Leaves out trailing spaces so they neither widen a line nor shift centred or right-aligned
    /// text.
    /// </summary>
    private int TrimEnd(int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        return end;
    }

    /// <summary>
    /// Takes the tallest span touching the line, measured on a space so that the height does not
    /// depend on the letters. An empty line that no span covers falls back to the base size and
    /// keeps its height.
    /// </summary>
    private float LineHeight(int start, int end, float size)
    {
        var height = 0f;
        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            if (span.End > start && span.Start < end)
            {
                height = MathF.Max(height, painter.MeasureText(" ", span.SizeFor(size), baseBold || span.Bold).Y);
            }
        }

        return height > 0f ? height : painter.MeasureText(" ", size, baseBold).Y;
    }

    /// <summary>Width and height of the visible text between two indices, styles included.</summary>
    private Vector2 Measure(int start, int end, float size)
    {
        var width = 0f;
        var height = 0f;
        // Widths add up while the tallest piece sets the height; an empty range gives zero for
        // both.
        for (var s = 0; s < spans.Count && start < end; s++)
        {
            var span = spans[s];
            if (span.End <= start || span.Start >= end)
            {
                continue;
            }

            var a = Math.Max(start, span.Start);
            var b = Math.Min(end, span.End);
            var m = painter.MeasureText(text.Substring(a, b - a), span.SizeFor(size), baseBold || span.Bold);
            width += m.X;
            height = MathF.Max(height, m.Y);
        }

        return new Vector2(width, height);
    }
}

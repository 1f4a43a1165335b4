using System.Buffers;
using System.Globalization;
using System.Text;
using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.UI;

/// <summary>
/// The markup labels understand: &lt;color=#RRGGBB&gt; or &lt;color=#RRGGBBAA&gt; … &lt;/color&gt;,
/// &lt;b&gt; … &lt;/b&gt;, &lt;size=N%&gt; (or &lt;size=N&gt; in canvas units) … &lt;/size&gt;, nested in
/// any order. Tag names are matched without regard to case. Anything else between angle brackets,
/// and a closing tag with nothing open, is shown as written; a tag left open runs to the end.
/// </summary>
public static class RichText
{
    /// <summary>
    /// What <see cref="Escape"/> puts in place of '&lt;'. Labels show it as '&lt;' but never read it as the
    /// start of a tag (it is a private-use character, so no font or player text means anything by it).
    /// </summary>
    public const char EscapedLessThan = '\uE000';

    /// <summary>
    /// Control characters (C0, DEL, C1), the line and paragraph separators, and the direction marks,
    /// embeddings, overrides and isolates, which would turn a name around or break it over lines.
    /// </summary>
    private static readonly SearchValues<char> Hidden = SearchValues.Create(
    [
        .. Range('\u0000', '\u001F'), '\u007F', .. Range('\u0080', '\u009F'),
        '\u061C', '\u200E', '\u200F', '\u2028', '\u2029', .. Range('\u202A', '\u202E'), .. Range('\u2066', '\u2069'),
    ]);

    private const float MaxSizePercent = 1000f;
    private const float MaxSize = 1000f;

    /// <summary>
    /// Makes text typed by the player safe to put inside markup: it shows as typed, no part of it is read
    /// as a tag, and characters that would change the layout rather than show are dropped (control
    /// characters such as NUL and line breaks, and the marks that reorder text direction). Line breaks the
    /// game writes into markup itself are left alone: only the player's part goes through here.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var clean = text.AsSpan().IndexOfAny(Hidden) < 0 ? text : Drop(text);
        return clean.Replace('<', EscapedLessThan);
    }


    /// <summary>The text as shown, without tags.</summary>
    public static string ToPlainText(string? markup) => Parse(markup, null);

    /// <summary>
    /// Reads <paramref name="markup"/>: returns the visible text and, when <paramref name="spans"/> is given,
    /// fills it (after clearing) with styled stretches that cover the visible text end to end.
    /// </summary>
    public static string Parse(string? markup, List<RichTextSpan>? spans)
    {
        spans?.Clear();
        if (string.IsNullOrEmpty(markup))
        {
            return string.Empty;
        }

        // Plain text (most readouts) is its own visible text in one unstyled span: nothing to build.
        if (markup.AsSpan().IndexOfAny('<', EscapedLessThan) < 0)
        {
            spans?.Add(new RichTextSpan(0, markup.Length, null, false));
            return markup;
        }

        var state = new ParseState(markup.Length);
        var i = 0;
        while (i < markup.Length)
        {
            var ch = markup[i];
            if (ch == '<' && TryReadTag(markup, i, ref state, spans, out var next))
            {
                i = next;
                continue;
            }

            state.Text.Append(ch == EscapedLessThan ? '<' : ch);
            i++;
        }

        state.Flush(spans);
        return state.Text.ToString();
    }

    private static IEnumerable<char> Range(char first, char last) => Enumerable.Range(first, last - first + 1).Select(static c => (char)c);

    private static string Drop(string text)
    {
        var kept = new StringBuilder(text.Length);
        foreach (var ch in text)
        {
            if (!Hidden.Contains(ch))
            {
                kept.Append(ch);
            }
        }

        return kept.ToString();
    }

    /// <summary>The visible text of <paramref name="text"/> read as plain text: only escaped '&lt;' are turned back.</summary>
    internal static string Unescape(string text) => text.Contains(EscapedLessThan) ? text.Replace(EscapedLessThan, '<') : text;

    private static bool TryReadTag(string markup, int open, ref ParseState state, List<RichTextSpan>? spans, out int next)
    {
        next = open;
        var close = markup.IndexOf('>', open + 1);
        if (close < 0)
        {
            return false;
        }

        var nested = markup.IndexOf('<', open + 1, close - open - 1);
        if (nested >= 0)
        {
            return false;
        }

        var tag = markup.AsSpan(open + 1, close - open - 1);
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            state.Flush(spans);
            state.BoldDepth++;
        }
        else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (state.BoldDepth == 0)
            {
                return false;
            }

            state.Flush(spans);
            state.BoldDepth--;
        }
        else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (state.Colors.Count == 0)
            {
                return false;
            }

            state.Flush(spans);
            state.Colors.RemoveAt(state.Colors.Count - 1);
        }
        else if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (state.Sizes.Count == 0)
            {
                return false;
            }

            state.Flush(spans);
            state.Sizes.RemoveAt(state.Sizes.Count - 1);
        }
        else if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(Unquote(tag[6..]), out var color))
            {
                return false;
            }

            state.Flush(spans);
            state.Colors.Add(color);
        }
        else if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseSize(Unquote(tag[5..]), out var size))
            {
                return false;
            }

            state.Flush(spans);
            state.Sizes.Add(size);
        }
        else
        {
            return false;
        }

        next = close + 1;
        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        return value.Length is 7 or 9 && value[0] == '#' && Color.TryParseHex(value.ToString(), out color);
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, out (bool Percent, float Value) size)
    {
        size = default;
        var percent = value.Length > 0 && value[^1] == '%';
        var number = percent ? value[..^1] : value;
        if (number.Length == 0
            || !float.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v)
            || !(v > 0f)
            || v > (percent ? MaxSizePercent : MaxSize))
        {
            return false;
        }

        size = (percent, v);
        return true;
    }

    private struct ParseState(int capacity)
    {
        public readonly StringBuilder Text = new(capacity);
        public readonly List<Color> Colors = new();
        public readonly List<(bool Percent, float Value)> Sizes = new();
        public int BoldDepth;
        private int spanStart;

        /// <summary>Closes the stretch written since the last style change.</summary>
        public void Flush(List<RichTextSpan>? spans)
        {
            var end = Text.Length;
            if (spans is not null && end > spanStart)
            {
                Color? color = Colors.Count > 0 ? Colors[^1] : null;
                var (scale, size) = Sizes.Count == 0
                    ? (1f, (float?)null)
                    : Sizes[^1].Percent ? (Sizes[^1].Value / 100f, (float?)null) : (1f, Sizes[^1].Value);
                spans.Add(new RichTextSpan(spanStart, end - spanStart, color, BoldDepth > 0, scale, size));
            }

            spanStart = end;
        }
    }
}

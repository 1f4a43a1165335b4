/*
 * The markup parser and the escaping of typed text are checked, first alone and then through a
 * drawn Label. Parse returns the visible text and fills a list of spans that index into that text.
 * Describe turns the spans into one string, so a table row can state the styling in readable form.
 * Escape is tested by what comes out after parsing, not by the escaped string itself, so its
 * encoding can change without touching these tests.
 */
using System.Globalization;
using System.Text;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;

namespace Tharsa.Engine.Tests.UI;

public sealed class RichTextTests : UiTest
{
    /// <summary>Spans as "text" with [#RRGGBBAA] [b] [x1.5] or [=40] marks, joined by '|'.</summary>
    private static string Describe(string visible, List<RichTextSpan> spans)
    {
        var sb = new StringBuilder();
        foreach (var s in spans)
        {
            if (sb.Length > 0)
            {
                sb.Append('|');
            }

            // Start and Length count in the visible text, not in the markup, so the tags are
            // already gone here.
            sb.Append(visible, s.Start, s.Length);
            // A colour or absolute size that is null, like a scale of 1, leaves no mark. An
            // unstyled span therefore reads as its bare text.
            if (s.Color is { } c)
            {
                sb.Append("[#").Append(Hex(c)).Append(']');
            }

            if (s.Bold)
            {
                sb.Append("[b]");
            }

            if (s.SizeScale != 1f)
            {
                sb.Append(string.Create(CultureInfo.InvariantCulture, $"[x{s.SizeScale:0.##}]"));
            }

            if (s.Size is { } size)
            {
                sb.Append(string.Create(CultureInfo.InvariantCulture, $"[={size:0.##}]"));
            }
        }

        return sb.ToString();
    }

    private static string Hex(Color c)
    {
        // Rounding matters because the cast cuts off decimals: a channel stored just under 128 /
        // 255 must still print as 80 and not 7F.
        static int B(float v) => (int)MathF.Round(v * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"{B(c.R):X2}{B(c.G):X2}{B(c.B):X2}{B(c.A):X2}");
    }

    /// <summary>
    /// Tag names and hex digits match in either case, nested styles add up, and an unclosed tag
    /// runs to the end of the text. What is not a well-formed known tag stays visible as typed:
    /// three-digit or named colours, &lt;i&gt;, a closing tag with nothing open, or a bad size.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "plain")]
    [InlineData("a<color=#FF0000>red</color>b", "aredb", "a|red[#FF0000FF]|b")]
    [InlineData("<color=#00FF0080>half</color>", "half", "half[#00FF0080]")]
    [InlineData("<b>bold</b> not", "bold not", "bold[b]| not")]
    [InlineData("<size=150%>big</size>", "big", "big[x1.5]")]
    [InlineData("<size=40>abs</size>", "abs", "abs[=40]")]
    [InlineData("<b>x<color=#0000FF>y<size=50%>z</size></color></b>", "xyz", "x[b]|y[#0000FFFF][b]|z[#0000FFFF][b][x0.5]")]
    [InlineData("<COLOR=#ff0000>R</Color><B>b</b>", "Rb", "R[#FF0000FF]|b[b]")]
    [InlineData("<color=#f00>x", "<color=#f00>x", "<color=#f00>x")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>", "<color=red>x</color>")]
    [InlineData("<i>it</i>", "<i>it</i>", "<i>it</i>")]
    [InlineData("a</b>b", "a</b>b", "a</b>b")]
    [InlineData("<size=abc%>x", "<size=abc%>x", "<size=abc%>x")]
    [InlineData("1 < 2 <b>3</b>", "1 < 2 3", "1 < 2 |3[b]")]
    [InlineData("<b", "<b", "<b")]
    [InlineData("<b>open to the end", "open to the end", "open to the end[b]")]
    [InlineData("line\nnext", "line\nnext", "line\nnext")]
    public void Parse_Markup_GivesVisibleTextAndStyledSpans(string markup, string visible, string spans)
    {
        var list = new List<RichTextSpan>();

        var text = RichText.Parse(markup, list);

        Assert.Equal(visible, text);
        Assert.Equal(spans, Describe(text, list));
        // The lengths add up to the whole text, so unstyled stretches get spans too and no
        // character is left without one.
        Assert.Equal(text.Length, list.Sum(static s => s.Length));
    }

    [Theory]
    [InlineData("128")]
    [InlineData("218 KM")]
    [InlineData("line\nnext")]
    public void Parse_PlainText_IsItsOwnVisibleTextAndAllocatesNothing(string plain)
    {
        var list = new List<RichTextSpan>(4);
        // This first parse keeps one-time costs, such as compiling the method, out of the
        // measurement. The list has room for four spans, so it need not grow either.
        RichText.Parse("warm", list);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var text = RichText.Parse(plain, list);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Text without markup comes back as the same string object, which is what makes zero
        // allocation possible.
        Assert.Same(plain, text);
        Assert.Equal(0, allocated);
        // The list still held the span of "warm" before the measured call, so a match here also
        // shows that Parse empties the list first.
        Assert.Equal(plain, Describe(text, list));
    }

    /// <summary>
    /// The inputs include valid tags, stray closing tags and doubled brackets. Each must survive
    /// Escape followed by Parse unchanged and pick up no style.
    /// </summary>
    [Theory]
    [InlineData("<color=#f00>x")]
    [InlineData("<color=#FF0000>x")]
    [InlineData("<b>Boss</b>")]
    [InlineData("</color></b></size>")]
    [InlineData("a<<size=300%>>b")]
    [InlineData("plain name")]
    public void Escape_PlayerText_ShowsExactlyAsTypedWithNoStyle(string typed)
    {
        var spans = new List<RichTextSpan>();

        var visible = RichText.Parse(RichText.Escape(typed), spans);

        Assert.Equal(typed, visible);
        Assert.All(spans, static s => Assert.True(s.Color is null && !s.Bold && s.SizeScale == 1f && s.Size is null, $"unstyled span expected, got {s}"));
    }

    [Theory]
    [InlineData("Bo\0b", "Bob")]
    [InlineData("Ann\nLee\r\n", "AnnLee")]
    [InlineData("tab\there\u000Bv\u000Cf", "tabherevf")]
    [InlineData("\u0085next\u2028line\u2029para\u007Fdel\u009Fc1", "nextlineparadelc1")]
    [InlineData("\u202Eevil\u202C", "evil")]
    [InlineData("\u200Eltr\u200Frtl\u061Calm", "ltrrtlalm")]
    [InlineData("\u202Aa\u202Bb\u202Dc", "abc")]
    [InlineData("\u2066x\u2067y\u2068z\u2069", "xyz")]
    [InlineData("Zoë £5 ¥ «Ω» \U0001F69A", "Zoë £5 ¥ «Ω» \U0001F69A")]
    [InlineData("\0\n\u202E", "")]
    public void Escape_ControlAndDirectionCharacters_AreDroppedAndTheRestKept(string typed, string shown)
    {
        Assert.Equal(shown, RichText.ToPlainText(RichText.Escape(typed)));
    }

    [Fact]
    public void Label_GameLineBreakAroundEscapedPlayerText_BreaksOnlyWhereTheGameWroteIt()
    {
        var label = Place("Card", 0f, 0f, 2000f, 300f).Object.AddComponent<Label>();
        // Only the typed part is escaped. The break written outside Escape survives and the one
        // inside is dropped, which gives two lines and not three.
        label.Text = "<b>DRIVER</b>\n" + RichText.Escape("Ann\nLee");
        var painter = new MeasuringPainter();

        Ui.Draw(painter, 1920f, 1080f);

        Assert.Equal(["DRIVER", "AnnLee"], painter.DrawnTexts());
        Assert.Equal(2, label.LineCount);
    }

    [Fact]
    public void Escape_InsideMarkup_CannotCloseOrRecolourTheSurroundingTags()
    {
        var typed = "<color=#FF0000>Bob</color>";
        var spans = new List<RichTextSpan>();

        // The "|" after the closing tag marks where the outer colour must end. If the typed
        // </color> took effect, the first span would stop short of the typed text's full length.
        var visible = RichText.Parse("<color=#00000000>" + RichText.Escape(typed) + "</color>|", spans);

        Assert.Equal(typed + "|", visible);
        Assert.Equal(2, spans.Count);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), spans[0].Color);
        Assert.Equal(typed.Length, spans[0].Length);
        Assert.Null(spans[1].Color);
    }

    [Fact]
    public void Label_EscapedMarkup_DrawsTheTypedCharactersInTheLabelsColour()
    {
        var typed = "<color=#FF0000>x</color>";
        var label = Place("Name", 0f, 0f, 2000f, 100f).Object.AddComponent<Label>();
        label.Color = Color.Green;
        label.Text = RichText.Escape(typed);
        var painter = new MeasuringPainter();

        Ui.Draw(painter, 1920f, 1080f);

        var texts = painter.Calls.Where(static c => c.Kind == UiDrawKind.Text).ToList();
        // The drawn pieces are joined before comparing, so the test does not depend on how many
        // runs the label splits the text into.
        Assert.Equal(typed, string.Concat(texts.Select(static t => t.Text)));
        Assert.All(texts, static t => Assert.Equal(Color.Green, t.Color));
        Assert.Equal(typed, label.VisibleText);
    }
}

/*
 * Label layout is checked through what reaches the painter: wrapping, alignment, best fit,
 * truncation, mixed sizes and the reuse of a finished layout. LabelAt makes a label of font size
 * 20, and DrawTexts draws the whole UI and returns the text calls. The expected numbers rest on
 * the painter's metrics of 0.55 × size per character and 1.2 × size per line, so 11 by 24 at size
 * 20. CountingPainter forwards to a MeasuringPainter and adds a count of measurements, from which
 * the layout test sees whether a label was laid out again.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;

namespace Tharsa.Engine.Tests.UI;

public sealed class LabelTests : UiTest
{
    /// <summary>Counts measurements, to see when a label lays itself out again.</summary>
    private sealed class CountingPainter : IUiPainter
    {
        private readonly MeasuringPainter inner = new();

        public int Measures { get; private set; }

        public IReadOnlyList<UiDrawCall> Calls => inner.Calls;

        /// <summary>
        /// Only the recorded calls are emptied. Measures keeps running across draws, so a test must
        /// compare it with an earlier reading.
        /// </summary>
        public void Clear() => inner.Clear();

        public void FillRect(UiRect rect, Color color, float cornerRadius = 0, float rotationDegrees = 0) => inner.FillRect(rect, color, cornerRadius, rotationDegrees);

        public void StrokeRect(UiRect rect, Color color, float thickness, float cornerRadius = 0) => inner.StrokeRect(rect, color, thickness, cornerRadius);

        public void DrawPicture(Picture picture, UiRect rect, UiRect source, Color tint, float rotationDegrees = 0) => inner.DrawPicture(picture, rect, source, tint, rotationDegrees);

        public void DrawText(string text, Vector2 position, float size, Color color, bool bold) => inner.DrawText(text, position, size, color, bold);

        public Vector2 MeasureText(string text, float size, bool bold)
        {
            Measures++;
            return inner.MeasureText(text, size, bold);
        }

        public void PushClip(UiRect rect) => inner.PushClip(rect);

        public void PopClip() => inner.PopClip();
    }

    private readonly CountingPainter painter = new();

    /// <summary>
    /// Clearing first limits the result to this draw. ToList takes a copy, so a later draw does not
    /// change a list already returned.
    /// </summary>
    private List<UiDrawCall> DrawTexts()
    {
        painter.Clear();
        Ui.Draw(painter, 1920f, 1080f);
        return painter.Calls.Where(static c => c.Kind == UiDrawKind.Text).ToList();
    }

    private Label LabelAt(float x, float y, float w, float h, string text)
    {
        var label = Place("Label", x, y, w, h).Object.AddComponent<Label>();
        label.FontSize = 20f;
        label.Text = text;
        return label;
    }

    [Fact]
    public void WordWrap_BreaksBetweenWords_AndLongWordsBetweenCharacters()
    {
        // 20 px font: 11 px a character, so 100 px hold 9 characters.
        LabelAt(0f, 0f, 100f, 300f, "one two three\nabcdefghijklmno");

        var lines = DrawTexts();

        // "one two" takes 77 px, and adding " three" would make 143, so the line breaks at the
        // space. The fifteen letters have no space and are cut after nine (99 px), leaving six.
        Assert.Equal(["one two", "three", "abcdefghi", "jklmno"], lines.Select(static l => l.Text));
        Assert.Equal([0f, 24f, 48f, 72f], lines.Select(static l => l.Position.Y));
    }

    /// <summary>
    /// The ten letters form a block of 110 by 24 in a rectangle of 200 by 100. That leaves 90 and
    /// 76 spare: none of it goes before the text for left and top, half for centre and middle, all
    /// for right and bottom.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, 0f, 0f)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, 45f, 38f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 90f, 76f)]
    public void Alignment_PlacesTheBlockInTheRectangle(HorizontalAlign horizontal, VerticalAlign vertical, float x, float y)
    {
        var label = LabelAt(0f, 0f, 200f, 100f, "abcdefghij");
        label.FontSize = 20f;
        label.HorizontalAlign = horizontal;
        label.VerticalAlign = vertical;

        var line = Assert.Single(DrawTexts());

        Assert.Equal(x, line.Position.X, 3);
        Assert.Equal(y, line.Position.Y, 3);
    }

    [Fact]
    public void BestFit_ShrinksUntilTheTextFits_TruncateDropsLinesBelow()
    {
        var fitted = LabelAt(0f, 0f, 110f, 30f, "abcdefghijklmnopqrst");
        fitted.BestFit = true;
        fitted.MinFontSize = 4f;

        var line = Assert.Single(DrawTexts());
        // At size 10 the twenty letters are exactly 110 wide (20 × 5.5). Size 12 would also fit if
        // the word were cut into two lines (28.8 high), so the expected 10 means that best fit
        // shrinks a word rather than breaking it.
        Assert.Equal(10f, line.Size, 3);
        Assert.Equal(10f, fitted.DrawnFontSize, 3);

        fitted.BestFit = false;
        fitted.Overflow = TextOverflow.Truncate;
        // Back at size 20 the text wraps into two lines of ten letters. The second would span
        // 24..48 in a rectangle 30 high, so truncation drops it whole.
        Assert.Equal(["abcdefghij"], DrawTexts().Select(static l => l.Text));
    }

    [Fact]
    public void Layout_IsKeptUntilTheTextOrRectangleChanges()
    {
        var label = LabelAt(0f, 0f, 300f, 100f, "<b>Score</b> 120");
        // The first draw does the measuring. The reading after it is the baseline that the two
        // repeated draws must not raise.
        DrawTexts();
        var measured = painter.Measures;

        DrawTexts();
        DrawTexts();
        Assert.Equal(measured, painter.Measures);

        label.Text = "<b>Score</b> 130";
        DrawTexts();
        Assert.True(painter.Measures > measured, "a new text is measured again");

        // A new baseline is needed here, because the text change has already raised the count.
        measured = painter.Measures;
        label.Layout.SizeDelta = new Vector2(200f, 100f);
        DrawTexts();
        Assert.True(painter.Measures > measured, "a new width is laid out again");
    }

    [Fact]
    public void MixedSizes_SitOnTheLineBottom_InTheirOwnColours()
    {
        LabelAt(0f, 0f, 1000f, 100f, "<size=200%>12</size><color=#FF0000>km</color>");

        var runs = DrawTexts();

        Assert.Equal(["12", "km"], runs.Select(static r => r.Text));
        Assert.Equal(40f, runs[0].Size, 3);
        Assert.Equal(44f, runs[1].Position.X, 3);
        // "12" at 200% is 40 high in font size, giving a width of 44 and a line height of 48. "km"
        // is 24 high, so it starts at 48 - 24 to share the line's bottom.
        Assert.Equal(48f - 24f, runs[1].Position.Y, 3);
        Assert.Equal(Color.Red, runs[1].Color);
        Assert.Equal(Color.White, runs[0].Color);
    }
}

/*
 * Labels are drawn through Ui.Draw into a MeasuringPainter, which records each call together with
 * the clip in force at that moment. The tests read that record to see which clip each text had and
 * whether pushes and pops balance. They cover a text far too large for its rectangle, one that
 * fits, and one that spills inside a mask.
 */
using Tharsa.Engine.UI;

namespace Tharsa.Engine.Tests.UI;

/// <summary>A label never draws past its rectangle: text that does not fit is clipped there, text that fits is drawn as before.</summary>
public sealed class LabelClippingTests : UiTest
{
    private readonly MeasuringPainter painter = new();

    /// <summary>
    /// Both wrapping modes overflow, in different directions. Wrapped, 32 letters (668.8 units) fit
    /// a line, which makes 3125 lines. Unwrapped, a single line runs about 2.09 million units wide.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Label_NameFarLongerThanItsRect_IsDrawnOnlyInsideIt(bool wordWrap)
    {
        // The main menu's name line: 680 x 46 at 38 units a letter, i.e. 20.9 units a character, 45.6 a line.
        var label = Place("DriverName", 48f, 186f, 680f, 46f).Object.AddComponent<Label>();
        label.FontSize = 38f;
        label.WordWrap = wordWrap;
        label.Text = RichText.Escape(new string('W', 100_000));

        painter.Clear();
        Ui.Draw(painter, 1920f, 1080f);

        var texts = painter.Calls.Where(static c => c.Kind == UiDrawKind.Text).ToList();
        Assert.NotEmpty(texts);
        Assert.All(texts, static t => Assert.Equal(new UiRect(48f, 186f, 680f, 46f), t.Clip));
        // Wrapped lines start at 0, 45.6 and 91.2 below the top. The second still shows 0.4 units
        // inside the height of 46 and the third none, so two is the limit.
        Assert.True(texts.Count <= 2, $"lines wholly below the rectangle are not drawn ({texts.Count} drawn)");
        // The filter keeps only pushes, so this comparison is really a count: one clip serves the
        // whole label, however many lines are drawn.
        Assert.Equal(new[] { UiDrawKind.PushClip }, painter.Calls.Where(static c => c.Kind is UiDrawKind.PushClip).Select(static c => c.Kind));
        Assert.Equal(0, painter.ClipDepth);
    }

    [Fact]
    public void Label_TextThatFits_IsDrawnWithoutAClip()
    {
        var label = Place("Caption", 10f, 10f, 300f, 30f).Object.AddComponent<Label>();
        // At size 20 a line is 24 units high, which fits the height of 30, so no clip is needed.
        label.FontSize = 20f;
        label.Text = "<b>ENGINE</b>";

        painter.Clear();
        Ui.Draw(painter, 1920f, 1080f);

        var text = Assert.Single(painter.Calls, static c => c.Kind == UiDrawKind.Text);
        Assert.Null(text.Clip);
        Assert.DoesNotContain(painter.Calls, static c => c.Kind == UiDrawKind.PushClip);
    }

    [Fact]
    public void Label_SpillingInsideAMask_IsClippedToBothAndTheMaskStaysInForce()
    {
        var mask = ImageAt("Viewport", 100f, 100f, 200f, 200f);
        // With the mask's own graphic hidden, the only filled rectangle in the record is the
        // "After" image.
        mask.Object.AddComponent<Mask>().ShowMaskGraphic = false;
        var label = Place("Name", 150f, 10f, 400f, 20f, mask.Object).Object.AddComponent<Label>();
        label.FontSize = 20f;
        label.WordWrap = false;
        // Forty characters of 11 units make 440, wider than the label's 400, so the label has to
        // push its own clip.
        label.Text = "a name of forty characters, or near it..";
        ImageAt("After", 0f, 0f, 50f, 50f, mask.Object);

        painter.Clear();
        Ui.Draw(painter, 1920f, 1080f);

        var text = Assert.Single(painter.Calls, static c => c.Kind == UiDrawKind.Text);
        // The label covers x 250..650 and y 110..130 on screen, while the mask ends at x 300.
        // Their overlap is 50 by 20.
        Assert.Equal(new UiRect(250f, 110f, 50f, 20f), text.Clip);
        var fill = Assert.Single(painter.Calls, static c => c.Kind == UiDrawKind.FillRect);
        // The image drawn after the label has the mask's full clip again, so the label popped its
        // own clip and nothing more.
        Assert.Equal(new UiRect(100f, 100f, 200f, 200f), fill.Clip);
        Assert.Equal(new UiRect(100f, 100f, 50f, 50f), fill.Rect);
        Assert.Equal(0, painter.ClipDepth);
    }
}

/*
 * Checks the draw calls the UI produces from its object tree: their order, colours, clips, fill
 * shapes and scaling. Each test builds a few images, calls the local Draw helper and inspects the
 * recorded calls. An image without a picture shows up as FillRect and one with a picture as
 * Picture, so tests filter by kind. Positions are given in canvas units, which equal pixels at the
 * default 1920 by 1080.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;

namespace Tharsa.Engine.Tests.UI;

public sealed class DrawingTests : UiTest
{
    private readonly MeasuringPainter painter = new();

    private List<UiDrawCall> Draw(float width = 1920f, float height = 1080f)
    {
        // The painter is shared within a test, so old calls are cleared first. The list returned
        // is a copy and stays valid after the next Draw.
        painter.Clear();
        Ui.Draw(painter, width, height);
        return painter.Calls.ToList();
    }

    [Fact]
    public void Tree_DrawsParentsBeforeChildren_InSiblingOrder_SkippingInactiveObjects()
    {
        var a = ImageAt("A", 0f, 0f, 100f, 100f);
        a.Color = Color.Red;
        var a1 = ImageAt("A1", 10f, 10f, 10f, 10f, a.Object);
        a1.Color = Color.Green;
        var b = ImageAt("B", 200f, 0f, 100f, 100f);
        b.Color = Color.Blue;
        var hidden = ImageAt("Hidden", 0f, 0f, 5f, 5f, b.Object);
        hidden.Object.SetActive(false);

        var fills = Draw().Where(static c => c.Kind == UiDrawKind.FillRect).ToList();

        Assert.Equal([Color.Red, Color.Green, Color.Blue], fills.Select(static c => c.Color));
        AssertRect(new UiRect(10f, 10f, 10f, 10f), fills[1].Rect);
    }

    [Fact]
    public void Canvases_DrawInSortOrder()
    {
        var upper = Create("Upper").AddComponent<Canvas>();
        upper.SortOrder = 5;
        ImageAt("Top", 0f, 0f, 10f, 10f, upper.Object).Color = Color.Yellow;
        ImageAt("Bottom", 0f, 0f, 10f, 10f).Color = Color.Gray;

        var fills = Draw().Where(static c => c.Kind == UiDrawKind.FillRect).Select(static c => c.Color).ToList();
        Assert.Equal([Color.Gray, Color.Yellow], fills);

        // The new order has to show in the next Draw, with no Tick in between.
        upper.SortOrder = -1;
        fills = Draw().Where(static c => c.Kind == UiDrawKind.FillRect).Select(static c => c.Color).ToList();
        Assert.Equal([Color.Yellow, Color.Gray], fills);
    }

    [Fact]
    public void CanvasGroupAlphaAndTints_MultiplyDownTheTree()
    {
        var panel = ImageAt("Panel", 0f, 0f, 100f, 100f);
        panel.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Place("Inner", 0f, 0f, 50f, 50f, panel.Object);
        inner.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var dot = inner.Object.AddComponent<Image>();
        dot.Color = new Color(1f, 1f, 1f, 0.8f);

        var fills = Draw().Where(static c => c.Kind == UiDrawKind.FillRect).ToList();

        Assert.Equal(0.5f, fills[0].Color.A, 4);
        // Both groups and the image's own alpha multiply: 0.5 * 0.5 * 0.8 = 0.2. The panel's fill
        // above is affected by its own group only, which gives 0.5.
        Assert.Equal(0.2f, fills[1].Color.A, 4);
    }

    [Fact]
    public void Mask_ClipsItsChildren_AndChildrenWhollyOutsideAreNotDrawn()
    {
        var viewport = ImageAt("Viewport", 100f, 100f, 200f, 200f);
        // With its graphic hidden the viewport still clips but draws no fill of its own, so the
        // only fill left is the inner image.
        viewport.Object.AddComponent<Mask>().ShowMaskGraphic = false;
        ImageAt("Inside", 0f, 0f, 50f, 50f, viewport.Object).Color = Color.Green;
        // Placed 500 below the viewport's top, it spans y 600 to 650 while the clip ends at 300,
        // so it must be left out and not just clipped.
        ImageAt("Outside", 0f, 500f, 50f, 50f, viewport.Object).Color = Color.Red;

        var calls = Draw();

        Assert.Equal([UiDrawKind.PushClip, UiDrawKind.FillRect, UiDrawKind.PopClip], calls.Select(static c => c.Kind));
        AssertRect(new UiRect(100f, 100f, 200f, 200f), calls[1].Clip!.Value);
        Assert.Equal(Color.Green, calls[1].Color);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 60f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 40f, 0f, 60f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 40f, 100f, 60f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0f, 100f, 60f)]
    public void BarFill_DrawsThePartFromItsOrigin(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        var bar = ImageAt("Bar", 0f, 0f, 100f, 100f);
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = 0.6f;

        // Single also fails if the bar is drawn in several pieces. Since y grows downwards, a fill
        // of 0.6 from the bottom starts at y 40.
        var fill = Assert.Single(Draw(), static c => c.Kind == UiDrawKind.FillRect);

        AssertRect(new UiRect(x, y, w, h), fill.Rect);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void RadialFill_CoversAboutTheFilledShareOfTheImage(float amount)
    {
        var ring = ImageAt("Ring", 0f, 0f, 240f, 240f);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = amount;

        var pieces = Draw().Where(static c => c.Kind == UiDrawKind.FillRect).ToList();
        // Overlapping pieces would be counted twice here, so the sum matches the share only if the
        // pieces barely overlap.
        var area = pieces.Sum(static p => p.Rect.Width * p.Rect.Height);

        // The pieces only approximate the round edge of the fill, hence the tolerance. For 0.25
        // the area may be 14400 give or take 1728 of the 57600 in the image.
        Assert.InRange(area / (240f * 240f), amount - 0.03f, amount + 0.03f);
        Assert.All(pieces, static p => Assert.InRange(p.Rect.X, -0.01f, 240.01f));
        // Above one half the fill passes the bottom and enters the left side, so the check fits
        // only the two smaller amounts.
        if (amount <= 0.5f)
        {
            // Clockwise from the top, the first half lies right of the centre line.
            Assert.All(pieces, static p => Assert.True(p.Rect.X >= 119.99f, $"piece at {p.Rect} is left of the centre"));
        }
    }

    [Fact]
    public void Picture_IsDrawnWithItsSourcePart_MirroredWhenTheScaleIsNegative()
    {
        var icon = ImageAt("Icon", 0f, 0f, 100f, 50f);
        icon.Picture = new Picture(4, 2);
        icon.SourceRect = new UiRect(0.5f, 0f, 0.5f, 1f);

        var call = Assert.Single(Draw(), static c => c.Kind == UiDrawKind.Picture);
        Assert.Equal(new UiRect(0.5f, 0f, 0.5f, 1f), call.Source);

        icon.Layout.LocalScale = new Vector2(-1f, 1f);
        call = Assert.Single(Draw(), static c => c.Kind == UiDrawKind.Picture);
        // Mirroring is carried by the source: it starts at the right edge, 1, and runs back by
        // 0.5. The target keeps a positive width and moves to x -100, since the image flips about
        // its left edge.
        Assert.Equal(new UiRect(1f, 0f, -0.5f, 1f), call.Source);
        AssertRect(new UiRect(-100f, 0f, 100f, 50f), call.Rect);
    }

    [Fact]
    public void Screen_ScalesRectanglesAndCornerRadii()
    {
        var card = ImageAt("Card", 300f, 300f, 300f, 150f);
        card.CornerRadius = 30f;

        // The scale is 1280 / 1920, two thirds, so 300 becomes 200 and the radius 30 becomes 20. A
        // radius left unscaled would look too round on small screens.
        var fill = Assert.Single(Draw(1280f, 720f), static c => c.Kind == UiDrawKind.FillRect);

        Assert.Equal(200f, fill.Rect.X, 3);
        Assert.Equal(200f, fill.Rect.Width, 3);
        Assert.Equal(20f, fill.CornerRadius, 3);
    }
}

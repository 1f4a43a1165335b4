/*
 * Canvas scaling and rectangle placement are checked by setting anchors, pivots and sizes and
 * comparing the computed rectangles. Anchors, pivots and anchored positions count y upwards, while
 * canvas and screen rectangles count y down from the top, so signs flip between what is set and
 * what is read. Some tests call Canvas.Draw with an explicit screen size, which sets the scale
 * they then measure.
 */
using System.Numerics;
using Tharsa.Engine.UI;

namespace Tharsa.Engine.Tests.UI;

public sealed class LayoutTests : UiTest
{
    /// <summary>
    /// The scale is screen height / 1080, and the canvas width is screen width / scale. For 1024 ×
    /// 768 that is 0.7111 and 1440, while the canvas height stays at 1080.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 1f, 1920f)]
    [InlineData(1280f, 720f, 0.6666667f, 1920f)]
    [InlineData(2400f, 1080f, 1f, 2400f)]
    [InlineData(1024f, 768f, 0.7111111f, 1440f)]
    public void Canvas_MatchesTheScreenHeight(float screenWidth, float screenHeight, float scale, float canvasWidth)
    {
        Canvas.Draw(new MeasuringPainter(), screenWidth, screenHeight);

        Assert.Equal(scale, Canvas.ScaleFactor, 4);
        Assert.Equal(1080f, Canvas.Size.Y, 3);
        Assert.Equal(canvasWidth, Canvas.Size.X, 1);
        AssertClose(Canvas.Size, Canvas.ScreenToCanvas(new Vector2(screenWidth, screenHeight)));
    }

    /// <summary>
    /// The smaller of width / 1920 and height / 1080 wins. At 1024 × 600 these are 0.5333 and
    /// 0.5556, so the width decides and the canvas grows to 600 / 0.5333 = 1125 high. At 2560 ×
    /// 1080 the height decides, as it does without the flag.
    /// </summary>
    [Theory]
    [InlineData(1024f, 600f, 0.5333333f, 1920f, 1125f)]
    [InlineData(1280f, 1024f, 0.6666667f, 1920f, 1536f)]
    [InlineData(1280f, 720f, 0.6666667f, 1920f, 1080f)]
    [InlineData(2560f, 1080f, 1f, 2560f, 1080f)]
    public void Canvas_KeepingTheReferenceWidth_MatchesWidthOnlyOnNarrowerScreens(float screenWidth, float screenHeight, float scale, float canvasWidth, float canvasHeight)
    {
        Canvas.KeepsReferenceWidth = true;
        var panel = RectLayout.Of(Create("Panel", Canvas.Object));
        // With y counted upwards, (1, 0) is the bottom right corner.
        panel.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        panel.Pivot = new Vector2(1f, 0f);
        panel.SizeDelta = new Vector2(300f, 200f);

        Canvas.Draw(new MeasuringPainter(), screenWidth, screenHeight);

        Assert.Equal(scale, Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, Canvas.Size.X, 1);
        Assert.Equal(canvasHeight, Canvas.Size.Y, 1);
        // A block held to the bottom right corner stays in that corner of the screen.
        var r = panel.ScreenRect;
        Assert.Equal(screenWidth, r.Right, 1);
        Assert.Equal(screenHeight, r.Bottom, 1);
        Assert.Equal(300f * scale, r.Width, 1);
    }

    [Fact]
    public void Canvas_IsAScreenOverlayWhileEnabled_AndFollowsTheRuntimesScreen()
    {
        Assert.Contains(Canvas, Runtime.RenderWorld.Overlays);

        Runtime.Screen.SetSize(1280, 720);
        // A new screen size is read by the canvas on the next tick. Disabling it further down
        // takes effect without one.
        Tick();
        Assert.Equal(720f / 1080f, Canvas.ScaleFactor, 5);

        Canvas.Enabled = false;
        Assert.DoesNotContain(Canvas, Runtime.RenderWorld.Overlays);
        Assert.DoesNotContain(Canvas, Ui.Canvases);
    }

    [Fact]
    public void Anchors_PivotAndOffsets_PlaceTheRectangle()
    {
        var panel = RectLayout.Of(Create("Panel", Canvas.Object));
        // The panel hangs from the bottom centre: left is 960 - 300 = 660, top is 1080 - 50 - 200
        // = 830.
        panel.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        panel.Pivot = new Vector2(0.5f, 0f);
        panel.SizeDelta = new Vector2(600f, 200f);
        panel.AnchoredPosition = new Vector2(0f, 50f);

        var bar = RectLayout.Of(Create("Bar", panel.Object));
        bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.Pivot = new Vector2(0.5f, 1f);
        // Between stretched anchors SizeDelta is added to the parent's span, so the width is 600 -
        // 20 = 580. Vertically the anchors coincide, and 40 is the height itself.
        bar.SizeDelta = new Vector2(-20f, 40f);
        bar.AnchoredPosition = new Vector2(0f, -10f);

        AssertRect(new UiRect(660f, 830f, 600f, 200f), panel.CanvasRect);
        Assert.Equal(new Vector2(580f, 40f), bar.Size);
        AssertRect(new UiRect(670f, 840f, 580f, 40f), bar.CanvasRect);

        // Only the panel moves, yet the bar's rectangle must follow by the same 100, which would
        // fail if a child kept a stale result.
        panel.AnchoredPosition = new Vector2(100f, 50f);
        AssertRect(new UiRect(770f, 840f, 580f, 40f), bar.CanvasRect);
    }

    [Fact]
    public void ScreenPosition_FollowsTheScreenScale_AndSettingItMovesTheAnchoredPosition()
    {
        var handle = Place("Handle", 0f, 0f, 40f, 40f);
        handle.Pivot = new Vector2(0.5f);
        Canvas.Draw(new MeasuringPainter(), 1280f, 720f);

        handle.AnchoredPosition = new Vector2(100f, -200f);
        AssertClose(new Vector2(100f, 200f) * (720f / 1080f), handle.ScreenPosition);

        // The setter runs the mapping backwards: (300, 60) divided by 2/3 is (450, 90), and y
        // changes sign.
        handle.ScreenPosition = new Vector2(300f, 60f);
        AssertClose(new Vector2(450f, -90f), handle.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_IsFollowedByTheComputedRectangle()
    {
        var left = Place("Left", 0f, 0f, 100f, 100f);
        var right = Place("Right", 1000f, 0f, 100f, 100f);
        var child = Place("Child", 10f, 10f, 20f, 20f, left.Object);
        // Reading the rectangle before the move makes sure it has been computed once, so the later
        // read shows that the new parent is taken into account.
        Assert.Equal(10f, child.CanvasRect.X);

        // Without keepWorldPose the child keeps its local offset of 10 and lands at 1000 + 10.
        child.Object.SetParent(right.Object, keepWorldPose: false);

        Assert.Equal(1010f, child.CanvasRect.X);
    }

    [Fact]
    public void SetSize_GivesTheSizeWhateverTheAnchors()
    {
        var stretched = RectLayout.Of(Create("Stretched", Canvas.Object));
        // These anchors already span 960 by 1080, so SetSize has to offset that span, here by
        // (-660, -880), to arrive at 300 by 200.
        stretched.SetAnchors(new Vector2(0f, 0f), new Vector2(0.5f, 1f));

        stretched.SetSize(new Vector2(300f, 200f));

        Assert.Equal(new Vector2(300f, 200f), stretched.Size);
        Assert.Throws<ArgumentException>(() => stretched.AnchoredPosition = new Vector2(float.NaN, 0f));
    }
}

/*
 * Checks the conversion between canvas units and window pixels, where 1080 units span the window's
 * height. Given only a height, ToScreen scales both axes by height / 1080; given the width too, it
 * uses width / 1920 for windows narrower than 16:9.
 */
using System.Numerics;
using Tharsa.App.Scripting;

namespace Tharsa.App.Tests;

public class CanvasMappingTests
{
    [Theory]
    [InlineData(1920, 1080, 960f, 540f, 960f, 540f)]
    [InlineData(1280, 720, 960f, 540f, 640f, 360f)]
    [InlineData(1280, 720, 1920f, 1080f, 1280f, 720f)]
    [InlineData(2560, 1080, 2000f, 100f, 2000f, 100f)]
    [InlineData(800, 600, 0f, 1080f, 0f, 600f)]
    public void ToScreen_MatchesHeight_ScalingBothAxesAlike(int w, int h, float cx, float cy, float sx, float sy)
    {
        var screen = CanvasMapping.ToScreen(new Vector2(cx, cy), h);

        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        Assert.True(CanvasMapping.CanvasWidth(w, h) > 0f);
    }

    [Theory]
    [InlineData(1280, 720, 1920f)]
    [InlineData(1024, 768, 1440f)]
    [InlineData(2560, 1080, 2560f)]
    [InlineData(1440, 1080, 1440f)]
    public void CanvasWidth_FollowsTheWindowsAspect(int w, int h, float expected)
    {
        // For 1024x768 the width is 1024 * 1080 / 768 = 1440 units.
        Assert.Equal(expected, CanvasMapping.CanvasWidth(w, h), 2);
    }

    /// <summary>
    /// In the last row the scale is 1280 / 1920 = 2/3, so (960, 1200) lands on (640, 800). The
    /// canvas is then 1536 units high, which keeps y = 1200 inside the window.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 960f, 540f, 960f, 540f)]
    [InlineData(2560, 1080, 1920f, 1080f, 1920f, 1080f)] // wider than 16:9: still by height
    [InlineData(1024, 600, 1920f, 540f, 1024f, 288f)] // narrower: by width, 1024 / 1920 pixels a unit
    [InlineData(1280, 1024, 960f, 1200f, 640f, 800f)]
    public void ToScreen_WithTheWindowWidth_FollowsTheGameCanvases(int w, int h, float cx, float cy, float sx, float sy)
    {
        var screen = CanvasMapping.ToScreen(new Vector2(cx, cy), w, h);

        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
    }

    [Fact]
    public void ToCanvas_UndoesToScreen()
    {
        var canvas = new Vector2(123.5f, 987.25f);

        // A height of 777 gives an uneven scale, so the round trip is compared within a tolerance.
        var back = CanvasMapping.ToCanvas(CanvasMapping.ToScreen(canvas, 777), 777);

        Assert.True(Vector2.Distance(canvas, back) < 1e-3f, $"{back}");
        Assert.Throws<ArgumentOutOfRangeException>(() => CanvasMapping.Scale(0));
    }
}

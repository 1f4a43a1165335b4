using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.UI;

public sealed class HudIconsTests
{
    [Fact]
    public void Get_EveryName_DrawsADistinctPictogramThatLeavesMostOfTheSquareClear()
    {
        var seen = new List<byte[]>();
        foreach (var name in HudIcons.Names)
        {
            var picture = HudIcons.Get(name);
            Assert.True(picture is not null, $"'{name}' should have a pictogram.");
            var alphas = Enumerable.Range(0, picture.Width * picture.Height).Select(i => picture.Pixels[(i * 4) + 3]).ToArray();
            var covered = alphas.Count(a => a > 128) / (float)alphas.Length;
            Assert.True(covered is > 0.04f and < 0.5f, $"'{name}' covers {covered:P0} of its square; a pictogram should be neither empty nor a blob.");
            Assert.DoesNotContain(seen, other => other.SequenceEqual(alphas));
            seen.Add(alphas);
        }
    }

    [Theory]
    [InlineData("pause", 0.37f, 0.5f, true)]
    [InlineData("pause", 0.5f, 0.5f, false)] // the gap between the bars
    [InlineData("left", 0.2f, 0.5f, true)]
    [InlineData("left", 0.8f, 0.25f, false)]
    [InlineData("right", 0.8f, 0.5f, true)]
    [InlineData("right", 0.2f, 0.25f, false)]
    [InlineData("engine", 0.5f, 0.2f, true)] // the stroke through the ring's gap
    [InlineData("engine", 0.5f, 0.7f, false)] // inside the ring, below the stroke
    [InlineData("hazard", 0.5f, 0.9f, false)]
    [InlineData("info", 0.5f, 0.31f, true)] // the dot of the "i"
    [InlineData("info", 0.5f, 0.4f, false)] // between the dot and the stem
    [InlineData("info", 0.5f, 0.6f, true)]
    [InlineData("info", 0.3f, 0.5f, false)] // inside the ring, beside the letter
    [InlineData("gear", 0.5f, 0.5f, false)] // the axle hole
    [InlineData("gear", 0.5f, 0.33f, true)]
    [InlineData("gear", 0.5f, 0.84f, true)] // a tooth straight down
    [InlineData("player", 0.5f, 0.3f, true)] // the head
    [InlineData("player", 0.5f, 0.5f, false)] // the neck's gap
    [InlineData("player", 0.5f, 0.7f, true)] // the shoulders
    [InlineData("player", 0.5f, 0.93f, false)] // the bust is cut flat
    [InlineData("map", 0.365f, 0.5f, false)] // a fold
    [InlineData("map", 0.5f, 0.5f, true)]
    [InlineData("home", 0.5f, 0.78f, false)] // the door
    [InlineData("home", 0.32f, 0.66f, true)]
    [InlineData("tow", 0.52f, 0.5f, true)] // the shank
    [InlineData("tow", 0.37f, 0.6f, false)] // inside the hook's bend
    [InlineData("terminate", 0.5f, 0.5f, true)] // the bar across
    [InlineData("terminate", 0.1f, 0.3f, true)] // the trailer's corner, clear of the bar
    public void CoverageAt_KeyPoints_MatchTheShape(string name, float x, float y, bool covered)
    {
        var coverage = HudIcons.CoverageAt(name, x, y);
        Assert.True(covered ? coverage > 0.9f : coverage < 0.1f, $"'{name}' at ({x}, {y}) should be {(covered ? "covered" : "clear")}, coverage {coverage}.");
    }

    [Fact]
    public void Get_UnknownName_IsNullAndTheSameNameIsDrawnOnce()
    {
        Assert.Null(HudIcons.Get("warp drive"));
        Assert.Same(HudIcons.Get("horn"), HudIcons.Get("horn"));
    }
}

/*
 * Checks that HudIcons draws recognisable white shapes on a transparent ground, hands out the same
 * picture for a repeated name and returns null for an unknown one.
 */
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Vehicle.Dashboard;

public sealed class DashboardIconsTests
{
    [Theory]
    [InlineData("highbeam")]
    [InlineData("fuel")]
    [InlineData("charge")]
    [InlineData("empty")]
    public void Get_KnownName_WhiteShapeOnClearCorners(string name)
    {
        var picture = HudIcons.Get(name);
        Assert.NotNull(picture);
        Assert.Same(picture, HudIcons.Get(name));
        Assert.Equal(0, picture.GetPixel(0, 0).A);
        var covered = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var p = picture.GetPixel(x, y);
                Assert.True(p.R == 255 && p.G == 255 && p.B == 255, "Icons are white so an image's colour tints them.");
                // Pixels more than about half opaque count as covered, so faint edge pixels do not
                // swell the share.
                covered += p.A > 128 ? 1 : 0;
            }
        }

        var share = covered / (float)(picture.Width * picture.Height);
        // The lower bound rejects an almost blank picture, the upper one a nearly solid square.
        Assert.True(share is > 0.05f and < 0.6f, $"'{name}' should cover a fair part of its square, covers {share:P0}.");
    }

    [Fact]
    public void Get_FuelAndEmpty_Differ()
    {
        var fuel = HudIcons.Get("fuel")!;
        var empty = HudIcons.Get("empty")!;
        Assert.NotEqual(fuel.Pixels, empty.Pixels);
        Assert.Null(HudIcons.Get("unknown"));
    }
}

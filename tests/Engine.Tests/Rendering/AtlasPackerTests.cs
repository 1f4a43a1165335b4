/*
 * Checks that rectangles packed into an atlas of fixed width stay a gutter apart from each other
 * and from the edge. One worked case pins the exact shelf layout, and the sets in Sets are checked
 * only by the spacing rule, so they hold for other layouts too. The last test covers input that
 * cannot be packed.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Rendering;

public class AtlasPackerTests : EngineTest
{
    [Fact]
    public void TryPack_WorkedCase_PlacesTallestFirstOnShelves()
    {
        // Width 10, gutter 1: the 6-high piece opens the first shelf at (1,1), the 4x4 follows at x 1+2+1 = 4;
        // the 3x3 would end at 4+4+1+3+1 = 13 > 10, so it opens a shelf at y 1+6+1 = 8; height 8+3+1 = 12.
        var ok = AtlasPacker.TryPack([(4, 4), (2, 6), (3, 3)], 10, 1, out var positions, out var height);

        Assert.True(ok);
        // Positions come back in input order, although the second piece was placed first.
        Assert.Equal([(4, 1), (1, 1), (1, 8)], positions);
        Assert.Equal(12, height);
    }

    /// <summary>
    /// Each row holds a name for failure messages, the sizes, the atlas width and the gutter. The
    /// widest fit is 2 + 60 + 2 = 64, and without a gutter two 3-wide pieces fill a width of 6.
    /// </summary>
    public static TheoryData<string, (int, int)[], int, int> Sets => new()
    {
        { "glyph-like strips", [(9, 16), (12, 16), (5, 16), (16, 16), (3, 16), (11, 18), (7, 14), (14, 16)], 40, 2 },
        { "discs and a block", [(4, 4), (2, 2), (4, 4), (6, 6), (8, 8), (10, 10), (96, 96), (30, 30)], 128, 2 },
        { "one exactly as wide as allowed", [(60, 5), (1, 1), (58, 3)], 64, 2 },
        { "no gutter", [(3, 3), (3, 3), (3, 3), (3, 3), (2, 7)], 6, 0 },
        { "many equal", [(5, 5), (5, 5), (5, 5), (5, 5), (5, 5), (5, 5), (5, 5), (5, 5), (5, 5), (5, 5)], 23, 3 },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void TryPack_AnySet_KeepsEveryRectangleAGutterFromTheOthersAndTheEdge(string what, (int, int)[] sizes, int width, int gutter)
    {
        Assert.True(AtlasPacker.TryPack(sizes, width, gutter, out var p, out var height), what);

        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            Assert.True(p[i].X >= gutter && p[i].Y >= gutter, $"{what}: {i} starts inside the edge gutter");
            Assert.True(p[i].X + w + gutter <= width && p[i].Y + h + gutter <= height, $"{what}: {i} reaches into the edge gutter");
            for (var j = i + 1; j < sizes.Length; j++)
            {
                var (w2, h2) = sizes[j];
                // A gap on one axis is enough: pieces on the same shelf overlap in y, and pieces
                // on different shelves may overlap in x.
                var apartX = p[i].X + w + gutter <= p[j].X || p[j].X + w2 + gutter <= p[i].X;
                var apartY = p[i].Y + h + gutter <= p[j].Y || p[j].Y + h2 + gutter <= p[i].Y;
                Assert.True(apartX || apartY, $"{what}: {i} and {j} are closer than the gutter");
            }
        }
    }

    [Theory]
    [InlineData(9, 1, 10)]
    [InlineData(0, 4, 10)]
    [InlineData(4, -1, 10)]
    public void TryPack_RectangleWiderThanTheAtlasOrEmpty_IsRefused(int w, int h, int width)
    {
        // The 2x2 piece would fit, but one bad rectangle refuses the whole set. Width 9 fails
        // because 1 + 9 + 1 = 11 > 10.
        Assert.False(AtlasPacker.TryPack([(2, 2), (w, h)], width, 1, out _, out _));
    }
}

/*
 * Checks how equal square cells are handed out from a region of an atlas and given back. TryTake
 * and Release drive the pool, while Free shows whether its count follows. A cell is named by its
 * top-left pixel, so releasing one needs the exact pair that TryTake gave.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Rendering;

public class AtlasCellsTests : EngineTest
{
    [Fact]
    public void TryTake_UntilFull_GivesEachCellOnceInsideTheRegion()
    {
        // 250 x 100 from row 40 in cells of 50: 5 columns, 2 rows (the last 0 px column and row left over).
        var cells = new AtlasCells(40, 250, 100, 50);
        var seen = new HashSet<(int, int)>();
        while (cells.TryTake(out var x, out var y))
        {
            Assert.True(seen.Add((x, y)), $"({x}, {y}) given twice");
            Assert.True(x >= 0 && x + 50 <= 250 && y >= 40 && y + 50 <= 140, $"({x}, {y}) leaves the region");
        }

        Assert.Equal(10, seen.Count);
        // The last cell: x = 4 * 50 = 200 and y = 40 + 50 = 90, so rows count from the region's
        // start.
        Assert.Contains((200, 90), seen);
        Assert.Equal(0, cells.Free);
    }

    [Fact]
    public void Release_ATakenCell_IsGivenAgainAndNoOther()
    {
        var cells = new AtlasCells(0, 100, 100, 50);
        for (var i = 0; i < 4; i++)
        {
            Assert.True(cells.TryTake(out _, out _));
        }

        // With all four cells taken, this is the only free one, so the next take must return it
        // whatever the order.
        cells.Release(50, 50);

        Assert.True(cells.TryTake(out var x, out var y));
        Assert.Equal((50, 50), (x, y));
        Assert.False(cells.TryTake(out _, out _));
    }

    [Theory]
    [InlineData(25, 0)]
    [InlineData(0, 150)]
    [InlineData(-50, 0)]
    [InlineData(50, 0)]
    public void Release_NotATakenCell_Throws(int x, int y)
    {
        var cells = new AtlasCells(0, 100, 100, 50);
        Assert.True(cells.TryTake(out _, out _));

        Assert.Throws<ArgumentException>(() => cells.Release(x, y));
        // A refused release must not change the count: four cells less the one taken.
        Assert.Equal(3, cells.Free);
    }
}

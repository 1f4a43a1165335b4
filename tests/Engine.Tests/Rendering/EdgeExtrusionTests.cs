/*
 * Checks that a four-channel picture is copied into a larger buffer with a border that repeats its
 * nearest edge pixels, and that buffers too short for this are refused.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Rendering;

public class EdgeExtrusionTests : EngineTest
{
    [Fact]
    public void Copy_TwoByTwoWithBorderOne_RepeatsTheNearestEdgePixel()
    {
        // Pixels a b / c d (one byte value each, all four channels alike).
        byte[] source = [1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4];
        // Each side is 2 + 2 * 1 = 4 pixels, at 4 bytes a pixel.
        var target = new byte[4 * 4 * 4];

        EdgeExtrusion.Copy(source, 2, 2, 1, target);

        byte[] expected =
        [
            1, 1, 2, 2,
            1, 1, 2, 2,
            3, 3, 4, 4,
            3, 3, 4, 4,
        ];
        for (var i = 0; i < expected.Length; i++)
        {
            // The first and last channel stand for the whole pixel, since the source has all four
            // alike; the next test covers channel order.
            Assert.True(target[(i * 4) + 3] == expected[i] && target[i * 4] == expected[i], $"pixel {i % 4},{i / 4} is {target[i * 4]}, expected {expected[i]}");
        }
    }

    [Fact]
    public void Copy_ChannelsOfOnePixel_StayInOrder()
    {
        // With a single pixel as source, all nine target pixels must equal it, and four different
        // values make a swapped channel show.
        byte[] source = [10, 20, 30, 40];
        var target = new byte[3 * 3 * 4];

        EdgeExtrusion.Copy(source, 1, 1, 1, target);

        for (var p = 0; p < 9; p++)
        {
            Assert.Equal([10, 20, 30, 40], target[(p * 4)..((p * 4) + 4)]);
        }
    }

    [Theory]
    [InlineData(15, 36)]
    [InlineData(16, 35)]
    public void Copy_BufferTooSmall_Throws(int sourceBytes, int targetBytes)
    {
        // A 2x2 picture needs 16 bytes; bordered by 1 it needs 4x4x4 = 64, so 35 and 36 are both short.
        Assert.Throws<ArgumentException>(() => EdgeExtrusion.Copy(new byte[sourceBytes], 2, 2, 1, new byte[targetBytes]));
    }
}

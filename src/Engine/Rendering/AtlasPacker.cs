namespace Tharsa.Engine.Rendering;

/// <summary>
/// Places rectangles on shelves across an atlas of a fixed width, tallest first, each a gutter away
/// from its neighbours and the atlas edge so filtering at one picture's rim never reads another.
/// </summary>
public static class AtlasPacker
{
    /// <summary>
    /// Positions of <paramref name="sizes"/> (in their order) and the atlas height they need; false when
    /// a rectangle (with its gutters) is wider than <paramref name="width"/> or a size is not positive.
    /// </summary>
    public static bool TryPack(IReadOnlyList<(int Width, int Height)> sizes, int width, int gutter, out (int X, int Y)[] positions, out int height)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        positions = new (int X, int Y)[sizes.Count];
        height = 0;
        gutter = Math.Max(0, gutter);
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0 || w + (2 * gutter) > width)
            {
                return false;
            }

            order[i] = i;
        }

        // Tallest first keeps shelves evenly filled; ties keep their given order.
        var sorted = order.OrderByDescending(i => sizes[i].Height).ThenBy(i => i).ToArray();
        int x = gutter, y = gutter, shelf = 0;
        foreach (var i in sorted)
        {
            var (w, h) = sizes[i];
            if (x + w + gutter > width)
            {
                y += shelf + gutter;
                x = gutter;
                shelf = 0;
            }

            positions[i] = (x, y);
            x += w + gutter;
            shelf = Math.Max(shelf, h);
        }

        height = sizes.Count == 0 ? 0 : y + shelf + gutter;
        return true;
    }
}

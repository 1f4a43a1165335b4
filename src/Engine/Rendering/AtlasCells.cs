namespace Tharsa.Engine.Rendering;

/// <summary>
/// A region of an atlas cut into equal square cells that pictures take and give back while the game runs
/// (pictures come and go, so a packed layout made once would not do). Cells touch; a picture in a cell
/// keeps a copied border of its own edge pixels inside it, so filtering never reads a neighbour.
/// </summary>
public sealed class AtlasCells
{
    private readonly bool[] taken;
    private int free;

    /// <param name="originY">First row of the region in the atlas.</param>
    /// <param name="width">Width of the region in pixels.</param>
    /// <param name="height">Height of the region in pixels.</param>
    /// <param name="cellSize">Side of a cell in pixels (a picture and its border).</param>
    /// <exception cref="ArgumentOutOfRangeException">A negative origin or a size below one pixel.</exception>
    public AtlasCells(int originY, int width, int height, int cellSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(originY);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellSize, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        OriginY = originY;
        CellSize = cellSize;
        Columns = width / cellSize;
        Rows = height / cellSize;
        taken = new bool[Columns * Rows];
        free = taken.Length;
    }

    public int OriginY { get; }

    public int CellSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    public int Capacity => taken.Length;

    /// <summary>Cells not taken.</summary>
    public int Free => free;

    /// <summary>The top-left pixel of a free cell, which is now taken; false when every cell is taken.</summary>
    public bool TryTake(out int x, out int y)
    {
        for (var i = 0; i < taken.Length; i++)
        {
            if (!taken[i])
            {
                taken[i] = true;
                free--;
                x = (i % Columns) * CellSize;
                y = OriginY + ((i / Columns) * CellSize);
                return true;
            }
        }

        x = 0;
        y = 0;
        return false;
    }

    /// <summary>Gives back the cell whose top-left pixel <see cref="TryTake"/> returned.</summary>
    /// <exception cref="ArgumentException">Not the corner of a cell of this region, or a cell not taken.</exception>
    public void Release(int x, int y)
    {
        var column = x / CellSize;
        var row = (y - OriginY) / CellSize;
        if (x < 0 || y < OriginY || x % CellSize != 0 || (y - OriginY) % CellSize != 0 || column >= Columns || row >= Rows)
        {
            throw new ArgumentException($"({x}, {y}) is not the corner of a cell.", nameof(x));
        }

        var i = (row * Columns) + column;
        if (!taken[i])
        {
            throw new ArgumentException($"The cell at ({x}, {y}) is not taken.", nameof(x));
        }

        taken[i] = false;
        free++;
    }
}

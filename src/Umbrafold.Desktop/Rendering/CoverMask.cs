namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// The parts of the screen, in small square cells, that opaque quads hide in full. Filled from the front, it tells
/// which pieces further back need not be drawn at all.
/// </summary>
internal sealed class CoverMask
{
    /// <summary>A cell's side in screen points.</summary>
    private const float CellSide = 8;

    private ulong[] bits = [];
    private int columns;
    private int rows;
    private int wordsPerRow;

    public void Clear(Vector2 screen)
    {
        columns = Math.Max(1, (int)MathF.Ceiling(screen.X / CellSide));
        rows = Math.Max(1, (int)MathF.Ceiling(screen.Y / CellSide));
        wordsPerRow = (columns + 63) / 64;
        if (bits.Length < rows * wordsPerRow)
            bits = new ulong[rows * wordsPerRow];
        Array.Clear(bits);
    }

    /// <summary>Counts the cells that lie wholly inside the box as hidden.</summary>
    public void Add(Box hidden)
    {
        var (left, bottom) = (Edge(hidden.Min.X, ceiling: true), Edge(hidden.Min.Y, ceiling: true));
        var (right, top) = (Edge(hidden.Max.X, ceiling: false), Edge(hidden.Max.Y, ceiling: false));
        (left, right, bottom, top) = (Math.Max(left, 0), Math.Min(right, columns), Math.Max(bottom, 0), Math.Min(top, rows));
        for (var row = bottom; row < top; row++)
        {
            for (var column = left; column < right; column = (column | 63) + 1)
                bits[row * wordsPerRow + column / 64] |= Run(column, Math.Min(right, (column | 63) + 1));
        }
    }

    /// <summary>Whether every cell that the box touches on the screen is hidden; true for a box that lies off it.</summary>
    public bool Hides(Box box)
    {
        var (left, bottom) = (Math.Max(0, Edge(box.Min.X, ceiling: false)), Math.Max(0, Edge(box.Min.Y, ceiling: false)));
        var (right, top) = (Math.Min(columns, Edge(box.Max.X, ceiling: true)), Math.Min(rows, Edge(box.Max.Y, ceiling: true)));
        for (var row = bottom; row < top; row++)
        {
            for (var column = left; column < right; column = (column | 63) + 1)
            {
                var wanted = Run(column, Math.Min(right, (column | 63) + 1));
                if ((bits[row * wordsPerRow + column / 64] & wanted) != wanted)
                    return false;
            }
        }

        return true;
    }

    /// <summary>The bits of one word for the columns from one to before another, both within that word.</summary>
    private static ulong Run(int from, int to)
    {
        var (low, count) = (from & 63, to - from);
        return count == 64 ? ulong.MaxValue : ((1UL << count) - 1) << low;
    }

    /// <summary>The edge between cells next to a point, rounded either way.</summary>
    private static int Edge(float points, bool ceiling) =>
        (int)Math.Clamp(ceiling ? MathF.Ceiling(points / CellSide) : MathF.Floor(points / CellSide), -1, 1 << 20);
}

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
        var (left, bottom, right, top) = Cells(hidden, inward: true);
        for (var row = bottom; row < top; row++)
        {
            for (var column = left; column < right; column = (column | 63) + 1)
                bits[row * wordsPerRow + column / 64] |= Run(column, Math.Min(right, (column | 63) + 1));
        }
    }

    /// <summary>Whether every cell that the box touches on the screen is hidden; true for a box that lies off it.</summary>
    public bool Hides(Box box)
    {
        var (left, bottom, right, top) = Cells(box, inward: false);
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

    /// <summary>The cells that lie inside a box, or that it touches, from the first to before the last.</summary>
    private (int Left, int Bottom, int Right, int Top) Cells(Box box, bool inward)
    {
        var (min, max, all) = (box.Min / CellSide, box.Max / CellSide, new Vector2(columns, rows));
        (min, max) = inward ? (Ceiling(min), Floor(max)) : (Floor(min), Ceiling(max));
        (min, max) = (Vector2.Clamp(min, Vector2.Zero, all), Vector2.Clamp(max, Vector2.Zero, all));
        return ((int)min.X, (int)min.Y, (int)max.X, (int)max.Y);
    }

    private static Vector2 Floor(Vector2 value) => new(MathF.Floor(value.X), MathF.Floor(value.Y));

    private static Vector2 Ceiling(Vector2 value) => new(MathF.Ceiling(value.X), MathF.Ceiling(value.Y));
}

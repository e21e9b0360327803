using SkiaSharp;

namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// Which cells of a picture, cut eight by eight, hold any ink. A large quad is drawn as pieces that leave out the clear
/// cells, such as the empty sky above a row of trees or the corners round a burst of light.
/// </summary>
internal static class InkGrid
{
    /// <summary>Cells across and up.</summary>
    public const int Cells = 8;

    /// <summary>Every cell inked: a picture that isn't worth cutting up.</summary>
    public const ulong Full = ulong.MaxValue;

    /// <summary>Smaller quads aren't cut: the pieces would cost more to send than their clear pixels to fill.</summary>
    private const float SmallestShareOfScreen = 0.02f;

    /// <summary>A bit for each cell, row by row from the bottom. A pixel counts in each cell that filtering takes it to.</summary>
    public static ulong Of(SKBitmap bitmap)
    {
        var (width, height, rowBytes) = (bitmap.Width, bitmap.Height, bitmap.RowBytes);
        var pixels = bitmap.GetPixelSpan();
        var inked = 0UL;
        for (var row = 0; row < height; row++)
        {
            var (low, high) = (Cells - 1 - CellOf(row + 1, height), Cells - 1 - CellOf(row - 1, height));
            for (var column = 0; column < width; column++)
            {
                if (pixels[row * rowBytes + column * 4 + 3] == 0)
                    continue;

                var (left, right) = (CellOf(column - 1, width), CellOf(column + 1, width));
                for (var up = low; up <= high; up++)
                {
                    for (var across = left; across <= right; across++)
                        inked |= 1UL << (up * Cells + across);
                }
            }
        }

        return inked;
    }

    /// <summary>
    /// Adds a quad as the pieces of it that hold ink, when it is large and upright in its picture; else adds it whole.
    /// </summary>
    public static void Add(Batches batches, in Quad quad, Region region, in Matrix3x2 toWindow, Vector2 screen)
    {
        var source = new Box(Vector2.Min(quad.Source[0], quad.Source[2]), Vector2.Max(quad.Source[0], quad.Source[2]));
        var (along, up) = (quad.Points[1] - quad.Points[0], quad.Points[3] - quad.Points[0]);
        var area = MathF.Abs(along.X * up.Y - along.Y * up.X);
        if (region.InkCells == Full || area < SmallestShareOfScreen * screen.X * screen.Y
            || quad.Source[0].Y != quad.Source[1].Y || quad.Source[0].X != quad.Source[3].X)
        {
            batches.Add(quad, region, toWindow);
            return;
        }

        // Pieces of a turned quad that meet must share both corners, or rounding could open a crack between them.
        var mayJoin = along.Y == 0 && up.X == 0;
        var (first, last) = (Cell(source.Min, floor: true), Cell(source.Max, floor: false));
        for (var row = first.Y; row <= last.Y; row++)
        {
            for (var column = first.X; column <= last.X; column++)
            {
                if (!IsInked(region.InkCells, column, row))
                    continue;

                var end = column;
                while (mayJoin && end < last.X && IsInked(region.InkCells, end + 1, row))
                    end++;

                var cells = new Box(column, row, end + 1, row + 1).Transform(Matrix3x2.CreateScale(1f / Cells));
                var piece = source.Intersect(cells);
                if (piece.Width > 0 && piece.Height > 0)
                    batches.Add(Piece(quad, piece), region, toWindow);
                column = end;
            }
        }
    }

    private static int CellOf(int pixel, int pixels) => Math.Clamp(pixel, 0, pixels - 1) * Cells / pixels;

    private static (int X, int Y) Cell(Vector2 fraction, bool floor)
    {
        var cell = fraction * Cells;
        var (x, y) = floor
            ? (MathF.Floor(cell.X), MathF.Floor(cell.Y))
            : (MathF.Ceiling(cell.X) - 1, MathF.Ceiling(cell.Y) - 1);
        return (Math.Clamp((int)x, 0, Cells - 1), Math.Clamp((int)y, 0, Cells - 1));
    }

    private static bool IsInked(ulong cells, int column, int row) => (cells >> (row * Cells + column) & 1) != 0;

    /// <summary>The part of the quad that shows that part of its picture.</summary>
    private static Quad Piece(in Quad quad, Box part)
    {
        var piece = quad;
        var (s0, s2) = (quad.Source[0], quad.Source[2]);
        var (along, up) = (quad.Points[1] - quad.Points[0], quad.Points[3] - quad.Points[0]);
        ReadOnlySpan<Vector2> corners = [part.Min, new(part.Max.X, part.Min.Y), part.Max, new(part.Min.X, part.Max.Y)];
        for (var i = 0; i < 4; i++)
        {
            // Where the corner lies between the quad's own, across and up, which may run either way.
            var at = (corners[i] - s0) / (s2 - s0);
            piece.Points[i] = quad.Points[0] + at.X * along + at.Y * up;
            piece.Source[i] = corners[i];
        }

        return piece;
    }
}

using SkiaSharp;

namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// Which cells of a picture, cut into a square grid, hold any ink, and which are opaque all over. A large quad is
/// drawn as pieces that leave out the clear cells, such as the empty sky above a row of trees or the corners round a
/// burst of light, and the cells that opaque quads in front of it hide.
/// </summary>
internal sealed class InkGrid
{
    /// <summary>A cell is about this many pixels of the picture across, within the bounds below.</summary>
    private const int PixelsPerCell = 12;

    private const int FewestCells = 8;

    /// <summary>
    /// Finer pieces would leave out more clear pixels, but cost more than they save: a software rasteriser shades in
    /// small blocks, and those along each cut are shaded for the pieces on both sides of it. A row of cells is one
    /// <see cref="ulong"/> in any case.
    /// </summary>
    private const int MostCells = 16;

    /// <summary>Smaller quads aren't cut: the pieces would cost more to send than their clear pixels to fill.</summary>
    private const float SmallestShareOfScreen = 0.02f;

    /// <summary>A bit for each cell of each row, rows from the bottom.</summary>
    private readonly ulong[] inked;

    private readonly ulong[] opaque;

    private InkGrid(ulong[] inked, ulong[] opaque) => (this.inked, this.opaque) = (inked, opaque);

    /// <summary>Cells across, and as many up.</summary>
    public int Cells => inked.Length;

    /// <summary>
    /// A pixel counts in each cell that filtering takes it to: a cell holds ink if any of those pixels do, and is
    /// opaque if all of them are.
    /// </summary>
    public static InkGrid Of(SKBitmap bitmap)
    {
        var (width, height, rowBytes) = (bitmap.Width, bitmap.Height, bitmap.RowBytes);
        var cells = Math.Clamp(Math.Max(width, height) / PixelsPerCell, FewestCells, MostCells);
        var everyCell = (1UL << cells) - 1;
        var pixels = bitmap.GetPixelSpan();
        var (inked, opaque) = (new ulong[cells], new ulong[cells]);
        Array.Fill(opaque, everyCell);
        for (var row = 0; row < height; row++)
        {
            // Rows of the bitmap run downwards, those of cells upwards.
            var (low, high) = Reach(height - 1 - row, height, cells);
            for (var column = 0; column < width; column++)
            {
                var alpha = pixels[row * rowBytes + column * 4 + 3];
                if (alpha is > 0 and < 255)
                {
                    var bits = Bits(Reach(column, width, cells));
                    for (var up = low; up <= high; up++)
                        (inked[up], opaque[up]) = (inked[up] | bits, opaque[up] & ~bits);
                }
                else
                {
                    // Runs of clear or opaque pixels are common, and the cells they reach are found once for all.
                    var end = column;
                    while (end + 1 < width && pixels[row * rowBytes + (end + 1) * 4 + 3] == alpha)
                        end++;

                    var bits = Bits((Reach(column, width, cells).First, Reach(end, width, cells).Last));
                    for (var up = low; up <= high; up++)
                    {
                        if (alpha == 0)
                            opaque[up] &= ~bits;
                        else
                            inked[up] |= bits;
                    }

                    column = end;
                }
            }
        }

        return new InkGrid(inked, opaque);
    }

    /// <summary>
    /// Cuts a quad into the pieces of it that hold ink and that nothing in front hides, when it is large and shows an
    /// upright part of its picture; else takes it whole.
    /// </summary>
    public static void Cut(in Quad quad, Region region, Vector2 screen, CoverMask covers, Pieces into)
    {
        var source = Bounds(quad.Source);
        var (along, up) = (quad.Points[1] - quad.Points[0], quad.Points[3] - quad.Points[0]);
        var area = MathF.Abs(along.X * up.Y - along.Y * up.X);
        if (region.InkCells is not { } grid || area < SmallestShareOfScreen * screen.X * screen.Y
            || quad.Source[0].Y != quad.Source[1].Y || quad.Source[0].X != quad.Source[3].X)
        {
            // Whether opaque quads hide a small one in full, the occlusion has found already.
            into.Add(quad);
            return;
        }

        // Pieces of a turned quad that meet must share both corners, or rounding could open a crack between them.
        var mayJoin = along.Y == 0 && up.X == 0;
        var (first, last) = (grid.Cell(source.Min, floor: true), grid.Cell(source.Max, floor: false));
        for (var row = first.Y; row <= last.Y; row++)
        {
            for (var column = first.X; column <= last.X; column++)
            {
                if (!grid.IsShown(quad, source, column, row, covers))
                    continue;

                var end = column;
                while (mayJoin && end < last.X && grid.IsShown(quad, source, end + 1, row, covers))
                    end++;

                into.Add(Piece(quad, source.Intersect(grid.Span(column, row, end))));

                // The cell after a joined run, if any, is known not to show.
                column = mayJoin ? end + 1 : end;
            }
        }
    }

    /// <summary>
    /// Tells the covers what an opaque, upright quad hides, in the part of it that is drawn, if that is large enough
    /// to be likely to hide anything.
    /// </summary>
    /// <param name="pixel">A pixel's side in points.</param>
    public static void Cover(in Quad quad, Region region, Box drawn, Vector2 screen, float pixel, CoverMask covers)
    {
        // What is drawn of a turned quad is given as the box around it, which it leaves bare at the corners.
        drawn = drawn.Intersect(Occlusion.SurelyFilled(quad.Clip, screen, pixel));
        if (quad.IsAdditive || quad.Color.A < 1 || !IsUpright(quad.Points)
            || drawn.Width * drawn.Height < SmallestShareOfScreen * screen.X * screen.Y)
        {
            return;
        }

        if (quad.Picture is null)
        {
            covers.Add(drawn);
            return;
        }

        if (region.InkCells is not { } grid || !IsUpright(quad.Source))
            return;

        var source = Bounds(quad.Source);
        var (first, last) = (grid.Cell(source.Min, floor: true), grid.Cell(source.Max, floor: false));
        for (var row = first.Y; row <= last.Y; row++)
        {
            for (var column = first.X; column <= last.X; column++)
            {
                if (!grid.IsOpaque(column, row))
                    continue;

                var end = column;
                while (end < last.X && grid.IsOpaque(end + 1, row))
                    end++;

                // Each run also covers the cells of the row above that are opaque too, or the covers' own cells
                // that straddle the two rows would be left out.
                var next = row < last.Y ? grid.opaque[row + 1] >> column : 0;
                AddCover(quad, source.Intersect(grid.Span(column, row, end)), drawn, covers);
                for (var from = column; from <= end; from++)
                {
                    if ((next >> (from - column) & 1) == 0)
                        continue;

                    var to = from;
                    while (to < end && (next >> (to + 1 - column) & 1) != 0)
                        to++;

                    var span = grid.Span(from, row, to);
                    var twoRows = span with { Max = new Vector2(span.Max.X, (row + 2f) / grid.Cells) };
                    AddCover(quad, source.Intersect(twoRows), drawn, covers);
                    from = to;
                }

                column = end;
            }
        }
    }

    /// <summary>Whether every cell that this part of the picture, as fractions of its size, reaches is opaque.</summary>
    public bool IsOpaqueOver(Box part)
    {
        var (first, last) = (Cell(part.Min, floor: true), Cell(part.Max, floor: false));
        var columns = Bits((first.X, last.X));
        for (var row = first.Y; row <= last.Y; row++)
        {
            if ((opaque[row] & columns) != columns)
                return false;
        }

        return true;
    }

    private static void AddCover(in Quad quad, Box part, Box drawn, CoverMask covers)
    {
        if (part.Width > 0 && part.Height > 0)
            covers.Add(OnScreen(quad, part).Intersect(drawn));
    }

    /// <summary>The cells, along one side, that filtering carries a pixel's colour into.</summary>
    private static (int First, int Last) Reach(int pixel, int pixels, int cells)
    {
        var (from, to) = ((pixel - 0.5f) * cells / pixels, (pixel + 1.5f) * cells / pixels);
        return (Math.Max(0, (int)MathF.Floor(from)), Math.Min(cells - 1, (int)MathF.Ceiling(to) - 1));
    }

    private static ulong Bits((int First, int Last) cells) => ((1UL << (cells.Last + 1)) - 1) & ~((1UL << cells.First) - 1);

    private static bool IsUpright(in Corners corners) =>
        corners[0].Y == corners[1].Y && corners[1].X == corners[2].X
        && corners[2].Y == corners[3].Y && corners[3].X == corners[0].X;

    private static Box Bounds(in Corners corners)
    {
        var (min, max) = (corners[0], corners[0]);
        for (var i = 1; i < 4; i++)
            (min, max) = (Vector2.Min(min, corners[i]), Vector2.Max(max, corners[i]));
        return new Box(min, max);
    }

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

    /// <summary>The smallest upright box round the part of the quad that shows that part of its picture.</summary>
    private static Box OnScreen(in Quad quad, Box part)
    {
        var (s0, s2) = (quad.Source[0], quad.Source[2]);
        var (along, up) = (quad.Points[1] - quad.Points[0], quad.Points[3] - quad.Points[0]);
        var (from, to) = ((part.Min - s0) / (s2 - s0), (part.Max - s0) / (s2 - s0));
        var (a, b) = (quad.Points[0] + from.X * along, quad.Points[0] + to.X * along);
        var (c, d) = (from.Y * up, to.Y * up);
        var (min, max) = (Vector2.Min(Vector2.Min(a + c, a + d), Vector2.Min(b + c, b + d)),
            Vector2.Max(Vector2.Max(a + c, a + d), Vector2.Max(b + c, b + d)));
        return new Box(min, max);
    }

    /// <summary>Whether a cell holds ink that shows.</summary>
    private bool IsShown(in Quad quad, Box source, int column, int row, CoverMask covers)
    {
        if (!IsInked(column, row))
            return false;

        var part = source.Intersect(Span(column, row, column));
        return part.Width > 0 && part.Height > 0 && !covers.Hides(OnScreen(quad, part).Intersect(quad.Clip));
    }

    private (int X, int Y) Cell(Vector2 fraction, bool floor)
    {
        var cell = fraction * Cells;
        var (x, y) = floor
            ? (MathF.Floor(cell.X), MathF.Floor(cell.Y))
            : (MathF.Ceiling(cell.X) - 1, MathF.Ceiling(cell.Y) - 1);
        return (Math.Clamp((int)x, 0, Cells - 1), Math.Clamp((int)y, 0, Cells - 1));
    }

    private bool IsInked(int column, int row) => (inked[row] >> column & 1) != 0;

    private bool IsOpaque(int column, int row) => (opaque[row] >> column & 1) != 0;

    /// <summary>A row's cells from one column to another, as fractions of the picture.</summary>
    private Box Span(int column, int row, int end) =>
        new((float)column / Cells, (float)row / Cells, (float)(end + 1) / Cells, (float)(row + 1) / Cells);
}

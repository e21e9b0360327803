namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// Finds what of each quad is worth drawing: not the parts that opaque quads in front of it hide, such as a whole
/// scene behind a screen that covers it or the sky behind the hills, nor the margins where its picture is clear.
/// The graphics device then need not fill those pixels only to fill them again, or to leave them as they were.
/// </summary>
internal sealed class Occlusion
{
    /// <summary>Smaller covers rarely hide anything, and each one costs a test for every quad behind it.</summary>
    private const float SmallestCover = 0.01f;

    private const int MostCovers = 24;

    private readonly List<Box> covers = [];

    /// <summary>
    /// Gives, looking from the front, the part of each quad to draw in screen points, or an empty box where nothing
    /// of it shows. A quad that isn't upright is drawn whole or not at all; one without its pixels yet hides nothing.
    /// </summary>
    /// <param name="screen">The screen's size in points.</param>
    /// <param name="pixel">A pixel's side in points.</param>
    public void Find(ReadOnlySpan<Quad> quads, ReadOnlySpan<Region?> regions, Span<Box> shown, Vector2 screen, float pixel)
    {
        covers.Clear();
        var smallest = SmallestCover * screen.X * screen.Y;
        for (var i = quads.Length - 1; i >= 0; i--)
        {
            ref readonly var quad = ref quads[i];
            var region = regions[i];
            var isUpright = IsUpright(quad.Points) && IsUpright(quad.Source);
            var part = Bounds(quad.Points).Intersect(quad.Clip);
            if (isUpright && region is not null && quad.Picture is not null)
                part = part.Intersect(ToScreen(quad, region.Ink));
            shown[i] = part = isUpright ? Uncovered(part) : IsCovered(part) ? default : part;
            if (part.Width <= 0 || part.Height <= 0 || region is null || covers.Count == MostCovers
                || !isUpright || CoverOf(quad, region) is not { } cover)
            {
                continue;
            }

            cover = cover.Intersect(SurelyFilled(quad.Clip, screen, pixel));
            if (cover.Width * cover.Height >= smallest)
                covers.Add(cover);
        }
    }

    /// <summary>
    /// The part of a clip that is sure to be filled. The graphics device rounds each clip to whole pixels, so an edge
    /// inside the screen may move by up to half a pixel, and a quad behind with another clip could show there. The
    /// screen's own edges are rounded alike for every quad.
    /// </summary>
    public static Box SurelyFilled(Box clip, Vector2 screen, float pixel)
    {
        var (min, max) = (clip.Min, clip.Max);
        (min.X, min.Y) = (min.X > 0 ? min.X + pixel : min.X, min.Y > 0 ? min.Y + pixel : min.Y);
        (max.X, max.Y) = (max.X < screen.X ? max.X - pixel : max.X, max.Y < screen.Y ? max.Y - pixel : max.Y);
        return new Box(min, max);
    }

    /// <summary>The same quad, cut down to a part of itself, if it is upright in the picture and on the screen.</summary>
    public static Quad Trim(in Quad quad, Box part)
    {
        var trimmed = quad;
        if (!IsUpright(quad.Points) || !IsUpright(quad.Source))
            return trimmed;

        for (var i = 0; i < 4; i++)
        {
            var point = Vector2.Clamp(quad.Points[i], part.Min, part.Max);
            if (point == quad.Points[i])
                continue;

            trimmed.Points[i] = point;
            trimmed.Source[i] = ToSource(quad, point);
        }

        return trimmed;
    }

    private static bool IsUpright(in Corners corners) =>
        corners[0].Y == corners[1].Y && corners[1].X == corners[2].X
        && corners[2].Y == corners[3].Y && corners[3].X == corners[0].X;

    private static Box Bounds(in Corners points)
    {
        var (min, max) = (Vector2.Min(points[0], points[1]), Vector2.Max(points[0], points[1]));
        (min, max) = (Vector2.Min(min, points[2]), Vector2.Max(max, points[2]));
        return new Box(Vector2.Min(min, points[3]), Vector2.Max(max, points[3]));
    }

    /// <summary>A part of an upright quad's picture, as fractions of its size, on the screen.</summary>
    private static Box ToScreen(in Quad quad, Box fractions)
    {
        var (area, source) = (quad.Points[2] - quad.Points[0], quad.Source[2] - quad.Source[0]);
        if (source.X == 0 || source.Y == 0)
            return default;

        var a = quad.Points[0] + (fractions.Min - quad.Source[0]) * area / source;
        var b = quad.Points[0] + (fractions.Max - quad.Source[0]) * area / source;
        return new Box(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Vector2 ToSource(in Quad quad, Vector2 point)
    {
        var (area, source) = (quad.Points[2] - quad.Points[0], quad.Source[2] - quad.Source[0]);
        return quad.Source[0] + (point - quad.Points[0]) * source / area;
    }

    /// <summary>The part of an upright quad's picture that hides whatever lies beneath it, on the screen.</summary>
    private static Box? CoverOf(in Quad quad, Region region)
    {
        if (quad.IsAdditive || quad.Color.A < 1)
            return null;
        if (quad.Picture is null)
            return Bounds(quad.Points);

        var opaque = ToScreen(quad, region.Opaque.Intersect(Bounds(quad.Source)));
        return opaque.Width > 0 && opaque.Height > 0 ? opaque : null;
    }

    /// <summary>What is left of a box once the covers that reach right across it have had their ends cut off.</summary>
    private Box Uncovered(Box part)
    {
        foreach (var cover in covers)
        {
            var (min, max) = (part.Min, part.Max);
            if (cover.Min.X <= min.X && cover.Max.X >= max.X)
            {
                if (cover.Min.Y <= min.Y && cover.Max.Y > min.Y)
                    min.Y = cover.Max.Y;
                if (cover.Max.Y >= max.Y && cover.Min.Y < max.Y)
                    max.Y = cover.Min.Y;
            }

            if (cover.Min.Y <= min.Y && cover.Max.Y >= max.Y)
            {
                if (cover.Min.X <= min.X && cover.Max.X > min.X)
                    min.X = cover.Max.X;
                if (cover.Max.X >= max.X && cover.Min.X < max.X)
                    max.X = cover.Min.X;
            }

            if (min.X >= max.X || min.Y >= max.Y)
                return default;
            part = new Box(min, max);
        }

        return part;
    }

    private bool IsCovered(Box bounds)
    {
        foreach (var cover in covers)
        {
            if (cover.Min.X <= bounds.Min.X && cover.Min.Y <= bounds.Min.Y
                && cover.Max.X >= bounds.Max.X && cover.Max.Y >= bounds.Max.Y)
            {
                return true;
            }
        }

        return false;
    }
}

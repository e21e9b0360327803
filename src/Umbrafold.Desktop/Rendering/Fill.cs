using SDL;

namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// The cheaper ways that a piece's pixels may be filled with the very same result: without blending, where everything
/// it shows is opaque, and without filtering, where it shows its picture texel for pixel at whole pixels, so that each
/// pixel's centre falls on a texel's centre and filtering would take that texel alone.
/// </summary>
internal readonly record struct Fill(bool IsOpaque, bool IsExact)
{
    /// <summary>Well below a pixel's 256th, so that positions worked out in floats still count as whole.</summary>
    private const float Tolerance = 1e-3f;

    public SDL_BlendMode ModeOr(SDL_BlendMode blended) => IsOpaque ? SDL_BlendMode.SDL_BLENDMODE_NONE : blended;

    public SDL_ScaleMode Scale => IsExact ? SDL_ScaleMode.SDL_SCALEMODE_NEAREST : SDL_ScaleMode.SDL_SCALEMODE_LINEAR;

    /// <summary>What suits both this way's pieces and those of another.</summary>
    public Fill With(Fill other) => new(IsOpaque && other.IsOpaque, IsExact && other.IsExact);

    /// <param name="corners">The piece's corners in the window's pixels, with their texture coordinates.</param>
    public static Fill Of(in Quad quad, Region region, ReadOnlySpan<SDL_Vertex> corners)
    {
        var source = Bounds(quad.Source);
        var isOpaque = !quad.IsAdditive && quad.Color.A >= 1
                       && (region.IsPlain || Covers(region.Opaque, source)
                           || region.InkCells?.IsOpaqueOver(source) == true);

        // A plain fill takes one texel, with a rim of the same round it for filtering to reach.
        var isExact = region.IsPlain ? Covers(Box.Unit, source) : IsTexelForPixel(region, corners);
        return new Fill(isOpaque, isExact);
    }

    /// <summary>
    /// Whether the texture lies on the window at one texel to a pixel, perhaps mirrored, and moved by whole pixels.
    /// Where the piece's edges fall doesn't matter: they choose the pixels that it covers, the same in either way.
    /// </summary>
    private static bool IsTexelForPixel(Region region, ReadOnlySpan<SDL_Vertex> corners)
    {
        var texels = region.Pixels / Vector2.Abs(region.Extent);
        var (point, texel) = At(corners[0], texels);
        var (across, texelsAcross) = At(corners[2], texels);
        var (diagonal, texelDiagonal) = (across - point, texelsAcross - texel);
        if (MathF.Abs(diagonal.X) < 1 || MathF.Abs(diagonal.Y) < 1)
            return false;

        // Each texel then lies where its pixel does, but for the same whole shift at every corner.
        var flips = new Vector2(MathF.Sign(diagonal.X * texelDiagonal.X), MathF.Sign(diagonal.Y * texelDiagonal.Y));
        var shift = texel - flips * point;
        if (!IsWhole(shift.X) || !IsWhole(shift.Y))
            return false;

        for (var i = 1; i < corners.Length; i++)
        {
            (point, texel) = At(corners[i], texels);
            var drift = texel - flips * point - shift;
            if (!IsNought(drift.X) || !IsNought(drift.Y))
                return false;
        }

        return true;
    }

    private static (Vector2 Point, Vector2 Texel) At(in SDL_Vertex corner, Vector2 texels) =>
        (new Vector2(corner.position.x, corner.position.y), new Vector2(corner.tex_coord.x, corner.tex_coord.y) * texels);

    private static bool IsWhole(float value) => IsNought(value - MathF.Round(value));

    private static bool IsNought(float value) => MathF.Abs(value) <= Tolerance;

    private static bool Covers(Box outer, Box inner) =>
        outer.Width > 0 && outer.Contains(inner.Min) && outer.Contains(inner.Max);

    private static Box Bounds(in Corners corners)
    {
        var (min, max) = (corners[0], corners[0]);
        for (var i = 1; i < 4; i++)
            (min, max) = (Vector2.Min(min, corners[i]), Vector2.Max(max, corners[i]));
        return new Box(min, max);
    }
}

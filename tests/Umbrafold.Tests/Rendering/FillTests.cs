/*
 * Checks the two savings that Fill.Of finds for a piece, leaving out filtering and leaving out
 * blending, and how Batches weighs them against a further draw call. Drawn makes a quad in window
 * pixels and Vertices turns it into device corners; Fill.Of gets both, so they must describe the
 * same piece. Each theory changes one property at a time around a case that qualifies.
 */
using SDL;
using SkiaSharp;
using Umbrafold.Desktop.Rendering;

namespace Umbrafold.Tests.Rendering;

public sealed class FillTests
{
    /// <summary>
    /// The page's side in texels; dividing by it turns texels into shares of the page.
    /// </summary>
    private const float Page = 256;

    private static readonly Sprite Gate = new("field/gate", new Vector2(100, 100), default, "gate.svg");

    /// <summary>A 100-pixel picture in a page of its own, past the rim that the atlas gives it.</summary>
    private static readonly Region Picture = new(
        0, new Vector2(1, 101) / Page, new Vector2(100, -100) / Page, new Vector2(100));

    /// <summary>
    /// The picture is 100 texels wide, so a piece is exact when its pixels and texels match in
    /// number and line up. The cut piece qualifies with 37.5 pixels for 0.375 × 100 = 37.5 texels.
    /// Half a pixel along, each pixel straddles two texels, and a pixel short, 99 pixels have to
    /// share 100 texels.
    /// </summary>
    public static TheoryData<string, Box, Box, bool> Placings => new()
    {
        { "texel for pixel", new Box(10, 20, 110, 120), Box.Unit, true },
        { "mirrored", new Box(10, 20, 110, 120), new Box(1, 0, 0, 1), true },
        { "cut between pixels", new Box(10, 20, 47.5f, 120), new Box(0, 0, 0.375f, 1), true },
        { "half a pixel along", new Box(10.5f, 20, 110.5f, 120), Box.Unit, false },
        { "doubled", new Box(10, 20, 210, 220), Box.Unit, false },
        { "a pixel short", new Box(10, 20, 109, 120), Box.Unit, false },
    };

    [Theory]
    [MemberData(nameof(Placings), DisableDiscoveryEnumeration = true)]
    public void Filtering_is_left_out_only_where_each_pixel_takes_one_whole_texel(
        string placing, Box pixels, Box source, bool isExact)
    {
        var piece = Drawn(Gate, pixels) with { Source = new Corners(source) };

        // The name of the placing is the failure message, which tells which row went wrong.
        Assert.True(isExact == Fill.Of(piece, Picture, Vertices(piece, Picture)).IsExact, placing);
    }

    /// <summary>
    /// The ink ends at half the width, so a quarter of the picture is solid throughout while three
    /// quarters reach into the clear part. Being slightly clear or additive rules out the solid
    /// quarter too, as what lies behind then counts.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, false, true)]
    [InlineData(0.75f, 1f, false, false)]
    [InlineData(0.25f, 0.99f, false, false)]
    [InlineData(0.25f, 1f, true, false)]
    public void Blending_is_left_out_only_where_all_that_the_piece_shows_is_opaque(
        float shareAcross, float alpha, bool isAdditive, bool isOpaque)
    {
        // Solid on the left half, clear on the right: the cells at the edge are blended by filtering.
        using var bitmap = new SKBitmap(new SKImageInfo(160, 160, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
            canvas.DrawRect(SKRect.Create(0, 0, 80, 160), new SKPaint { Color = SKColors.Black });
        var region = Picture with { InkCells = InkGrid.Of(bitmap) };
        // Area and source are cut by the same share, so the picture keeps its scale and only the
        // part shown differs.
        var piece = Drawn(Gate, new Box(10, 20, 10 + 100 * shareAcross, 120)) with
        {
            Source = new Corners(new Box(0, 0, shareAcross, 1)),
            Color = Color.White.WithAlpha(alpha),
            IsAdditive = isAdditive,
        };

        Assert.Equal(isOpaque, Fill.Of(piece, region, Vertices(piece, region)).IsOpaque);
    }

    /// <summary>
    /// An opaque piece looks the same when blended, so joining a blended run costs only time. In
    /// the second row that is 40 × 40 = 1,600 pixels, less than a draw call is worth; in the fourth
    /// it is 1000 × 1000, and a second run pays.
    /// </summary>
    [Theory]
    [InlineData(1f, 1000, 1f, 1000, 1)]
    [InlineData(0.5f, 1000, 1f, 40, 1)]
    [InlineData(1f, 1000, 0.5f, 40, 2)]
    [InlineData(0.5f, 1000, 1f, 1000, 2)]
    [InlineData(1f, 1000, 0.5f, 1000, 2)]
    public void A_piece_fills_in_a_way_of_its_own_only_where_that_saves_more_than_another_draw_call(
        float firstAlpha, float firstSide, float secondAlpha, float secondSide, int runs)
    {
        // A small blended piece can't join a large opaque run, as the whole run would then have to blend.
        var white = Picture with { IsPlain = true };
        var batches = new Batches(new Blending(IsPremultiplied: true));

        var (first, second) = (new Box(0, 0, firstSide, firstSide), new Box(0, 0, secondSide, secondSide));
        // Both pieces take the same region, so nothing but their way of filling can split the run.
        batches.Add(Drawn(null, first) with { Color = Color.White.WithAlpha(firstAlpha) }, white, Matrix3x2.Identity);
        batches.Add(Drawn(null, second) with { Color = Color.White.WithAlpha(secondAlpha) }, white, Matrix3x2.Identity);

        Assert.Equal(runs, batches.Count);
    }

    /// <summary>
    /// The clip is larger than any area used here, so it cuts nothing off.
    /// </summary>
    private static Quad Drawn(Sprite? picture, Box area) => new()
    {
        Picture = picture,
        Points = new Corners(area),
        Source = new Corners(Box.Unit),
        Clip = new Box(0, 0, 1080, 1920),
        Color = Color.White,
    };

    /// <summary>The corners as the batches give them to the device, with the window's pixels as the quad's points.</summary>
    private static SDL_Vertex[] Vertices(in Quad quad, Region region)
    {
        var corners = new SDL_Vertex[4];
        for (var i = 0; i < 4; i++)
        {
            // The extent is negative in height because the quad's y runs up and the page's runs
            // down: source y 0 lands on texel row 101 and source y 1 on row 1.
            var texel = region.Origin + quad.Source[i] * region.Extent;
            corners[i].position = new SDL_FPoint { x = quad.Points[i].X, y = quad.Points[i].Y };
            corners[i].tex_coord = new SDL_FPoint { x = texel.X, y = texel.Y };
        }

        return corners;
    }
}

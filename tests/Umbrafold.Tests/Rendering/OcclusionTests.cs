/*
 * Checks how drawing is saved on what can't be seen, in two ways. Occlusion.Find gives each quad
 * the one box of it that still shows, and Trim cuts the quad to that box. On a finer scale,
 * InkGrid.Cover marks in a CoverMask what a quad's opaque ink hides, and InkGrid.Cut splits a quad
 * behind it into pieces that leave out empty and hidden cells. Quads are listed from back to
 * front, y runs upwards, and a mask is cleared to the screen's size before use.
 */
using SkiaSharp;
using Umbrafold.Desktop.Rendering;

namespace Umbrafold.Tests.Rendering;

public sealed class OcclusionTests
{
    private static readonly Vector2 Screen = new(1080, 1920);
    private static readonly Sprite Sky = new("field/sky", new Vector2(1080, 1920), default, "sky.svg");
    private static readonly Sprite Hill = new("field/hill", new Vector2(1080, 800), default, "hill.svg");

    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(0.99f, false, false)]
    [InlineData(1f, true, false)]
    public void A_screen_over_the_field_hides_it_only_if_it_is_opaque(float alpha, bool isAdditive, bool hides)
    {
        // The middle quad covers the whole screen and alone decides whether the sky shows. The
        // small one lies in front of it, so it must show in every row.
        Quad[] quads =
        [
            Drawn(Sky, new Box(Vector2.Zero, Screen)),
            Drawn(null, new Box(Vector2.Zero, Screen)) with { Color = Color.Black.WithAlpha(alpha), IsAdditive = isAdditive },
            Drawn(null, new Box(400, 900, 680, 1000)),
        ];

        var shown = Find(quads, Plain(), Plain(), Plain());

        Assert.Equal(!hides, IsShown(shown[0]));
        Assert.True(IsShown(shown[1]) && IsShown(shown[2]));
    }

    [Fact]
    public void The_hills_hide_the_foot_of_the_sky_and_the_rest_of_it_keeps_its_place()
    {
        // Only the lower half of the hill's picture counts as opaque, so of its 800 pixels the
        // lowest 400 hide the sky.
        var hill = Plain() with { Opaque = new Box(0, 0, 1, 0.5f) };
        Quad[] quads = [Drawn(Sky, new Box(Vector2.Zero, Screen)), Drawn(Hill, new Box(0, 0, 1080, 800))];

        var shown = Find(quads, Plain(), hill);
        // Trimming moves the source along with the corner, to 400 / 1920 of the picture; otherwise
        // the whole sky would be squeezed into what is left. The opposite corner stays as it was.
        var sky = Occlusion.Trim(quads[0], shown[0]);

        Assert.Equal(new Box(0, 400, 1080, 1920), shown[0]);
        Assert.Equal(new Vector2(0, 400), sky.Points[0]);
        Assert.Equal(400 / 1920f, sky.Source[0].Y, tolerance: 1e-6);
        Assert.Equal(Vector2.One, sky.Source[2]);
    }

    [Fact]
    public void A_cover_that_leaves_a_strip_of_the_sky_on_either_side_cuts_nothing()
    {
        // What shows is kept as a single box, and a sky with 10 pixels left on both sides has no
        // smaller box that holds it all.
        Quad[] quads = [Drawn(Sky, new Box(Vector2.Zero, Screen)), Drawn(null, new Box(10, 0, 1070, 800))];

        var shown = Find(quads, Plain(), Plain());

        Assert.Equal(new Box(Vector2.Zero, Screen), shown[0]);
    }

    [Fact]
    public void A_large_picture_is_drawn_only_where_it_holds_ink()
    {
        // Trees down the left of the picture, and nothing on the right.
        using var bitmap = Painted(160, (0, 0, 60, 160, SKColors.Black));
        var region = Plain() with { InkCells = InkGrid.Of(bitmap), Ink = Bitmaps.InkBox(bitmap) };

        // The sky fills the screen, so the share of the screen drawn is also the share of the
        // picture kept.
        var drawn = CoverageOf(Cut(Drawn(Sky, new Box(Vector2.Zero, Screen)), region));

        // The ink reaches 60 of 160 pixels across, and filtering half a pixel more: the pieces end with its cell.
        var cell = 1f / region.InkCells!.Cells;
        Assert.InRange(drawn, 60.5 / 160, 60.5 / 160 + cell);
        // The ink box isn't widened to a whole cell: it ends one pixel past the ink, at 61 of 160.
        Assert.Equal(61 / 160f, region.Ink.Max.X, tolerance: 1e-6);
    }

    [Fact]
    public void Only_what_opaque_ink_in_front_hides_is_left_out_of_a_picture_behind_it()
    {
        // A hill whose foot is solid, with a pale glaze above it and clear sky higher still.
        using var bitmap = Painted(
            160, (0, 100, 160, 160, SKColors.Black), (0, 60, 160, 100, SKColors.Black.WithAlpha(128)));
        var hill = Plain() with { InkCells = InkGrid.Of(bitmap) };
        // The sky has ink everywhere, so whatever is missing from its pieces was left out because
        // of the hill.
        using var sky = Painted(160, (0, 0, 160, 160, SKColors.Blue));
        var skyRegion = Plain() with { InkCells = InkGrid.Of(sky) };
        var whole = new Box(Vector2.Zero, Screen);
        var covers = new CoverMask();
        covers.Clear(Screen);

        // The hill in front has to be entered in the mask before the sky is cut against it.
        InkGrid.Cover(Drawn(Hill, whole), hill, whole, Screen, pixel: 1, covers);
        var drawn = CoverageOf(Cut(Drawn(Sky, whole), skyRegion, covers));

        // The solid foot is 60 of 160 pixels high; a pixel inside its edge is still blended with the glaze.
        Assert.InRange(drawn, 1 - 59.5 / 160, 1 - 59.5 / 160 + 2f / hill.InkCells!.Cells);
        // This box reaches one bitmap pixel past the solid foot into the glaze, which hides
        // nothing, so the box as a whole isn't hidden. The next one, a quarter of the height, lies
        // well inside the foot.
        Assert.False(covers.Hides(new Box(0, 61 / 160f * Screen.Y, Screen.X, Screen.Y)));
        Assert.True(covers.Hides(new Box(0, 0, Screen.X, 0.25f * Screen.Y)));
    }

    /// <summary>
    /// The first row is the one that hides; each of the others changes one thing: additive,
    /// slightly clear, or turned by 45 degrees.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0f, true)]
    [InlineData(true, 1f, 0f, false)]
    [InlineData(false, 0.99f, 0f, false)]
    [InlineData(false, 1f, 45f, false)]
    public void Only_an_opaque_upright_fill_hides_what_lies_behind_it(
        bool isAdditive, float alpha, float degrees, bool hides)
    {
        var covers = new CoverMask();
        covers.Clear(Screen);
        var panel = new Box(100, 200, 900, 1000);
        var fill = Drawn(null, panel) with { Color = Color.Black.WithAlpha(alpha), IsAdditive = isAdditive };
        var turn = Matrix3x2.CreateRotation(float.DegreesToRadians(degrees), panel.Centre);
        for (var i = 0; i < 4; i++)
            fill.Points[i] = Vector2.Transform(fill.Points[i], turn);

        // What is drawn of a turned quad is the box around it, which the quad leaves bare at the corners.
        InkGrid.Cover(fill, Plain(), Find([fill], Plain())[0], Screen, pixel: 1, covers);

        // This box lies 20 pixels inside the upright panel on every side. The next one reaches 10
        // pixels past the panel's top and must stay visible in every row.
        Assert.Equal(hides, covers.Hides(new Box(120, 220, 880, 980)));
        Assert.False(covers.Hides(new Box(120, 220, 880, 1010)));
    }

    [Fact]
    public void A_panel_clipped_inside_the_screen_hides_nothing_in_the_last_pixel_at_its_clip()
    {
        // The device may round the panel's clip at 500.5 down to 500, and the field behind has the whole screen.
        var clip = new Box(0, 0, Screen.X, 500.5f);
        var panel = Drawn(null, new Box(Vector2.Zero, Screen)) with { Clip = clip };
        // The piece of sky ends exactly at the panel's clip, so its topmost pixel is the one that
        // rounding could leave bare.
        Quad[] quads = [Drawn(Sky, new Box(0, 480, Screen.X, 500.5f)), panel];
        var covers = new CoverMask();
        covers.Clear(Screen);

        var shown = Find(quads, Plain(), Plain());
        InkGrid.Cover(panel, Plain(), shown[1], Screen, pixel: 1, covers);

        // Find may trim the sky from below, but its upper edge has to stay at 500.5.
        Assert.True(IsShown(shown[0]) && shown[0].Min.Y >= 480 && shown[0].Max.Y == 500.5f);
        // The mask must keep the same promise: the strip up to the clip isn't hidden, while all
        // below 496 is.
        Assert.False(covers.Hides(new Box(0, 496, Screen.X, 500.5f)));
        Assert.True(covers.Hides(new Box(0, 0, Screen.X, 496)));
    }

    /// <summary>
    /// Rectangles are in bitmap pixels with y running down, so a picture's foot has the largest
    /// values. The caller disposes of the bitmap.
    /// </summary>
    private static SKBitmap Painted(int side, params (float Left, float Top, float Right, float Bottom, SKColor Ink)[] rects)
    {
        var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        foreach (var (left, top, right, bottom, ink) in rects)
        {
            // Src replaces what is there instead of blending, so a half-clear ink is stored with
            // the very alpha given.
            using var paint = new SKPaint { Color = ink, BlendMode = SKBlendMode.Src };
            canvas.DrawRect(SKRect.Create(left, top, right - left, bottom - top), paint);
        }

        return bitmap;
    }

    private static Pieces Cut(Quad quad, Region region, CoverMask? covers = null)
    {
        // Without covers an empty mask is used, so only the picture's own ink decides what is cut.
        if (covers is null)
            (covers = new CoverMask()).Clear(Screen);
        var pieces = new Pieces();
        // Room is made for one quad, and its pieces are added between Begin and End under index 0,
        // where CoverageOf looks for them.
        pieces.Clear(1);
        pieces.Begin(0);
        InkGrid.Cut(quad, region, Screen, covers, pieces);
        pieces.End(0);
        return pieces;
    }

    /// <summary>The share of the screen that the pieces cover.</summary>
    private static double CoverageOf(Pieces pieces)
    {
        // The identity matrix makes one unit one pixel, so the covered pixels can be divided by
        // the screen's area.
        var batches = new Batches(new Blending(IsPremultiplied: true));
        foreach (var piece in pieces.Of(0))
            batches.Add(piece, Plain(), Matrix3x2.Identity);
        return batches.CoveredPixels / (Screen.X * Screen.Y);
    }

    /// <summary>
    /// The region takes in the whole page; tests that need ink or an opaque part add it to a copy.
    /// </summary>
    private static Region Plain() => new(0, Vector2.Zero, Vector2.One, new Vector2(100));

    private static Quad Drawn(Sprite? picture, Box area) => new()
    {
        Picture = picture,
        Points = new Corners(area),
        Source = new Corners(Box.Unit),
        Clip = new Box(Vector2.Zero, Screen),
        Color = Color.White,
    };

    /// <summary>
    /// Regions go with quads by index, so a test passes one for each quad, in the same order.
    /// </summary>
    private static Box[] Find(Quad[] quads, params Region?[] regions)
    {
        var shown = new Box[quads.Length];
        new Occlusion().Find(quads, regions, shown, Screen, pixel: 1);
        return shown;
    }

    /// <summary>
    /// A quad that is wholly hidden gets a box without width or height.
    /// </summary>
    private static bool IsShown(Box part) => part.Width > 0 && part.Height > 0;
}

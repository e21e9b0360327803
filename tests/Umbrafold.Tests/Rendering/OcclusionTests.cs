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
        var hill = Plain() with { Opaque = new Box(0, 0, 1, 0.5f) };
        Quad[] quads = [Drawn(Sky, new Box(Vector2.Zero, Screen)), Drawn(Hill, new Box(0, 0, 1080, 800))];

        var shown = Find(quads, Plain(), hill);
        var sky = Occlusion.Trim(quads[0], shown[0]);

        Assert.Equal(new Box(0, 400, 1080, 1920), shown[0]);
        Assert.Equal(new Vector2(0, 400), sky.Points[0]);
        Assert.Equal(400 / 1920f, sky.Source[0].Y, tolerance: 1e-6);
        Assert.Equal(Vector2.One, sky.Source[2]);
    }

    [Fact]
    public void A_cover_that_leaves_a_strip_of_the_sky_on_either_side_cuts_nothing()
    {
        Quad[] quads = [Drawn(Sky, new Box(Vector2.Zero, Screen)), Drawn(null, new Box(10, 0, 1070, 800))];

        var shown = Find(quads, Plain(), Plain());

        Assert.Equal(new Box(Vector2.Zero, Screen), shown[0]);
    }

    [Fact]
    public void A_large_picture_is_drawn_only_where_it_holds_ink()
    {
        // Trees down the left half of the picture, and nothing on the right.
        using var bitmap = new SKBitmap(new SKImageInfo(160, 160, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
            canvas.DrawRect(0, 0, 60, 160, new SKPaint { Color = SKColors.Black });
        var region = Plain() with { InkCells = InkGrid.Of(bitmap), Ink = Bitmaps.InkBox(bitmap) };
        var batches = new Batches(new Blending(IsPremultiplied: true));

        InkGrid.Add(batches, Drawn(Sky, new Box(Vector2.Zero, Screen)), region, Matrix3x2.Identity, Screen);

        // The ink reaches 60 of 160 pixels across, and filtering one more: the pieces end with the fourth cell.
        Assert.Equal(0.5, batches.CoveredPixels / (Screen.X * Screen.Y), tolerance: 1e-4);
        Assert.Equal(61 / 160f, region.Ink.Max.X, tolerance: 1e-6);
    }

    private static Region Plain() => new(0, Vector2.Zero, Vector2.One, new Vector2(100));

    private static Quad Drawn(Sprite? picture, Box area) => new()
    {
        Picture = picture,
        Points = new Corners(area),
        Source = new Corners(Box.Unit),
        Clip = new Box(Vector2.Zero, Screen),
        Color = Color.White,
    };

    private static Box[] Find(Quad[] quads, params Region?[] regions)
    {
        var shown = new Box[quads.Length];
        new Occlusion().Find(quads, regions, shown, Screen);
        return shown;
    }

    private static bool IsShown(Box part) => part.Width > 0 && part.Height > 0;
}

using SkiaSharp;

namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// The embedded typeface: its measurements for the engine, and its glyphs as pixels for the renderer.
/// </summary>
public sealed class Typeface : IFont
{
    /// <summary>Glyphs are measured at this size, where rounding to pixels no longer matters.</summary>
    private const float MeasuringSize = 1024;

    /// <summary>Room round a glyph for its soft edge, in multiples of the type size.</summary>
    private const float Margin = 0.06f;

    private readonly SKFont font;
    private readonly Glyph?[] glyphs = new Glyph?[char.MaxValue + 1];

    public Typeface()
    {
        using var stream = typeof(Typeface).Assembly.GetManifestResourceStream("Typeface.ttf")!;
        font = new SKFont(SKTypeface.FromStream(stream), MeasuringSize)
        {
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
        };
        CapHeight = font.Metrics.CapHeight / MeasuringSize;
    }

    public float CapHeight { get; }

    public Glyph GetGlyph(char character) => glyphs[character] ?? Measure(character);

    /// <summary>Draws a glyph in white so that its bounds fill the bitmap.</summary>
    internal SKBitmap Rasterise(Glyph glyph, int width, int height)
    {
        var bitmap = Bitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var outline = font.GetGlyphPath(font.GetGlyph(glyph.Character));
        canvas.Scale(width / (glyph.Bounds.Width * MeasuringSize), height / (glyph.Bounds.Height * MeasuringSize));
        canvas.Translate(-glyph.Bounds.Min.X * MeasuringSize, glyph.Bounds.Max.Y * MeasuringSize);
        canvas.DrawPath(outline, paint);
        return bitmap;
    }

    private Glyph Measure(char character)
    {
        lock (font)
        {
            var advance = font.MeasureText([character], out var ink) / MeasuringSize;
            var bounds = ink.IsEmpty
                ? default
                : new Box(ink.Left, -ink.Bottom, ink.Right, -ink.Top)
                    .Transform(Matrix3x2.CreateScale(1 / MeasuringSize))
                    .Shrink(new Insets(-Margin));
            return glyphs[character] = new Glyph(character, advance, bounds);
        }
    }
}

using SkiaSharp;
using Svg.Skia;

namespace Umbrafold.Desktop.Rendering;

/// <summary>Bitmaps in RGBA with premultiplied alpha.</summary>
internal static class Bitmaps
{
    public const SDL.SDL_PixelFormat SdlFormat = SDL.SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    public static SKBitmap Create(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    public static SKBitmap Rasterise(Sprite sprite, float pixelsPerUnit)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(sprite.File) ?? throw new InvalidDataException("It holds no picture.");
        var bitmap = Create(Pixels(sprite.Size.X * pixelsPerUnit), Pixels(sprite.Size.Y * pixelsPerUnit));
        using var canvas = new SKCanvas(bitmap);
        canvas.Scale(bitmap.Width / sprite.Size.X, bitmap.Height / sprite.Size.Y);
        canvas.DrawPicture(picture);
        return bitmap;
    }

    public static SKBitmap Halve(SKBitmap bitmap) =>
        bitmap.Resize(bitmap.Info.WithSize(Pixels(bitmap.Width / 2f), Pixels(bitmap.Height / 2f)), Smooth);

    /// <summary>
    /// A copy with its edge pixels repeated once all round, so that filtering never reaches a neighbour in the atlas.
    /// </summary>
    public static SKBitmap WithRim(SKBitmap bitmap)
    {
        var rimmed = Create(bitmap.Width + 2, bitmap.Height + 2);
        using var canvas = new SKCanvas(rimmed);
        using var clamped = bitmap.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = clamped, BlendMode = SKBlendMode.Src };
        canvas.Translate(1, 1);
        canvas.DrawPaint(paint);
        return rimmed;
    }

    public static int Pixels(float length) => Math.Max(1, (int)MathF.Ceiling(length - 0.01f));
}

using SkiaSharp;

namespace Umbrafold.Desktop.Rendering;

/// <summary>Bitmaps in the one pixel format that the textures take: RGBA with premultiplied alpha.</summary>
internal static class Bitmaps
{
    public static SKBitmap Create(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }
}

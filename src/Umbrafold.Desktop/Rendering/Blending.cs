using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// How colours are mixed. With premultiplied alpha, light that covers nothing is simply alpha 0, so glows share their
/// batch with everything else. SDL's software renderer, the last resort without a graphics driver, can't do that.
/// </summary>
internal readonly record struct Blending(bool IsPremultiplied)
{
    public static unsafe Blending For(SDL_Renderer* renderer) => new(SDL_GetRendererName(renderer) != "software");

    public SDL_BlendMode ModeOf(in Quad quad) => (IsPremultiplied, quad.IsAdditive) switch
    {
        (true, _) => SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED,
        (_, true) => SDL_BlendMode.SDL_BLENDMODE_ADD,
        _ => SDL_BlendMode.SDL_BLENDMODE_BLEND,
    };

    public SDL_FColor ColorOf(in Quad quad)
    {
        var (red, green, blue, alpha) = quad.Color;
        return IsPremultiplied
            ? new SDL_FColor { r = red * alpha, g = green * alpha, b = blue * alpha, a = quad.IsAdditive ? 0 : alpha }
            : new SDL_FColor { r = red, g = green, b = blue, a = alpha };
    }

    /// <summary>Brings a premultiplied bitmap's pixels into the form that the textures need, in place.</summary>
    public void Convert(SKBitmap bitmap)
    {
        if (IsPremultiplied)
            return;

        using var source = bitmap.Copy();
        using var pixels = source.PeekPixels();
        pixels.ReadPixels(bitmap.Info.WithAlphaType(SKAlphaType.Unpremul), bitmap.GetPixels(), bitmap.RowBytes);
    }
}

using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Umbrafold.Desktop.Rendering;

/// <summary>The textures for one pixel density: small pictures share pages, so that they draw in one batch.</summary>
internal sealed unsafe class Atlas : IDisposable
{
    /// <summary>
    /// A shelf takes pictures that are this much lower than itself, rather than have a new one begun.
    /// </summary>
    private const float ShelfTolerance = 1.3f;

    private readonly SDL_Renderer* renderer;
    private readonly int pageSize;
    private readonly List<nint> textures = [];
    private readonly List<(int Top, int Height, int Used)> shelves = [];
    private nint page;

    public Atlas(SDL_Renderer* renderer, int pageSize)
    {
        this.renderer = renderer;
        this.pageSize = pageSize;
        page = CreateTexture(pageSize, pageSize);

        using var white = Bitmaps.Create(3, 3);
        white.Erase(SKColors.White);
        White = Add(white, isShared: true) with { IsPlain = true };
    }

    /// <summary>One white pixel, for plain fills.</summary>
    public Region White { get; }

    /// <param name="rimmed">A picture with a rim of one pixel that is never shown.</param>
    /// <param name="isShared">False gives it a texture of its own.</param>
    public Region Add(SKBitmap rimmed, bool isShared)
    {
        var area = new SDL_Rect { w = rimmed.Width, h = rimmed.Height };
        isShared &= Math.Max(area.w, area.h) <= pageSize;
        if (isShared)
            (area.x, area.y) = Reserve(area.w, area.h);
        var texture = isShared ? page : CreateTexture(area.w, area.h);
        Blending.For(renderer).Convert(rimmed);
        SDL_UpdateTexture((SDL_Texture*)texture, &area, rimmed.GetPixels(), rimmed.RowBytes);

        var textureSize = isShared ? new Vector2(pageSize) : new Vector2(area.w, area.h);
        var pixels = new Vector2(area.w - 2, area.h - 2);
        var lowerLeft = new Vector2(area.x + 1, area.y + 1 + pixels.Y);
        return new Region(texture, lowerLeft / textureSize, pixels * new Vector2(1, -1) / textureSize, pixels);
    }

    public void Dispose()
    {
        foreach (var texture in textures)
            SDL_DestroyTexture((SDL_Texture*)texture);
    }

    private (int X, int Y) Reserve(int width, int height)
    {
        var index = shelves.FindIndex(shelf =>
            height <= shelf.Height && shelf.Height <= height * ShelfTolerance && shelf.Used + width <= pageSize);
        if (index < 0)
        {
            var top = shelves is [.., var last] ? last.Top + last.Height : 0;
            if (top + height > pageSize)
            {
                (page, top) = (CreateTexture(pageSize, pageSize), 0);
                shelves.Clear();
            }

            index = shelves.Count;
            shelves.Add((top, height, 0));
        }

        var chosen = shelves[index];
        shelves[index] = chosen with { Used = chosen.Used + width };
        return (chosen.Used, chosen.Top);
    }

    private nint CreateTexture(int width, int height)
    {
        var texture = SDL_CreateTexture(
            renderer, Bitmaps.SdlFormat, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
        textures.Add((nint)texture);
        return (nint)texture;
    }
}

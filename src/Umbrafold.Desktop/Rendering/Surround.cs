using SDL;
using static SDL.SDL3;

namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// The night landscape, dimmed and still, on either side of the column when the window is wider than it. The left side
/// is drawn into a texture once for each size of the window, so that a frame pays for each of its pixels once, and the
/// right side shows it mirrored.
/// </summary>
internal sealed unsafe class Surround(
    SDL_Renderer* renderer, Blending blending, (Sprite Picture, float Y, float Share)[] pieces)
{
    /// <summary>Dark enough that the eye stays on the column.</summary>
    private static readonly Color Dimmed = Color.Grey(0.42f);

    private readonly Batches drawing = new(blending);
    private SDL_Texture* texture;
    private (Vector2 Window, Box Viewport) drawnFor;

    /// <summary>Adds the two sides to the frame, once all their pictures are ready.</summary>
    /// <param name="toWindow">From screen points to the window's pixels.</param>
    public void AddTo(Batches frame, Screen screen, Vector2 window, in Matrix3x2 toWindow, TextureStore textures)
    {
        var viewport = screen.Viewport;
        if (pieces.Length == 0 || viewport.Min.X < 1)
            return;
        if ((texture == null || drawnFor != (window, viewport)) && !Draw(screen, window, toWindow, textures))
            return;

        var region = new Region((nint)texture, new Vector2(0, 1), new Vector2(1, -1), window);
        AddSide(frame, region, screen, window, new Box(0, 0, viewport.Min.X, window.Y), toWindow, mirrored: false);
        AddSide(frame, region, screen, window, new Box(viewport.Max.X, 0, window.X, window.Y), toWindow, mirrored: true);
    }

    /// <summary>For when the graphics device has lost it.</summary>
    public void Forget()
    {
        if (texture != null)
            SDL_DestroyTexture(texture);
        texture = null;
    }

    /// <summary>A box of the window's pixels, counted from the top, in the screen's points.</summary>
    private static Box InPoints(Box pixels, Screen screen)
    {
        var (scale, viewport) = (screen.PixelsPerPoint, screen.Viewport);
        return new Box(
            (pixels.Min.X - viewport.Min.X) / scale,
            (viewport.Max.Y - pixels.Max.Y) / scale,
            (pixels.Max.X - viewport.Min.X) / scale,
            (viewport.Max.Y - pixels.Min.Y) / scale);
    }

    private static void AddSide(
        Batches frame, Region region, Screen screen, Vector2 window, Box pixels, in Matrix3x2 toWindow, bool mirrored)
    {
        var area = InPoints(pixels, screen);
        var (from, to) = mirrored ? (window.X - pixels.Min.X, window.X - pixels.Max.X) : (pixels.Min.X, pixels.Max.X);
        var quad = new Quad
        {
            Points = new Corners(area),
            Source = new Corners(new Box(from / window.X, 0, to / window.X, 1)),
            Clip = area,
            Color = Color.White,
        };
        frame.Add(quad, region, toWindow);
    }

    /// <summary>
    /// Lays the landscape out on the left of the screen's middle: each picture where the column has it, then the share
    /// of it that is repeated, beside itself as far as the window reaches, every other copy mirrored so that its edges
    /// meet.
    /// </summary>
    private bool Draw(Screen screen, Vector2 window, in Matrix3x2 toWindow, TextureStore textures)
    {
        var reach = InPoints(new Box(Vector2.Zero, window), screen);
        var middle = screen.Size / 2;
        // Up to the middle rather than the column's edge, so that mirroring an odd pixel never shows the cleared ground.
        var left = new Box(reach.Min, new Vector2(middle.X, reach.Max.Y));
        drawing.Clear();
        foreach (var (picture, y, share) in pieces)
        {
            var size = picture.Size;
            var whole = Box.Around(new Vector2(middle.X, middle.Y + y), size);
            var breadth = share * size.X;
            for (var copy = 0; copy == 0 || whole.Min.X - breadth * (copy - 1) > reach.Min.X; copy++)
            {
                var (points, source) = copy == 0
                    ? (whole, Box.Unit)
                    : (new Box(whole.Min.X - breadth * copy, whole.Min.Y, whole.Min.X - breadth * (copy - 1), whole.Max.Y),
                        copy % 2 == 1 ? new Box(share, 0, 0, 1) : new Box(0, 0, share, 1));
                var quad = new Quad
                {
                    Picture = picture,
                    Points = new Corners(points),
                    Source = new Corners(source),
                    Clip = left,
                    Color = Dimmed,
                };
                if (textures.Find(quad, screen.PixelsPerPoint) is not { } pixels)
                    return false;
                drawing.Add(quad, pixels, toWindow);
            }
        }

        Forget();
        texture = SDL_CreateTexture(
            renderer, Bitmaps.SdlFormat, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, (int)window.X, (int)window.Y);
        SDL_SetRenderTarget(renderer, texture);
        SDL_SetRenderDrawColorFloat(renderer, 0, 0, 0, 1);
        SDL_RenderClear(renderer);
        drawing.Submit(renderer, toWindow);
        SDL_SetRenderTarget(renderer, null);
        drawnFor = (window, screen.Viewport);
        return true;
    }
}

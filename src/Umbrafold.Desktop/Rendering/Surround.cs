using SDL;
using static SDL.SDL3;

namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// The night landscape, dimmed and still, on either side of the column when the window is wider than it. It is drawn
/// into a texture once for each size of the window, so that a frame pays for each of its pixels once.
/// </summary>
internal sealed unsafe class Surround(SDL_Renderer* renderer, Blending blending, (Sprite Picture, float Y)[] pieces)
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
        AddSide(frame, region, screen, window, new Box(0, 0, viewport.Min.X, window.Y), toWindow);
        AddSide(frame, region, screen, window, new Box(viewport.Max.X, 0, window.X, window.Y), toWindow);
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
        Batches frame, Region region, Screen screen, Vector2 window, Box pixels, in Matrix3x2 toWindow)
    {
        var area = InPoints(pixels, screen);
        var quad = new Quad
        {
            Points = new Corners(area),
            Source = new Corners(new Box(pixels.Min.X / window.X, 0, pixels.Max.X / window.X, 1)),
            Clip = area,
            Color = Color.White,
        };
        frame.Add(quad, region, toWindow);
    }

    /// <summary>
    /// Lays the landscape out beside itself, every other copy mirrored so that its edges meet, as far as the window
    /// reaches on either side.
    /// </summary>
    private bool Draw(Screen screen, Vector2 window, in Matrix3x2 toWindow, TextureStore textures)
    {
        var reach = InPoints(new Box(Vector2.Zero, window), screen);
        var middle = screen.Size / 2;
        drawing.Clear();
        foreach (var (picture, y) in pieces)
        {
            var size = picture.Size;
            for (var copy = 0; middle.X - size.X * (copy - 0.5f) > reach.Min.X; copy++)
            {
                var source = copy % 2 == 0 ? Box.Unit : new Box(1, 0, 0, 1);
                foreach (var side in copy == 0 ? [0] : (ReadOnlySpan<float>)[-1, 1])
                {
                    var centre = new Vector2(middle.X + side * copy * size.X, middle.Y + y);
                    var quad = new Quad
                    {
                        Picture = picture,
                        Points = new Corners(Box.Around(centre, size)),
                        Source = new Corners(source),
                        Clip = reach,
                        Color = Dimmed,
                    };
                    if (textures.Find(quad, screen.PixelsPerPoint) is not { } pixels)
                        return false;
                    drawing.Add(quad, pixels, toWindow);
                }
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

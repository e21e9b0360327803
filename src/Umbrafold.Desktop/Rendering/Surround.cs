using SDL;
using static SDL.SDL3;

namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// The night landscape, dimmed and still, on either side of the column when the window is wider than it, and above and
/// below it when the window is taller. It is drawn into a texture once for each size of the window, so that a frame pays
/// for each of its pixels once; of the sides only the left is drawn, and the right side shows it mirrored.
/// </summary>
/// <param name="pieces">Back to front, each with the share of its width that repeats beside the column, and the share
/// of its height that repeats above or below it, at the edge of the tallest column that it meets.</param>
internal sealed unsafe class Surround(
    SDL_Renderer* renderer, Blending blending, (Sprite Picture, float Y, float Share, float Beyond)[] pieces)
{
    /// <summary>How near an edge of the tallest column a picture has to end to count as meeting it, in points.</summary>
    private const float EdgeTolerance = 1;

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
        var (isWide, isTall) = (viewport.Min.X >= 1, viewport.Min.Y >= 1);
        if (pieces.Length == 0 || !(isWide || isTall))
            return;
        if ((texture == null || drawnFor != (window, viewport)) && !Draw(screen, window, toWindow, textures, isTall))
            return;

        var region = new Region((nint)texture, new Vector2(0, 1), new Vector2(1, -1), window) { Opaque = Box.Unit };
        if (isWide)
        {
            AddSide(frame, region, screen, window, new Box(0, 0, viewport.Min.X, window.Y), toWindow, mirrored: false);
            AddSide(
                frame, region, screen, window, new Box(viewport.Max.X, 0, window.X, window.Y), toWindow, mirrored: true);
        }

        if (isTall)
        {
            AddSide(frame, region, screen, window, new Box(0, 0, window.X, viewport.Min.Y), toWindow, mirrored: false);
            AddSide(
                frame, region, screen, window, new Box(0, viewport.Max.Y, window.X, window.Y), toWindow, mirrored: false);
        }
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
        var (bottom, top) = (1 - pixels.Max.Y / window.Y, 1 - pixels.Min.Y / window.Y);
        var quad = new Quad
        {
            Points = new Corners(area),
            Source = new Corners(new Box(from / window.X, bottom, to / window.X, top)),
            Clip = area,
            Color = Color.White,
        };
        frame.Add(quad, region, toWindow);
    }

    /// <summary>
    /// Lays the landscape out: each picture where the column has it, then the share of it that is repeated, beside
    /// itself as far as the window reaches, every other copy mirrored so that its edges meet. Beside the column, that is
    /// on the left of the screen's middle; in a tall window, across the whole width, above and below it.
    /// </summary>
    private bool Draw(Screen screen, Vector2 window, in Matrix3x2 toWindow, TextureStore textures, bool isTall)
    {
        var reach = InPoints(new Box(Vector2.Zero, window), screen);
        var middle = screen.Size / 2;
        // Up to the middle rather than the column's edge, so that mirroring an odd pixel never shows the cleared ground.
        var clip = isTall ? reach : new Box(reach.Min, new Vector2(middle.X, reach.Max.Y));
        drawing.Clear();
        foreach (var (picture, y, share, beyond) in pieces)
        {
            var whole = Box.Around(new Vector2(middle.X, middle.Y + y), picture.Size);
            var copies = isTall ? CopiesAboveAndBelow(whole, beyond, screen, reach) : CopiesBeside(whole, share, reach);
            foreach (var (points, source) in copies.Prepend((whole, Box.Unit)))
            {
                var quad = new Quad
                {
                    Picture = picture,
                    Points = new Corners(points),
                    Source = new Corners(source),
                    Clip = clip,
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

    /// <summary>Copies of the picture's left share, leftwards from its left edge until they pass the window's.</summary>
    private static IEnumerable<(Box Points, Box Source)> CopiesBeside(Box whole, float share, Box reach)
    {
        var breadth = share * whole.Size.X;
        for (var copy = 1; breadth > 0 && whole.Min.X - breadth * (copy - 1) > reach.Min.X; copy++)
        {
            var points = new Box(
                whole.Min.X - breadth * copy, whole.Min.Y, whole.Min.X - breadth * (copy - 1), whole.Max.Y);
            yield return (points, copy % 2 == 1 ? new Box(share, 0, 0, 1) : new Box(0, 0, share, 1));
        }
    }

    /// <summary>
    /// Copies of the strip of the picture along the edge of the column that it meets, outwards from that edge until
    /// they pass the window's. A picture that meets neither edge stays as it is.
    /// </summary>
    private static IEnumerable<(Box Points, Box Source)> CopiesAboveAndBelow(
        Box whole, float beyond, Screen screen, Box reach)
    {
        var depth = beyond * whole.Size.Y;
        if (depth <= 0)
            yield break;

        if (whole.Max.Y >= screen.Size.Y - EdgeTolerance)
        {
            for (var copy = 1; whole.Max.Y + depth * (copy - 1) < reach.Max.Y; copy++)
            {
                var points = new Box(
                    whole.Min.X, whole.Max.Y + depth * (copy - 1), whole.Max.X, whole.Max.Y + depth * copy);
                yield return (points, copy % 2 == 1 ? new Box(0, 1, 1, 1 - beyond) : new Box(0, 1 - beyond, 1, 1));
            }
        }

        if (whole.Min.Y <= EdgeTolerance)
        {
            for (var copy = 1; whole.Min.Y - depth * (copy - 1) > reach.Min.Y; copy++)
            {
                var points = new Box(
                    whole.Min.X, whole.Min.Y - depth * copy, whole.Max.X, whole.Min.Y - depth * (copy - 1));
                yield return (points, copy % 2 == 1 ? new Box(0, beyond, 1, 0) : new Box(0, 0, 1, beyond));
            }
        }
    }
}
